using Engine.Input;
using Engine.Scene;
using Engine.Tasks;
using Game.runner;
using Game.track;
using Game.ui;

namespace Game.run;

/// <summary>
/// Starts the first run once the run state, the runner, the chase camera and (when the scene has one) the
/// street generator exist, as the run screens' restart task will. It stands in for those screens until they
/// exist: a finished run is banked (coins and best score) and Space, Enter or a click starts the next one.
/// </summary>
public sealed class RunStarter : Component
{
    /// <summary>The starter of the running game screen, if any.</summary>
    public static RunStarter? Current;

    public bool started;
    public bool waitingRestart;
    /// <summary>Seconds after the death hand-over before a press counts, so a late swipe does not restart.</summary>
    public float restartDelay = 0.4f;
    public int lastScore;
    public bool lastWasBest;

    private float _waited;
    private PlayGuiManager? _screens;

    // On every showing of the game screen, which the screen switcher turns on and off as a group.
    protected override void OnEnabled()
    {
        Current = this;
        if (!started) StartTask("StartRun", StartRun());
    }

    protected override void OnDestroyed()
    {
        if (_screens != null) _screens.Died -= OnDied;
        if (Current == this) Current = null;
    }

    private IEnumerator<Wait> StartRun()
    {
        while (!Ready()) yield return Wait.NextFrame;
        _screens = PlayGuiManager.instace;
        if (_screens != null) _screens.Died += OnDied;
        started = true;
        GameAttribute.gameAttribute!.Reset();
    }

    private bool Ready()
    {
        if (GameAttribute.gameAttribute == null || Controller.instace == null || CameraFollow.instace == null) return false;
        return PatternSystem.instance != null || World.FindComponent<PatternSystem>() == null;
    }

    private void OnDied()
    {
        var ga = GameAttribute.gameAttribute;
        if (ga == null) return;
        lastScore = (int)ga.distance;
        GameController.instace?.ResetGame();
        lastWasBest = GameData.ReportNewScore(lastScore);
        waitingRestart = true;
        _waited = 0f;
    }

    protected override void OnStep()
    {
        if (!waitingRestart) return;
        _waited += Time.Delta;
        var input = World.Input;
        bool pressed = input.KeyDown(Key.Space) || input.KeyDown(Key.Enter) || input.PointerDown;
        if (_waited < restartDelay || !pressed) return;
        waitingRestart = false;
        GameAttribute.gameAttribute?.Reset();
    }
}
