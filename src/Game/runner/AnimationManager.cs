using Engine.Data;
using Engine.Animation;
using Engine.Scene;
using Game.run;

namespace Game.runner;

/// <summary>
/// The runner's animation driver: a small state machine whose state is one of eight handlers. Each frame the
/// current handler plays its clip and decides from the clip's progress or the ground contact when to hand over.
/// </summary>
public sealed partial class AnimationManager : Component
{
    /// <summary>A clip of the runner's clip player, by name, and the speed factor it plays with.</summary>
    public sealed class AnimationSet
    {
        public string animation = "";
        public float speedAnimation = 1f;
    }

    /// <summary>The handlers; <see cref="None"/> leaves the clips alone.</summary>
    public enum AnimationHandle { None = 0, Run, Jump, JumpSecond, JumpLoop, TurnLeft, TurnRight, Roll, Dead }

    // A clip past this share of its pass counts as done.
    private const float EndPoint = 0.95f;

    public AnimationSet run = new();
    public AnimationSet turnLeft = new();
    public AnimationSet turnRight = new();
    public AnimationSet jumpUp = new();
    public AnimationSet jumpLoop = new();
    public AnimationSet roll = new();
    public AnimationSet dead = new();
    public AnimationHandle animationState = AnimationHandle.None;
    [DataOptional] public Controller? controller;
    public float speed_Run;
    public float default_Speed_Run;

    private ClipPlayer? _clips;

    protected override void OnStarted()
    {
        controller = GetComponent<Controller>();
        _clips = GetComponent<ClipPlayer>();
        default_Speed_Run = GameAttribute.gameAttribute?.speed ?? 0f;
        animationState = AnimationHandle.Run;
    }

    protected override void OnStep()
    {
        switch (animationState)
        {
            case AnimationHandle.Run: Run(); break;
            case AnimationHandle.Jump: Jump(); break;
            case AnimationHandle.JumpSecond: JumpSecond(); break;
            case AnimationHandle.JumpLoop: JumpLoop(); break;
            case AnimationHandle.TurnLeft: TurnLeft(); break;
            case AnimationHandle.TurnRight: TurnRight(); break;
            case AnimationHandle.Roll: Roll(); break;
            case AnimationHandle.Dead: Dead(); break;
        }
    }

    /// <summary>The clip player the handlers drive; found when the driver starts.</summary>
    public ClipPlayer? Clips => _clips ??= GetComponent<ClipPlayer>();
}
