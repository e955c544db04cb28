using Game.run;

namespace Game.runner;

// The eight handlers; a hand-over only changes the state, the new handler runs next frame.
public sealed partial class AnimationManager
{
    public void Run()
    {
        var clips = Clips;
        if (clips == null) return;
        clips.Play(run.animation);
        float speed = GameAttribute.gameAttribute?.speed ?? default_Speed_Run;
        // A runner spawned at speed 0 has no reference speed: play the clip at its own factor.
        float ratio = default_Speed_Run > 0f ? speed / default_Speed_Run : 1f;
        speed_Run = ratio * run.speedAnimation;
        clips.SetSpeed(run.animation, speed_Run);
    }

    public void Jump()
    {
        EndRollCutShort();
        if (PlayAndCheckEnd(jumpUp.animation)) animationState = AnimationHandle.JumpLoop;
    }

    // The second jump shows the roll clip.
    public void JumpSecond()
    {
        if (PlayAndCheckEnd(roll.animation)) animationState = AnimationHandle.JumpLoop;
    }

    public void JumpLoop()
    {
        EndRollCutShort();
        Clips?.CrossFade(jumpLoop.animation, 0.3f);
        if (controller != null && controller.IsGrounded) animationState = AnimationHandle.Run;
    }

    public void TurnLeft() => Turn(turnLeft);

    public void TurnRight() => Turn(turnRight);

    public void Roll()
    {
        bool done = PlayAndCheckEnd(roll.animation);
        if (controller != null) controller.isRoll = !done;
        if (done) animationState = AnimationHandle.Run;
    }

    public void Dead() => Clips?.Play(dead.animation);

    // Only the roll handler clears the flag, so a roll that a jump cut short would leave the runner counted as
    // rolling, and passing under roll bars upright, until the next roll. Off the ground in a jump it ends.
    // A roll started in the air is in the Roll state and keeps its flag until its clip ends.
    private void EndRollCutShort()
    {
        if (controller != null && controller.isRoll && !controller.IsGrounded) controller.isRoll = false;
    }

    private void Turn(AnimationSet set)
    {
        var clips = Clips;
        if (clips == null) { animationState = AnimationHandle.Run; return; }
        clips.Play(set.animation);
        clips.SetSpeed(set.animation, set.speedAnimation);
        if (clips.NormalizedTime(set.animation) > EndPoint) animationState = AnimationHandle.Run;
    }

    private bool PlayAndCheckEnd(string clip)
    {
        var clips = Clips;
        if (clips == null) return true;
        clips.Play(clip);
        return clips.NormalizedTime(clip) > EndPoint;
    }
}
