using System.Numerics;
using Engine.Scene;
using Engine.Tasks;
using Game.run;
using Game.ui;

namespace Game.runner;

// The run loop and the slide back after death: kept routines, as every run and every death starts them again.
public sealed partial class Controller
{
    private RoutineSet<RunLoop>? _loops;
    private RoutineSet<SlideBack>? _slides;

    private void MakeRunRoutines()
    {
        _loops ??= new RoutineSet<RunLoop>(() => new RunLoop(this));
        _slides ??= new RoutineSet<SlideBack>(() => new SlideBack(this));
        _loops.Reserve(1);
        _slides.Reserve(1);
    }

    /// <summary>The run loop: takes a request and moves every frame while the run lasts, then the death: slide back, 2 s, the death screens.</summary>
    public TaskRoutine UpdateAction()
    {
        MakeRunRoutines();
        return _loops!.Idle();
    }

    /// <summary>The short slide back after death; the capsule is not moved meanwhile.</summary>
    public TaskRoutine MoveBack()
    {
        MakeRunRoutines();
        return _slides!.Idle();
    }

    // One frame of the run loop while the run lasts.
    private void RunFrame(GameAttribute ga)
    {
        if (!ga.pause && ga.isPlaying && StreetStatus.Loaded(World))
        {
            if (_requests != null)
            {
                // A bump locks out requests from any source, as it does the player's keys and swipes.
                var request = _requests.Next(this);
                directInput = checkSideCollision ? DirectionInput.Null : request;
            }
            else
            {
                if (keyInput) KeyInput();
                if (touchInput) DirectionAngleInput();
                directInput = _landing.Take(directInput, IsGrounded, jumpSecond, Time.Delta);
            }
            RunRequests.Observer?.RequestTaken(this, directInput);
            CheckLane();
            MoveForward();
        }
        else
        {
            StopClips();
        }
    }

    private sealed class RunLoop(Controller runner) : TaskRoutine
    {
        private bool _dying;

        protected override void Begin() => _dying = false;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            if (_dying)
            {
                PlayGuiManager.instace?.DieEvent();
                return false;
            }
            if (GameAttribute.gameAttribute is { } ga && ga.life > 0f)
            {
                runner.RunFrame(ga);
                return true;
            }
            if (GameAttribute.gameAttribute == null) return false;
            runner.StartTask("MoveBack", runner.MoveBack());
            runner.SetState(AnimationManager.AnimationHandle.Dead);
            _dying = true;
            wait = Wait.Seconds(2f);
            return true;
        }
    }

    private sealed class SlideBack(Controller runner) : TaskRoutine
    {
        private float _z0;
        private bool _arrived;

        protected override void Begin()
        {
            _z0 = runner.Owner.Position.Z - 0.5f;
            _arrived = false;
        }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            if (_arrived) return false;
            var o = runner.Owner;
            var p = o.Position;
            o.Position = Mathf.Lerp(p, new Vector3(p.X, p.Y, _z0), runner.Time.Delta * 2f);
            if (o.Position.Z - _z0 < 0.05f) _arrived = true;
            return true;
        }
    }
}
