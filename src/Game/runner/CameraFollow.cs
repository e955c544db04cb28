using Engine.Scene;

namespace Game.runner;

/// <summary>The chase camera behind and above the runner.</summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? instace;

    public SceneObject? target;
    public float angle = 15f;
    public float distance = -4f;
    public float height = 2.5f;
    public bool shake;

    protected override void OnStarted() => instace = this;

    public void Reset() { }

    public void ActiveShake() { shake = true; }
}
