using Engine.Scene;
using Engine.Ui;
using Game.screens;

namespace Game.settings;

/// <summary>
/// The Settings screen over the title or the pause screen: music and effects volume, mute, fullscreen, the
/// frame-rate readout, and for every player shadows, reduced motion, text size, a colour-blind look, captions and the daily street's ghost; "How to play", and "Erase progress" behind a Yes / No question. Every change is applied
/// and kept at once by the settings keeper.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    /// <summary>The running world's SettingsScreen; set by the one that starts in it.</summary>
    public static SettingsScreen? instance { get => CurrentPart<SettingsScreen>.Value; set => CurrentPart<SettingsScreen>.Value = value; }

    public UiGroup? screen;
    public UiSlider? music;
    public UiText? musicValue;
    public UiSlider? effects;
    public UiText? effectsValue;
    public UiText? muteState;
    public UiText? fullscreenState;
    public UiText? fpsState;
    public UiText? shadowsState;
    public UiText? motionState;
    public UiText? textSizeState;
    public UiText? colourBlindState;
    public UiText? captionsState;
    public UiText? ghostState;
    public UiGroup? confirm;
    public UiText? note;
    public HowToPlay? howToPlay;
    /// <summary>How long the note under the buttons stays, in seconds.</summary>
    public float noteSeconds = 2.5f;

    private float _noteUntil = -1f;
    private UiElement? _focusBefore;

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnStarted()
    {
        if (music != null) music.Changed += v => Keeper.Values.MusicPercent = GameSettings.PercentOf(v);
        if (effects != null) effects.Changed += v => Keeper.Values.EffectsPercent = GameSettings.PercentOf(v);
        // Texts follow a change in the same frame, whichever way it came (the M key, F11, a slider, a button).
        Keeper.Values.Changed += Refresh;
        Show(screen, false);
        Show(confirm, false);
    }

    /// <summary>The screen is up (or its question is), so the keys are its own.</summary>
    public bool IsOpen => screen is { IsShown: true } || confirm is { IsShown: true };

    /// <summary>Whether this world's Settings screen is up; other key readers leave the keys alone then.</summary>
    public static bool CoversKeys(World world) => instance is { IsOpen: true } s && s.World == world;

    public void Open()
    {
        Refresh();
        if (music != null) music.value = Keeper.Values.MusicVolume;
        if (effects != null) effects.value = Keeper.Values.EffectsVolume;
        Show(confirm, false);
        Show(screen, true);
        _focusBefore = World.Ui.Focused;
        if (music != null) World.Ui.Focus(music);
    }

    public void Close()
    {
        Show(confirm, false);
        Show(screen, false);
        // Keys go on from the button that opened the screen.
        if (_focusBefore != null) World.Ui.Focus(_focusBefore);
        _focusBefore = null;
    }

    public void ToggleMute() => Keeper.Values.Muted = !Keeper.Values.Muted;
    public void ToggleFullscreen() => Keeper.Values.Fullscreen = !Keeper.Values.Fullscreen;
    public void ToggleFps() => Keeper.Values.ShowFps = !Keeper.Values.ShowFps;
    public void ToggleShadows() => Keeper.Values.Shadows = !Keeper.Values.Shadows;
    public void ToggleReduceMotion() => Keeper.Values.ReduceMotion = !Keeper.Values.ReduceMotion;
    public void NextTextSize() => Keeper.Values.TextSizePercent = GameSettings.NextTextSize(Keeper.Values.TextSizePercent);
    public void ToggleColourBlind() => Keeper.Values.ColourBlind = !Keeper.Values.ColourBlind;
    public void ToggleCaptions() => Keeper.Values.Captions = !Keeper.Values.Captions;
    public void ToggleGhost() => Keeper.Values.Ghost = !Keeper.Values.Ghost;

    public void ShowHowToPlay() => howToPlay?.Show();

    protected override void OnStep()
    {
        if (!IsOpen) return;
        if (note != null && _noteUntil >= 0f && Time.Elapsed >= _noteUntil)
        {
            note.text = "";
            _noteUntil = -1f;
        }
    }

    private void Refresh()
    {
        var v = Keeper.Values;
        Set(musicValue, Percents.Of(v.MusicPercent));
        Set(effectsValue, Percents.Of(v.EffectsPercent));
        Set(muteState, v.Muted ? "On" : "Off");
        Set(fullscreenState, v.Fullscreen ? "On" : "Off");
        Set(fpsState, v.ShowFps ? "Shown" : "Hidden");
        Set(shadowsState, v.Shadows ? "On" : "Off");
        Set(motionState, v.ReduceMotion ? "On" : "Off");
        Set(textSizeState, Percents.Of(v.TextSizePercent));
        Set(colourBlindState, v.ColourBlind ? "On" : "Off");
        Set(captionsState, v.Captions ? "On" : "Off");
        Set(ghostState, v.Ghost ? "Shown" : "Hidden");
    }

    private void ShowNote(string text)
    {
        if (note == null) return;
        note.text = text;
        _noteUntil = (float)Time.Elapsed + noteSeconds;
    }

    private SettingsKeeper Keeper => SettingsKeeper.For(World);

    private static void Set(UiText? t, string text)
    {
        if (t != null && !ReferenceEquals(t.text, text)) t.text = text;
    }

    private static void Show(UiGroup? g, bool shown) => g?.Show(shown);
}
