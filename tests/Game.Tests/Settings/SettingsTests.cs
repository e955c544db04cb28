/*
 * Follows the game's settings from GameSettings into the preference store and out to the audio,
 * the window and the screens. The first two tests read and write real files through
 * FilePreferenceStore; the others use the preferences and audio of _host. Those call Launch to
 * bring up the title, then can act through Click, Tap and PressAt and compare the screen, the
 * SettingsKeeper values and the stored keys. Preferences have to be set before Launch, as the
 * settings are taken over there.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Persistence;
using Engine.Scene;
using Engine.Testing;
using Engine.Ui;
using Game.run;
using Game.screens;
using Game.services;
using Game.settings;
using Game.Tests.Track;
using Game.ui;

namespace Game.Tests.Settings;

/// <summary>The settings kept between launches, and the shipped Settings screen over the title.</summary>
public class SettingsTests
{
    /// <summary>
    /// Each row needs a change that differs from the default, or the test would prove nothing and
    /// fails at its own check. The value read back need not be the one assigned: 140 % music has to
    /// end within 0 to 100, and what the setter made of it is what must survive.
    /// </summary>
    public static TheoryData<string, Action<GameSettings>, Func<GameSettings, object>> Values => new()
    {
        // what changes, the change, what reads back
        { "music", s => s.MusicPercent = 35, s => s.MusicPercent },
        { "effects", s => s.EffectsPercent = 0, s => s.EffectsPercent },
        { "mute", s => s.Muted = true, s => s.Muted },
        { "fullscreen", s => s.Fullscreen = true, s => s.Fullscreen },
        { "frame rate", s => s.ShowFps = true, s => s.ShowFps },
        { "how to play", s => s.HowToPlaySeen = true, s => s.HowToPlaySeen },
        { "shadows", s => s.Shadows = false, s => s.Shadows },
        { "reduce motion", s => s.ReduceMotion = true, s => s.ReduceMotion },
        { "text size 125", s => s.TextSizePercent = 125, s => s.TextSizePercent },
        { "text size 150", s => s.TextSizePercent = GameSettings.NextTextSize(GameSettings.NextTextSize(100)), s => s.TextSizePercent },
        { "text size between", s => s.TextSizePercent = 140, s => s.TextSizePercent },
        { "colour-blind look", s => s.ColourBlind = true, s => s.ColourBlind },
        { "captions", s => s.Captions = true, s => s.Captions },
        { "past the top", s => s.MusicPercent = 140, s => s.MusicPercent },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_value_is_kept_the_moment_it_changes_and_restored_at_the_next_launch(string what, Action<GameSettings> change, Func<GameSettings, object> read)
    {
        var folder = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            object expected;
            using (var store = new FilePreferenceStore(folder, DiagnosticLog.ForTests()))
            {
                var s = GameSettings.Load(store);
                var before = read(s);
                change(s);
                expected = read(s);
                Assert.True(!expected.Equals(before), what + " did not change");
                // Flushed, and disposed at the end of the block, before a second store opens the
                // folder as the next launch would.
                store.Flush();
            }
            using var again = new FilePreferenceStore(folder, DiagnosticLog.ForTests());
            var restored = GameSettings.Load(again);
            Assert.Equal(expected, read(restored));
            Assert.InRange(restored.MusicPercent, 0, 100);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("Settings.MusicVolume", "\"int\": 500")]
    [InlineData("Settings.Muted", "\"text\": \"yes\"")]
    public void A_stored_setting_that_does_not_fit_reads_as_its_default_with_one_line(string key, string typed)
    {
        var folder = Directory.CreateTempSubdirectory("settings-").FullName;
        try
        {
            // Writes one misfit by hand: a volume of 500, beyond the 100 allowed, or text where
            // Muted needs another type. The other key is absent, so both defaults below are due in
            // either row.
            File.WriteAllText(Path.Combine(folder, "preferences.json"), "{ \"format\": 1, \"values\": { \"" + key + "\": { " + typed + " } } }");
            var keys = new PreferenceKeys();
            GameSettings.RegisterKeys(keys);
            var log = DiagnosticLog.ForTests();
            using var store = new FilePreferenceStore(folder, log, keys: keys);
            var s = GameSettings.Load(store);
            Assert.Equal(GameSettings.DefaultVolumePercent, s.MusicPercent);
            Assert.False(s.Muted);
            // Exactly one entry, and it names the bad key; the absent one is not reported.
            Assert.Contains(key, Assert.Single(log.Captured!).Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private readonly TestHost _host;

    /// <summary>
    /// xUnit constructs the class anew for each test, so no host or preference is shared. Scenes
    /// are only registered here; loading waits for Launch, which leaves a test time to fill the
    /// preferences.
    /// </summary>
    public SettingsTests()
    {
        _host = new TestHost(3);
        _host.UseGui(1280, 720);
        GameScene.Register(_host.World, StreetScene.Assets);
    }

    private void Launch()
    {
        GameScene.LoadNow(_host.World, SceneEnum.Title);
        _host.Step(3);
    }

    [Fact]
    public void Stored_volumes_and_mute_reach_the_audio_at_launch()
    {
        // Percentages are stored as whole numbers and reach the audio as fractions, 40 becoming
        // 0.4; mute is stored as 1 or 0.
        _host.Preferences.SetInt(GameSettings.MusicKey, 40);
        _host.Preferences.SetInt(GameSettings.EffectsKey, 70);
        _host.Preferences.SetInt(GameSettings.MutedKey, 1);
        Launch();
        Assert.Equal((0.4f, 0.7f, true), (_host.Audio.MusicVolume, _host.Audio.EffectsVolume, _host.Audio.Muted));
    }

    [Fact]
    public void The_sliders_set_music_and_effects_apart_by_pointer_and_keys_and_M_mutes_both_anywhere()
    {
        Launch();
        var music = _host.World.FindComponent<SoundManager>()!.bgmSound!;
        // The manager starts its music after a wait that three frames may not cover, so the source
        // is started here if it is still silent.
        if (!music.IsPlaying) music.Play();
        Click("TitleCanvas/Settings");
        Assert.True(Screen.IsOpen);

        // The music slider has the focus when the screen opens: Left six times takes it from 80 % to 50 %, 5 % a press.
        for (int i = 0; i < 6; i++) Tap(Key.Left);
        Assert.Equal(50, Keeper.Values.MusicPercent);
        Assert.Equal("50%", Text("SettingsCanvas/Panel/MusicValue"));
        Assert.Equal(0.5f, _host.Audio.MusicVolume, 3);
        // What is heard is the source's own volume times the setting: a source at 0.6 would be
        // heard at 0.3.
        Assert.Equal(music.volume * 0.5f, _host.Audio.SourceHeard(music), 3);

        // The pad's d-pad moves it too.
        var pad = _host.Input.Pad;
        pad.Connected = true;
        pad.Press(PadButton.DPadRight);
        _host.Step();
        pad.Release(PadButton.DPadRight);
        _host.Step();
        Assert.Equal(55, Keeper.Values.MusicPercent);
        Tap(Key.Left);
        Assert.Equal(50, Keeper.Values.MusicPercent);

        // Held, the key goes on stepping after a short wait.
        _host.Input.Press(Key.Left);
        _host.Step();
        Assert.Equal(45, Keeper.Values.MusicPercent);
        // The press itself took one step, 50 to 45; until the repeat delay is over nothing more
        // may happen.
        _host.StepSeconds(Engine.Ui.UiSystem.SliderRepeatDelay - 0.05f);
        Assert.Equal(45, Keeper.Values.MusicPercent);
        // Past the delay come four repeats, one as it ends and three after it, so 45 - 4 x 5 = 25.
        // The extra half interval keeps the end of the hold well clear of a fifth.
        _host.StepSeconds(0.05f + 3.5f * Engine.Ui.UiSystem.SliderRepeatEvery);
        _host.Input.Release(Key.Left);
        _host.Step(10);
        Assert.Equal(25, Keeper.Values.MusicPercent);
        for (int i = 0; i < 5; i++) Tap(Key.Right);
        Assert.Equal(50, Keeper.Values.MusicPercent);

        // A press on the effects bar a quarter of the way along.
        var bar = Obj("SettingsCanvas/Panel/Effects").GetComponent<UiSlider>()!.ScreenRect;
        PressAt(new Vector2(bar.X + bar.Width * 0.25f, bar.Y + bar.Height / 2f));
        Assert.Equal(25, Keeper.Values.EffectsPercent);
        Assert.Equal(0.5f, _host.Audio.MusicVolume, 3);
        // The count so far is the index the next shot will take; played at volume 1, it is heard
        // at the effects setting of 0.25.
        int shots = _host.Audio.Shots.Count;
        _host.World.Audio.PlayOneShot(new AudioClip("tick", new short[10], 44100), Vector3.Zero, 1f);
        Assert.Equal(0.25f, _host.Audio.Shots[shots].Heard, 3);

        Tap(Key.M);
        Assert.True(_host.Audio.Muted && Keeper.Values.Muted);
        // Mute silences without touching the percentages: 50 and 25 are still stored at the end.
        Assert.Equal(0f, _host.Audio.SourceHeard(music));
        Assert.Equal("On", Text("SettingsCanvas/Panel/Mute/State"));
        Click("SettingsCanvas/Panel/Back");
        Assert.False(Screen.IsOpen);
        Tap(Key.M);
        Assert.False(_host.Audio.Muted);
        Assert.Equal((50, 25, 0), (_host.Preferences.GetInt(GameSettings.MusicKey), _host.Preferences.GetInt(GameSettings.EffectsKey), _host.Preferences.GetInt(GameSettings.MutedKey)));
    }

    [Fact]
    public void Fullscreen_and_the_frame_rate_readout_follow_their_buttons_and_the_window_keys()
    {
        Launch();
        var readout = _host.World.FindObject("FpsReadout")!;
        Assert.False(readout.ActiveSelf);
        Click("TitleCanvas/Settings");
        Click("SettingsCanvas/Panel/Fps");
        Click("SettingsCanvas/Panel/Fullscreen");
        Assert.True(readout.ActiveSelf && _host.World.RenderSettings.fullscreen);
        Assert.Equal(("On", "Shown"), (Text("SettingsCanvas/Panel/Fullscreen/State"), Text("SettingsCanvas/Panel/Fps/State")));
        // The host's own fullscreen key flips the world's wish; the setting keeps it.
        _host.World.RenderSettings.fullscreen = false;
        // One frame is enough for the keeper to take over the changed wish and store it.
        _host.Step();
        Assert.False(Keeper.Values.Fullscreen);
        Assert.Equal(0, _host.Preferences.GetInt(GameSettings.FullscreenKey));
    }

    // Answer to the question; whether the progress is gone afterwards.
    [Theory]
    [InlineData("No", false)]
    [InlineData("Yes", true)]
    public void Erase_progress_asks_first_and_Yes_alone_clears_coins_score_and_runners_but_keeps_the_settings(string answer, bool erased)
    {
        // Stored before Erase, which launches the game itself: coins, score, a bought and selected
        // runner, and a saved best run in its own folder.
        var p = _host.Preferences;
        p.SetInt("Coin", 500);
        p.SetInt("Score", 900);
        p.SetInt("SelectPlayer", 1);
        p.SetString("Player_1", "True");
        p.SetInt(GameSettings.MusicKey, 30);
        p.SetInt(GameSettings.HowToPlayKey, 1);
        var data = Directory.CreateTempSubdirectory("streetdash-erase-").FullName;
        var replays = new Game.replay.ReplayStore(data);
        Directory.CreateDirectory(replays.Folder);
        Game.replay.ReplayFile.Save(new Game.replay.Replay { Score = 900, Seed = 5 }, replays.BestPath);
        Game.replay.ReplayRoom.Record(_host.World, replays);
        try { Erase(answer, erased); }
        finally
        {
            // Observer is static and would outlive this test, so it is cleared even if an
            // assertion failed.
            Game.runner.RunRequests.Observer = null;
            Directory.Delete(data, recursive: true);
        }
    }

    private void Erase(string answer, bool erased)
    {
        var p = _host.Preferences;
        Launch();
        Assert.True(Obj("TitleCanvas/WatchBest").ActiveSelf);
        Assert.True(Obj("TitleStage/Skater").ActiveSelf);
        Click("TitleCanvas/Settings");
        Click("SettingsCanvas/Panel/Erase");
        Assert.True(Obj("SettingsCanvas/Confirm").GetComponent<UiGroup>()!.IsShown);
        Assert.Equal(500, p.GetInt("Coin"));

        Click("SettingsCanvas/Confirm/Panel/" + answer);
        Assert.False(Obj("SettingsCanvas/Confirm").GetComponent<UiGroup>()!.IsShown);
        Assert.True(Screen.IsOpen);
        // Erased keys read as 0 or empty text; after No the stored values are all still there.
        Assert.Equal(erased ? (0, 0, 0, "") : (500, 900, 1, "True"), (p.GetInt("Coin"), p.GetInt("Score"), p.GetInt("SelectPlayer"), p.GetString("Player_1")));
        Assert.Equal(30, p.GetInt(GameSettings.MusicKey));
        // The flag for the How to play card lies under a settings key but goes with the progress,
        // so the next Play shows the card again.
        Assert.Equal(erased ? 0 : 1, p.GetInt(GameSettings.HowToPlayKey));
        _host.Step();
        Assert.Equal(erased ? "Coins 0" : "Coins 500", Text("TitleCanvas/Stats/Coins"));
        Assert.Equal(erased ? "Progress erased" : "", Text("SettingsCanvas/Panel/Note"));
        // The title behind shows the erase at once: the first runner on the stage, no best run to watch.
        Assert.Equal(erased, Obj("TitleStage/Runner").ActiveSelf);
        Assert.Equal(!erased, Obj("TitleStage/Skater").ActiveSelf);
        Assert.Equal(!erased, Obj("TitleCanvas/WatchBest").ActiveSelf);
    }

    [Fact]
    public void The_first_Play_ever_shows_How_to_play_until_any_key_and_later_Plays_start_the_run_at_once()
    {
        Launch();
        var game = _host.World.FindObject("GameController")!;
        Assert.False(HowToPlay.instance!.IsShown);
        Click("TitleCanvas/Play");
        Assert.True(HowToPlay.instance.IsShown);
        Assert.Contains("A / D change lane", Text("HowToPlay/Card/Keys"));
        // Thirty frames without input: the card neither closes by itself nor lets the run begin
        // behind it.
        _host.Step(30);
        Assert.True(HowToPlay.instance.IsShown && !game.ActiveSelf);

        Tap(Key.Space);
        Assert.False(HowToPlay.instance.IsShown);
        Assert.True(game.ActiveSelf);
        // Dismissing the card stores the flag, which is why the second Play below skips it.
        Assert.Equal(1, _host.Preferences.GetInt(GameSettings.HowToPlayKey));

        ScenesManager.instance!.Load(SceneEnum.Title);
        _host.Step(2);
        Click("TitleCanvas/Play");
        Assert.False(HowToPlay.instance.IsShown);
        Assert.True(game.ActiveSelf);
    }

    [Fact]
    public void How_to_play_from_Settings_comes_up_over_it_and_any_click_returns_to_Settings()
    {
        // Marked as seen, so the card can come up only because the button asks for it.
        _host.Preferences.SetInt(GameSettings.HowToPlayKey, 1);
        Launch();
        Click("TitleCanvas/Settings");
        Click("SettingsCanvas/Panel/HowTo");
        Assert.True(HowToPlay.instance!.IsShown);
        // Escape is the card's, not the Settings screen's Back.
        Tap(Key.Escape);
        Assert.False(HowToPlay.instance.IsShown);
        Assert.True(Screen.IsOpen);
    }

    private SettingsScreen Screen => SettingsScreen.instance!;
    private SettingsKeeper Keeper => SettingsKeeper.instance!;

    /// <summary>
    /// Splits at the first slash: "SettingsCanvas/Panel/Back" finds the root "SettingsCanvas" and
    /// then its child "Panel/Back". A path without a slash is the root's own name.
    /// </summary>
    private SceneObject Obj(string path)
    {
        var slash = path.IndexOf('/');
        var root = _host.World.FindObject(slash < 0 ? path : path[..slash])!;
        return slash < 0 ? root : root.FindChild(path[(slash + 1)..])!;
    }

    private string Text(string path) => Obj(path).GetComponent<UiText>()!.text;

    /// <summary>
    /// The key is down for one frame and up for the next; without the second step a following Tap
    /// of the same key could look like one long hold.
    /// </summary>
    private void Tap(Key key)
    {
        _host.Input.Press(key);
        _host.Step();
        _host.Input.Release(key);
        _host.Step();
    }

    /// <summary>
    /// Steps once first so that a screen just opened is laid out. A zero width would put the press
    /// at the button's edge, so it fails with the path instead.
    /// </summary>
    private void Click(string path)
    {
        _host.Step();
        var r = Obj(path).GetComponent<UiButton>()!.ScreenRect;
        Assert.True(r.Width > 0f, path + " is not laid out");
        PressAt(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    private void PressAt(Vector2 p)
    {
        _host.Input.PointerPressGui(p);
        _host.Step();
        _host.Input.PointerRelease();
        _host.Step();
    }
}
