/*
 * Tests how ScenesManager switches between screens, using a small hand-made world instead of the
 * shipped scene. The constructor builds a title entry and a game entry that share one object, plus
 * the image used as the loading frame, and steps once so the manager starts on the title. The
 * tests then call Load and look at active objects, canvas state, fog, reported screen names and
 * the frame's colour over time. The order of the entries matters, because the shared object takes
 * its state from the last entry that lists it.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Ui;
using Game.services;
using Game.ui;

namespace Game.Tests.Ui;

public class ScenesManagerTests
{
    private readonly TestHost _host;
    private readonly ScenesManager _manager;
    private readonly SceneObject _title, _game, _shared;
    private readonly UiGroup _titleCanvas;
    private readonly UiImage _loading;

    public ScenesManagerTests()
    {
        _host = new TestHost();
        var w = _host.World;
        _title = w.CreateObject("title");
        _game = w.CreateObject("game");
        _shared = w.CreateObject("shared");
        _titleCanvas = w.CreateObject("titleCanvas").AddComponent<UiGroup>();
        _loading = w.CreateObject("flash").AddComponent<UiImage>();
        // Fully transparent white is the resting colour; the fade tests expect exactly this value
        // back once the frame has cleared.
        _loading.color = new Color(1f, 1f, 1f, 0f);
        _manager = w.CreateObject("scenes").AddComponent<ScenesManager>();
        _manager.loading = _loading;
        _manager.scenes.Add(new ScenesManager.Scene { scene = SceneEnum.Title, objs = { _title, _shared }, canvas = { _titleCanvas } });
        _manager.scenes.Add(new ScenesManager.Scene { scene = SceneEnum.Game, objs = { _game, _shared } });
        _manager.start = SceneEnum.Title;
        // The list, the frame and the start screen have to be set before this step, since the
        // manager loads its start screen during it.
        _host.Step();
    }

    [Fact]
    public void Starting_publishes_the_manager_and_loads_the_start_screen()
    {
        Assert.Same(_manager, ScenesManager.instance);
        Assert.True(_title.ActiveSelf);
        Assert.False(_game.ActiveSelf);
        Assert.True(_titleCanvas.IsShown && _titleCanvas.blocksPresses);
    }

    [Theory]
    [InlineData(SceneEnum.None, true)]
    [InlineData(SceneEnum.Splash, true)]
    [InlineData(SceneEnum.Title, true)]
    [InlineData(SceneEnum.Shop, false)]
    [InlineData(SceneEnum.Game, true)]
    public void Fog_is_off_in_the_shop_only(SceneEnum scene, bool fog)
    {
        // Fog is first set to the opposite of the expected value, so the check passes only if Load
        // writes the setting itself.
        _host.World.RenderSettings.fogEnabled = !fog;
        _manager.Load(scene);
        Assert.Equal(fog, _host.World.RenderSettings.fogEnabled);
    }

    [Fact]
    public void Groups_switch_in_list_order_so_the_last_entry_listing_an_object_decides()
    {
        _manager.Load(SceneEnum.Game);
        // The title entry switches the shared object off, then the game entry switches it on
        // again.
        Assert.Equal((false, true, true), (_title.ActiveSelf, _game.ActiveSelf, _shared.ActiveSelf));
        Assert.False(_titleCanvas.IsShown || _titleCanvas.blocksPresses);

        // The shared object sits in the title group and the later game group: the title switches it off last.
        _manager.Load(SceneEnum.Title);
        Assert.Equal((true, false, false), (_title.ActiveSelf, _game.ActiveSelf, _shared.ActiveSelf));

        // No entry carries None, so every group is switched off.
        _manager.Load(SceneEnum.None);
        Assert.Equal((false, false, false), (_title.ActiveSelf, _game.ActiveSelf, _shared.ActiveSelf));
    }

    [Fact]
    public void Two_groups_with_the_same_screen_are_both_shown()
    {
        var extra = _host.World.CreateObject("extra");
        // Starts inactive, so that only the load can switch it on.
        extra.SetActive(false);
        _manager.scenes.Add(new ScenesManager.Scene { scene = SceneEnum.Title, objs = { extra } });
        _manager.Load(SceneEnum.Title);
        Assert.True(_title.ActiveSelf && extra.ActiveSelf);
    }

    [Fact]
    public void Every_switch_is_reported_by_name_before_the_groups_change()
    {
        var seen = new List<(string Screen, bool GameActive)>();
        // The handler notes whether the game object is active at the moment of the report, which
        // reveals the order of reporting and switching. The first Shop report still sees the game
        // active; the repeated one sees it off, and shows that loading the current screen is
        // reported too.
        Singleton<Analytics>.Instance!.ScreenLogged += s => seen.Add((s, _game.ActiveSelf));
        _manager.Load(SceneEnum.Game);
        _manager.Load(SceneEnum.Shop);
        _manager.Load(SceneEnum.Shop);
        Assert.Equal(new[] { ("Game", false), ("Shop", true), ("Shop", false) }, seen);
    }

    [Fact]
    public void A_game_opens_behind_a_black_frame_that_clears_within_a_fifth_of_a_second()
    {
        _manager.Load(SceneEnum.Game);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), _loading.color);
        // The frame holds full black for at least 0.09 seconds, and by 0.24 seconds in total it is
        // back at its resting colour.
        _host.StepSeconds(0.09f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), _loading.color);
        _host.StepSeconds(0.15f);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), _loading.color);

        // Loading a screen other than the game leaves the frame transparent.
        _manager.Load(SceneEnum.Title);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), _loading.color);
    }

    [Fact]
    public void A_second_game_load_during_the_fade_makes_the_frame_black_again_for_its_full_length()
    {
        _manager.Load(SceneEnum.Game);
        _host.StepSeconds(0.15f);
        Assert.True(_loading.color.A < 1f, "the first fade is under way");
        _manager.Load(SceneEnum.Game);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), _loading.color);
        // This is 0.24 seconds after the first load, when the first fade would have finished.
        // Black here shows that the second load replaced that fade instead of running beside it.
        _host.StepSeconds(0.09f);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), _loading.color);
        _host.StepSeconds(0.15f);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), _loading.color);
    }

    [Fact]
    public void Clearing_the_data_deletes_every_stored_key()
    {
        var p = _host.World.Preferences;
        p.SetInt("Coin", 40);
        p.SetInt("Player_2", 1);
        _manager.ClearData();
        Assert.False(p.HasKey("Coin") || p.HasKey("Player_2"));
    }
}
