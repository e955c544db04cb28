/*
 * Plays whole journeys through the game by clicking its real buttons and checks what the camera
 * shows once the title is back. The theory records the camera pose on the first title, hands each
 * word of a journey to Do, then compares the pose and projects the title and shop figures onto the
 * screen. Do works on the live run through static handles, which change as runs come and go, so
 * they are read again for each step. Click and ClickRun find a button by path and both end in
 * Press, which uses the pointer as a player would.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.services;
using Game.shop;
using Game.Tests.Shop;
using Game.Tests.Track;
using Game.track;
using Game.ui;

namespace Game.Tests.Screens;

/// <summary>The shipped title and shop after runs that ended in every way: the camera looks at their stage, not the street.</summary>
public class ScreenViewTests
{
    /// <summary>
    /// xUnit makes a new instance of this class for each journey, so host, preferences and death
    /// count start afresh.
    /// </summary>
    private readonly TestHost _host;
    private int _deaths;

    public ScreenViewTests()
    {
        _host = new TestHost(7);
        // The same 1280 by 720 is used when figures are projected in AssertInView; change both
        // together.
        _host.UseGui(1280, 720);
        // Play opens the game at once: the first-run card was seen.
        _host.Preferences.SetInt(Game.settings.GameSettings.HowToPlayKey, 1);
        GameScene.Register(_host.World, StreetScene.Assets);
    }

    /// <summary>
    /// The words are those Do understands, separated by single spaces. The journeys that revive
    /// start with 1000 coins because they press the coin button of the offer.
    /// </summary>
    public static TheoryData<int, string> Journeys => new()
    {
        // stored coins, the steps from the title back to it
        { 0, "play run die exit" },
        { 0, "play run pause exit" },
        { 0, "play run die exit play run die exit" },
        { 1000, "play run die revive run die nothanks exit" },
        { 1000, "play run die revive run pause exit" },
        { 0, "shop back play run pause exit" },
        { 0, "play run die restart run pause exit" },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void After_a_run_ends_the_title_figure_and_the_shop_row_stand_in_the_cameras_view(int coins, string steps)
    {
        // Stored before the title loads, so the game finds the coins when it starts.
        _host.Preferences.SetInt("Coin", coins);
        GameScene.LoadNow(_host.World, SceneEnum.Title);
        // No advert comes up over the screens at a death.
        AdNetwork.Current = new Game.Tests.Services.FakeAdNetwork();
        // StepUntil gives a negative number when the frames run out, so a street that never
        // finishes loading fails here and not in some later step.
        Assert.True(_host.StepUntil(() => PatternSystem.instance is { loadingComplete: true }, 3000) >= 0);
        _host.Step(2);
        // The pose of a title no run has touched yet is the yardstick for the title and for the
        // shop.
        var fresh = CameraPose();

        foreach (var step in steps.Split(' ')) Do(step);
        _host.Step(10);

        Assert.True(Obj("TitleCanvas").GetComponent<UiGroup>()!.IsShown);
        Assert.Equal(fresh, CameraPose());
        // Several figures stand on the stage, and the active one is the one on show.
        var figure = Array.Find(Obj("TitleStage").GetComponent<TitleCharacter>()!.players, p => p.ActiveSelf)!;
        AssertInView(figure, "title figure");
        AssertStreetUnder(figure);

        Click("TitleCanvas/Shop");
        _host.Step(30);
        var shop = Obj("CharacterShop").GetComponent<ShopCharacter>()!;
        Assert.Equal(fresh, CameraPose());
        AssertInView(shop.players[shop.IndexSelect].player!, "shop figure");
    }

    /// <summary>
    /// Carries out one word of a journey. A step relies on the ones before it: "die" needs a run,
    /// and "revive" needs the offer that a death brings up.
    /// </summary>
    private void Do(string step)
    {
        // May be null before the first run, so the steps that use it come after "play". "play"
        // itself reads the handle again while it waits.
        var run = GameAttribute.gameAttribute;
        switch (step)
        {
            case "play":
                Click("TitleCanvas/Play");
                // The handle can still point to the destroyed runner of an earlier run, which must
                // not pass for the new one.
                Assert.True(_host.StepUntil(() => Controller.instace is { IsDestroyed: false } && GameAttribute.gameAttribute!.isPlaying
                    && PlayGuiManager.instace != null, 600) >= 0, "no run began");
                // Removing a handler that is not there does nothing, so this pair leaves exactly
                // one subscription whether the screens are new or kept from an earlier run. Two
                // would count a death twice.
                PlayGuiManager.instace!.Died -= CountDeath;
                PlayGuiManager.instace.Died += CountDeath;
                _host.Step(2);
                break;
            case "run":
                // Fast, unhurt and through every obstacle for long enough that the conveyor carries floors to the front.
                run!.ageless = true;
                // Inactive objects are included so that obstacles not yet switched on become
                // triggers too and cannot stop the runner later.
                var colliders = new List<Engine.Physics.Collider>();
                _host.World.FindComponents(colliders, includeInactive: true);
                foreach (var c in colliders)
                    if (c.Owner.GetComponent<Item>() != null) c.isTrigger = true;
                Controller.instace!.Sprint(20f, 5f);
                _host.StepSeconds(5f);
                // A runner stuck near the start would leave the street almost as it was, and the
                // checks after the journey would then prove little.
                Assert.True(Controller.instace!.Owner.Position.Z > 70f, $"the runner did not get far: {Controller.instace.Owner.Position}");
                break;
            case "die":
                // Compared with the count before this death, so a second death in the same
                // journey, from 1 to 2, is waited for like the first.
                int before = _deaths;
                run!.life = 0f;
                Assert.True(_host.StepUntil(() => _deaths > before, 300) >= 0, "the runner never handed its death over");
                break;
            case "revive": ClickRun("SaveMe/Panel/Offer/CoinButton"); break;
            case "nothanks": ClickRun("SaveMe/Panel/NoThanks"); break;
            case "restart": ClickRun("Result/Panel/Restart"); _host.Step(3); break;
            case "pause": ClickRun("Play/PauseButton"); break;
            // Exit is reached from the pause panel or from the result panel, whichever the journey
            // has brought up. The question about coins appears only in some runs, so it is
            // answered only when asked.
            case "exit":
                ClickRun(PlayGuiManager.instace!.pauseGroup!.IsShown ? "Pause/Panel/Exit" : "Result/Panel/Exit");
                // Coins picked up on the way are at stake: Yes to leaving them.
                if (PlayGuiManager.instace.ExitAsked) ClickRun("ExitQuestion/Panel/Yes");
                break;
            case "shop": Click("TitleCanvas/Shop"); _host.Step(5); break;
            case "back": ShippedShopTests.ClickShopButton(_host, Obj("CharacterShop").GetComponent<ShopCharacter>()!.btnBack); break;
            // A misspelt step stops the journey instead of being passed over.
            default: throw new ArgumentException(step);
        }
    }

    private void CountDeath() => _deaths++;

    private (Vector3, Vector3) CameraPose()
    {
        var cam = Obj("Camera");
        return (Round(cam.Position), Round(cam.EulerAngles));
    }

    /// <summary>
    /// Three decimals let the poses be compared with plain equality: 1.2341 and 1.2343 both become
    /// 1.234, so tiny float differences do not count.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private void AssertInView(SceneObject figure, string what)
    {
        var view = Obj("Camera").GetComponent<CameraView>()!;
        // Feet and the top of the head.
        foreach (var p in new[] { figure.Position, figure.Position + new Vector3(0f, 1.8f, 0f) })
        {
            // X and Y must fall inside the window, and Z must lie beyond the near plane, since a
            // point behind the camera can also land on valid screen coordinates.
            var s = view.WorldToScreenPoint(p, 1280, 720);
            Assert.True(s.Z > view.nearClip && s.X is > 0f and < 1280f && s.Y is > 0f and < 720f, $"{what} at {p} shows at {s}");
        }
    }

    // The stage stands on a street laid from the start line, as on the first showing.
    private static void AssertStreetUnder(SceneObject figure)
    {
        var floors = PatternSystem.instance!.queneFloor;
        // One floor must lie within 0.01 of 32, with the figure before that point. A street left
        // where the run ended would not have its floors back there.
        Assert.Contains(floors, f => f.floorObj != null && MathF.Abs(f.floorObj.Position.Z - 32f) < 0.01f);
        Assert.True(figure.Position.Z < 32f);
    }

    /// <summary>
    /// The part before the first slash names a root object and the rest goes to FindChild whole:
    /// "TitleCanvas/Shop" looks for Shop under TitleCanvas. A path without a slash gives the root
    /// itself.
    /// </summary>
    private SceneObject Obj(string path)
    {
        var slash = path.IndexOf('/');
        var root = _host.World.FindObject(slash < 0 ? path : path[..slash])!;
        return slash < 0 ? root : root.FindChild(path[(slash + 1)..])!;
    }

    private void Click(string path) => Press(Obj(path).GetComponent<UiButton>()!);

    /// <summary>
    /// For buttons of the run screens, looked up under the current PlayGuiManager. The extra step
    /// gives a panel that has just opened a frame to be laid out, which Press insists on.
    /// </summary>
    private void ClickRun(string path)
    {
        _host.Step();
        Press(PlayGuiManager.instace!.Owner.FindChild(path)!.GetComponent<UiButton>()!);
    }

    /// <summary>
    /// Clicks the middle of the button: a left edge of 100 and a width of 200 give x 200. Press and
    /// release fall in separate frames, so the interface sees the pointer go down and then up.
    /// </summary>
    private void Press(UiButton button)
    {
        var r = button.ScreenRect;
        Assert.True(r.Width > 0f, $"{button.Owner.Name} is not laid out");
        _host.Input.PointerPressGui(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        _host.Step();
        _host.Input.PointerRelease();
        _host.Step();
    }
}
