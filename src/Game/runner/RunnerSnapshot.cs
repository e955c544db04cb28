using System.Globalization;
using System.Numerics;

namespace Game.runner;

/// <summary>The runner's state at one moment, for hosts and tests that watch it from outside.</summary>
public readonly record struct RunnerSnapshot(
    Controller.Position Lane,
    Vector3 Position,
    bool Grounded,
    bool IsRoll,
    AnimationManager.AnimationHandle Animation,
    Controller.DirectionInput Request,
    float Speed,
    float Life)
{
    public static RunnerSnapshot Of(Controller c) => new(
        c.positionStand,
        c.Owner.Position,
        c.IsGrounded,
        c.isRoll,
        c.animationManager?.animationState ?? AnimationManager.AnimationHandle.None,
        c.directInput,
        c.speedMove,
        Game.run.GameAttribute.gameAttribute?.life ?? 0f);

    /// <summary>One line of key=value pairs, invariant culture, for a state dump.</summary>
    public override string ToString()
    {
        var ci = CultureInfo.InvariantCulture;
        return string.Format(ci,
            "lane={0} x={1:0.###} y={2:0.###} z={3:0.###} grounded={4} roll={5} anim={6} input={7} speed={8:0.###} life={9:0.###}",
            Lane, Position.X, Position.Y, Position.Z, Grounded ? 1 : 0, IsRoll ? 1 : 0, Animation, Request, Speed, Life);
    }
}
