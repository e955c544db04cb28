using Engine.Scene;
using Engine.Tasks;
using Game.runner;
using Game.track;

namespace Game.run;

/// <summary>
/// Starts the first run once the run state, the runner, the chase camera and (when the scene has one) the
/// street generator exist, as the run screens' restart task will; it stands in until the run screens exist.
/// </summary>
public sealed class RunStarter : Component
{
    public bool started;

    protected override void OnStarted() => StartTask("StartRun", StartRun());

    private IEnumerator<Wait> StartRun()
    {
        while (!Ready()) yield return Wait.NextFrame;
        started = true;
        GameAttribute.gameAttribute!.Reset();
    }

    private bool Ready()
    {
        if (GameAttribute.gameAttribute == null || Controller.instace == null || CameraFollow.instace == null) return false;
        return PatternSystem.instance != null || World.FindComponent<PatternSystem>() == null;
    }
}
