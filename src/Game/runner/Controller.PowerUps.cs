/*
 * Runs the timed effects that pickups switch on. A pickup method stops the countdown of its kind,
 * sets the time and the effect, and starts the same Countdown object again; when the time is used
 * up, that object calls EndPowerUp. Controller.Reset stops the countdowns without reaching
 * EndPowerUp, so it clears the flags and the magnet itself.
 */
using Engine.Tasks;
using Game.run;

namespace Game.runner;

// The four timed power-ups; each pickup replaces the running countdown of its kind.
public sealed partial class Controller
{
    private enum PowerUp { Sprint, Magnet, JumpDouble, Multiply }

    // One kept countdown per kind: a pickup stops the running one before it starts it again.
    private Countdown? _sprintCountdown, _magnetCountdown, _jumpCountdown, _multiplyCountdown;

    /// <summary>
    /// Called when the runner is created, so pickups during a run need not allocate; later calls
    /// keep the existing objects.
    /// </summary>
    private void MakeCountdowns()
    {
        _sprintCountdown ??= new Countdown(this, PowerUp.Sprint);
        _magnetCountdown ??= new Countdown(this, PowerUp.Magnet);
        _jumpCountdown ??= new Countdown(this, PowerUp.JumpDouble);
        _multiplyCountdown ??= new Countdown(this, PowerUp.Multiply);
    }

    public void Sprint(float speed, float time)
    {
        // The name must match the one given to StartTask below, or the old countdown would keep
        // running. Time is replaced, not added: 3 s left and a pickup of 10 s give 10 s.
        StopTask("CancelSprint");
        if (GameAttribute.gameAttribute is { } ga) ga.speed = speed;
        timeSprint = time;
        MakeCountdowns();
        StartTask("CancelSprint", _sprintCountdown!);
    }

    public void Magnet(float time)
    {
        StopTask("CancleMagnet");
        magnet?.SetActive(true);
        timeMagnet = time;
        MakeCountdowns();
        StartTask("CancleMagnet", _magnetCountdown!);
    }

    public void JumpDouble(float time)
    {
        StopTask("CancleJumpDouble");
        timeJump = time;
        isDoubleJump = true;
        MakeCountdowns();
        StartTask("CancleJumpDouble", _jumpCountdown!);
    }

    public void Multiply(float time)
    {
        StopTask("CancleMultiply");
        timeMultiply = time;
        isMultiply = true;
        MakeCountdowns();
        StartTask("CancleMultiply", _multiplyCountdown!);
    }

    /// <summary>
    /// Returns a reference so that the countdown lowers the runner's own field; with a copy the
    /// time would never run out.
    /// </summary>
    private ref float TimeLeft(PowerUp kind)
    {
        switch (kind)
        {
            case PowerUp.Sprint: return ref timeSprint;
            case PowerUp.Magnet: return ref timeMagnet;
            case PowerUp.JumpDouble: return ref timeJump;
            default: return ref timeMultiply;
        }
    }

    private void EndPowerUp(PowerUp kind)
    {
        switch (kind)
        {
            case PowerUp.Sprint: EndSprint(); break;
            case PowerUp.Magnet: magnet?.SetActive(false); break;
            case PowerUp.JumpDouble: isDoubleJump = false; break;
            default: isMultiply = false; break;
        }
    }

    /// <summary>
    /// Works the speed out from the start instead of restoring an earlier one, so a sprint picked
    /// up during a sprint cannot leave its speed behind. With starterSpeed 5, speedAdd 0.5 and
    /// countAddSpeed 3 the result is 5 + 4 * 0.5 = 7.
    /// </summary>
    private static void EndSprint()
    {
        if (GameAttribute.gameAttribute is not { } ga) return;
        // One speed-up step above the level reached; the next speed-up caps it again.
        float speed = ga.starterSpeed;
        if (GameController.instace is { } gc)
            for (int i = 0; i < gc.countAddSpeed + 1; i++) speed += gc.speedAdd;
        ga.speed = speed;
    }

    // The countdowns ignore pause and death: only a reset stops them.
    private sealed class Countdown(Controller runner, PowerUp kind) : TaskRoutine
    {
        protected override void Begin() { }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            ref float left = ref runner.TimeLeft(kind);
            // The effect ends one step after the time is used up: 0.02 s with frames of 0.016 s
            // goes to 0.004, then -0.012, and the third step ends it. A time of zero or less ends
            // it on the first step.
            if (left > 0f)
            {
                left -= runner.Time.Delta;
                return true;
            }
            runner.EndPowerUp(kind);
            return false;
        }
    }
}
