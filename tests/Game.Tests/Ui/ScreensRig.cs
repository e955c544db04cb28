using System.Numerics;
using Engine.Gui;
using Engine.Testing;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.services;
using Game.Tests.Runner;
using Game.Tests.Services;
using Game.Tests.Track;
using Game.track;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>
/// The shipped game scene with its run screens, a GUI pass on a 1280x720 screen and a fake advertising
/// service; buttons are pressed with the pointer where the layout put them.
/// </summary>
internal sealed class ScreensRig
{
    public readonly TestHost Host;
    public readonly RecordingPainter Painter;
    public readonly FakeAdNetwork Ads = new();
    public int Deaths;

    public ScreensRig(int storedCoins = 0, int bestScore = 0, ulong seed = 5, int width = 1280, int height = 720)
    {
        Host = new TestHost(seed);
        Painter = Host.UseGui(width, height);
        Host.Preferences.SetInt("Coin", storedCoins);
        Host.Preferences.SetInt("Score", bestScore);
        GameScene.Register(Host.World, StreetScene.Assets);
        GameScene.LoadNow(Host.World, SceneEnum.Game);
        AdNetwork.Current = Ads;
        Assert.True(Host.StepUntil(() => PatternSystem.instance is { loadingComplete: true } && Controller.instace != null && Run.isPlaying, 3000) >= 0,
            "the game scene never started a run");
        Host.Step(2);
        Screens.Died += () => Deaths++;
    }

    public PlayGuiManager Screens => PlayGuiManager.instace!;
    public GameAttribute Run => GameAttribute.gameAttribute!;
    public Controller Runner => Controller.instace!;
    public int StoredCoins => GameData.LoadCoin();

    public bool Shown(UiGroup? group) => group!.IsShown;

    /// <summary>Obstacle damage to zero, then the two seconds until the runner hands over to the screens.</summary>
    public void Die()
    {
        int before = Deaths;
        Run.life = 0f;
        Assert.True(Host.StepUntil(() => Deaths > before, 200) >= 0, "the runner never handed its death over");
    }

    public void Tap(Engine.Input.Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    /// <summary>A click (press and release a frame apart) in the middle of the button at <paramref name="path"/> under the run screens.</summary>
    public void Click(string path)
    {
        var button = Screens.Owner.FindChild(path)?.GetComponent<UiButton>() ?? throw new ArgumentException("no button " + path);
        Host.Step();
        var r = button.ScreenRect;
        Assert.True(r.Width > 0f, $"{path} is not laid out");
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Host.Input.PointerPressGui(centre);
        Host.Step();
        Host.Input.PointerRelease();
        Host.Step();
    }
}
