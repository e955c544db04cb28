/*
 * Loads the shipped game scene with a fixed seed and hands it over once the street is loaded and a
 * runner exists, so tests can start acting at once. Runner, Run and Screens read the game's static
 * instances afresh at each use.
 */
using Engine.Input;
using Engine.Testing;
using Game.run;
using Game.runner;
using Game.track;
using Game.ui;

namespace Game.Tests.Track;

/// <summary>The shipped game scene (runner and street) run headlessly, with keys pressed for the runner.</summary>
internal sealed class GameStreet
{
    public readonly TestHost Host;
    public readonly PatternSystem Street;

    public GameStreet(ulong seed = 7)
    {
        Host = new TestHost(seed);
        GameScene.Register(Host.World, StreetScene.Assets);
        GameScene.LoadNow(Host.World, Game.ui.SceneEnum.Game);
        Host.Step();
        Street = PatternSystem.instance ?? Host.World.FindComponent<PatternSystem>()!;
        Assert.True(Host.StepUntil(() => Street.loadingComplete && Controller.instace != null, 3000) >= 0, "the game scene never became ready");
        Host.Step(2);
    }

    public Controller Runner => Controller.instace!;
    public GameAttribute Run => GameAttribute.gameAttribute!;
    public PlayGuiManager Screens => PlayGuiManager.instace!;

    /// <summary>
    /// The key is held for exactly one step; the release comes after it and reaches the game with
    /// the next step.
    /// </summary>
    public void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
    }
}
