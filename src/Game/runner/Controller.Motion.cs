/*
 * Turns the frame's request, already in directInput, into movement; the run loop calls CheckLane
 * first, then MoveForward. CheckLane picks the target lane in positionStand and sets the sideways
 * velocity in direction, while MoveForward builds forward and vertical velocity in moveDir and
 * hands the sum of both to the character controller. Side contacts are judged just before that
 * move, so a bounce changes the lane at once but the steering only on the next frame. The flag
 * checkSideCollision, raised by a bounce, holds back new requests until the runner settles in a
 * lane or one second of bounce time has been counted.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.run;

namespace Game.runner;

// Lanes, forward motion with gravity, jumps and sideways bounces.
public sealed partial class Controller
{
    /// <summary>How far the side lanes lie from the middle one.</summary>
    internal const float LaneX = 1.8f;
    /// <summary>
    /// Sideways velocities in units per second, as the sum is multiplied by the frame time when
    /// moving: a lane change of 1.8 takes about 0.3 s.
    /// </summary>
    private static readonly Vector3 SideLeft = new(-6f, 0f, 0f);
    private static readonly Vector3 SideRight = new(6f, 0f, 0f);

    private void CheckLane()
    {
        var p = positionStand;
        var d = directInput;
        // A request towards a lane that does not exist, such as Left in the left lane, matches no
        // case and has no effect.
        switch (p)
        {
            case Position.Middle when d == DirectionInput.Left: Turn(AnimationManager.AnimationHandle.TurnLeft, Position.Left); break;
            case Position.Middle when d == DirectionInput.Right: Turn(AnimationManager.AnimationHandle.TurnRight, Position.Right); break;
            case Position.Left when d == DirectionInput.Right: Turn(AnimationManager.AnimationHandle.TurnRight, Position.Middle); break;
            case Position.Right when d == DirectionInput.Left: Turn(AnimationManager.AnimationHandle.TurnLeft, Position.Middle); break;
        }

        // The lane from the start of the call: a switch made above moves the runner from the next frame on.
        float x = Owner.Position.X;
        float t = Time.Delta;
        switch (p)
        {
            case Position.Middle:
                if (x > 0.05f) direction = Mathf.Lerp(direction, SideLeft, t * 500f);
                else if (x < -0.05f) direction = Mathf.Lerp(direction, SideRight, t * 500f);
                else Settle(0f, t);
                break;
            case Position.Left:
                if (x > -LaneX) direction = Mathf.Lerp(direction, SideLeft, t * 500f);
                else Settle(-LaneX, t);
                break;
            case Position.Right:
                if (x < LaneX) direction = Mathf.Lerp(direction, SideRight, t * 500f);
                else Settle(LaneX, t);
                break;
        }

        // Works in the air too. Only the state changes here; the animation driver's roll handler
        // raises isRoll and drops it when the clip ends.
        if (d == DirectionInput.Down)
        {
            Game.missions.RunEvents.Rolled();
            StopClips();
            SetState(AnimationManager.AnimationHandle.Roll);
            PlaySound("Roll");
        }
    }

    private void Turn(AnimationManager.AnimationHandle turn, Position lane)
    {
        // In the air the lane still changes, but the jump clip goes on.
        if (IsGrounded)
        {
            StopClips();
            SetState(turn);
        }
        positionStand = lane;
        Game.missions.RunEvents.LaneChanged();
        PlaySound("Step");
    }

    private void Settle(float laneX, float t)
    {
        direction = Vector3.Zero;
        checkSideCollision = false;
        var p = Owner.Position;
        Owner.Position = Mathf.Lerp(p, new Vector3(laneX, p.Y, p.Z), t * 6f);
    }

    private void MoveForward()
    {
        float t = Time.Delta;
        if (GameAttribute.gameAttribute is { } ga) speedMove = ga.speed;
        if (IsGrounded)
        {
            // Clears the fall speed gathered in the air, so a jump starts from zero.
            moveDir = Vector3.Zero;
            if (directInput == DirectionInput.Up)
            {
                Jump();
                if (isDoubleJump) jumpSecond = true;
            }
        }
        else
        {
            if (directInput == DirectionInput.Up && jumpSecond)
            {
                JumpSeccond();
                jumpSecond = false;
            }
            else if (directInput == DirectionInput.Down)
            {
                QuickGround();
            }
            // Jump, second jump and roll end through their own handlers; any other state off the
            // ground, such as running over an edge, becomes the jump loop.
            if (!StateIs(AnimationManager.AnimationHandle.Jump) && !StateIs(AnimationManager.AnimationHandle.JumpSecond)
                && !StateIs(AnimationManager.AnimationHandle.Roll))
                SetState(AnimationManager.AnimationHandle.JumpLoop);
        }
        // Off the ground moveDir carries over between frames: height speed must build up, forward
        // speed must not.
        moveDir.Z = 0f;
        moveDir += Owner.Forward * speedMove;
        moveDir.Y -= gravity * t;
        CheckSideCollision();
        characterController?.Move((moveDir + direction) * t);
    }

    private void Jump()
    {
        Game.missions.RunEvents.Jumped();
        PlaySound("Jump");
        SetState(AnimationManager.AnimationHandle.Jump);
        moveDir.Y += jumpValue;
    }

    private void JumpSeccond()
    {
        Game.missions.RunEvents.Jumped();
        SetState(AnimationManager.AnimationHandle.JumpSecond);
        // Added to the current vertical speed: with jumpValue 10, a fall at -8 becomes a rise at
        // 3.5.
        moveDir.Y += 1.15f * jumpValue;
    }

    private void QuickGround() => moveDir.Y += -3f * jumpValue;

    private void CheckSideCollision()
    {
        var flags = characterController?.LastFlags ?? ContactFlags.None;
        // Only a side contact alone or with ground below counts; anything touching above does not.
        bool side = flags == ContactFlags.Sides || flags == (ContactFlags.Sides | ContactFlags.Below);
        float x = Owner.Position.X;
        // Still over 0.05 short of the lane, so the contact came during the change. Bounce raises
        // the flag, which keeps the middle-lane check below from reversing this in the same call.
        if (positionStand == Position.Right && side && x < 1.75f && !checkSideCollision)
        {
            Bounce();
            positionStand = Position.Middle;
        }
        if (positionStand == Position.Left && side && x > -1.75f && !checkSideCollision)
        {
            Bounce();
            positionStand = Position.Middle;
        }
        // Here the side of the middle tells which lane the runner was coming from, and it goes
        // back there.
        if (positionStand == Position.Middle && side)
        {
            if (x < -0.05f && !checkSideCollision)
            {
                Bounce();
                positionStand = Position.Left;
            }
            else if (x > 0.05f && !checkSideCollision)
            {
                Bounce();
                positionStand = Position.Right;
            }
        }
        if (checkSideCollision)
        {
            countDeleyInput += Time.Delta;
            if (countDeleyInput >= 1f)
            {
                countDeleyInput = 0f;
                checkSideCollision = false;
            }
        }
    }

    private void Bounce()
    {
        World.Log.Debug("Hit");
        CameraFollow.instace?.ActiveShake();
        checkSideCollision = true;
    }
}
