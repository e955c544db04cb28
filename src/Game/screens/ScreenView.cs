using System.Numerics;
using Engine.Scene;
using Game.runner;
using Game.track;

namespace Game.screens;

/// <summary>
/// The camera's place for a menu screen (title, shop): set whenever the screen's stage is shown, so a run that
/// ended anywhere on the street never leaves the menus looking at where the runner fell. A street that a run
/// has used since it was laid is laid afresh behind the stage, as on the first showing.
/// </summary>
public sealed class ScreenView : Component
{
    public SceneObject? camera;
    public Vector3 position = new(0f, 3.2f, -4.5f);
    public Vector3 rotation = new(20f, 0f, 0f);

    // The runner whose run the street was last laid after; shared by every menu stage.
    private static SceneObject? _laidAfterRunner;

    protected override void OnEnabled() => Apply();

    /// <summary>Puts the camera at this screen's view at once.</summary>
    public void Apply()
    {
        if (camera == null || camera.IsDestroyed) return;
        var follow = camera.GetComponent<CameraFollow>();
        if (follow != null)
        {
            // A shake still running from the run would move the camera on in its next step.
            follow.StopAllTasks();
            follow.shake = false;
        }
        camera.Position = position;
        camera.EulerAngles = rotation;
        RelayUsedStreet();
    }

    private static void RelayUsedStreet()
    {
        var runner = Controller.instace?.Owner;
        var street = PatternSystem.instance;
        // Only a run that was left (its runner destroyed): a runner still on the street is still using it.
        if (runner == null || !runner.IsDestroyed || ReferenceEquals(runner, _laidAfterRunner) || street == null || !street.loadingComplete) return;
        _laidAfterRunner = runner;
        street.Reseted();
    }
}
