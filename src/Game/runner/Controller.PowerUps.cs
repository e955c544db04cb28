using Engine.Tasks;
using Game.run;

namespace Game.runner;

// The four timed power-ups; each pickup replaces the running countdown of its kind.
public sealed partial class Controller
{
    public void Sprint(float speed, float time)
    {
        StopTask("CancelSprint");
        if (GameAttribute.gameAttribute is { } ga) ga.speed = speed;
        timeSprint = time;
        StartTask("CancelSprint", CancelSprint());
    }

    public void Magnet(float time)
    {
        StopTask("CancleMagnet");
        magnet?.SetActive(true);
        timeMagnet = time;
        StartTask("CancleMagnet", CancleMagnet());
    }

    public void JumpDouble(float time)
    {
        StopTask("CancleJumpDouble");
        timeJump = time;
        isDoubleJump = true;
        StartTask("CancleJumpDouble", CancleJumpDouble());
    }

    public void Multiply(float time)
    {
        StopTask("CancleMultiply");
        timeMultiply = time;
        isMultiply = true;
        StartTask("CancleMultiply", CancleMultiply());
    }

    // The countdowns ignore pause and death: only a reset stops them.
    private IEnumerator<Wait> CancelSprint()
    {
        while (timeSprint > 0f)
        {
            timeSprint -= Time.Delta;
            yield return Wait.NextFrame;
        }
        if (GameAttribute.gameAttribute is not { } ga) yield break;
        // One speed-up step above the level reached; the next speed-up caps it again.
        float speed = ga.starterSpeed;
        if (GameController.instace is { } gc)
            for (int i = 0; i < gc.countAddSpeed + 1; i++) speed += gc.speedAdd;
        ga.speed = speed;
    }

    private IEnumerator<Wait> CancleMagnet()
    {
        while (timeMagnet > 0f)
        {
            timeMagnet -= Time.Delta;
            yield return Wait.NextFrame;
        }
        magnet?.SetActive(false);
    }

    private IEnumerator<Wait> CancleJumpDouble()
    {
        while (timeJump > 0f)
        {
            timeJump -= Time.Delta;
            yield return Wait.NextFrame;
        }
        isDoubleJump = false;
    }

    private IEnumerator<Wait> CancleMultiply()
    {
        while (timeMultiply > 0f)
        {
            timeMultiply -= Time.Delta;
            yield return Wait.NextFrame;
        }
        isMultiply = false;
    }
}
