using Engine.Scene;
using Engine.Tasks;

namespace Engine.Bench;

/// <summary>Keeps one resumable task running forever, alternating one-frame and timed waits, plus a repeating delayed call.</summary>
public sealed class BenchTicker : Component
{
    public int ticks;
    public bool useDelayedCall;
    private Action _again = null!;

    protected override void OnStarted()
    {
        StartTask("tick", Loop());
        _again = Again;
        if (useDelayedCall) Schedule("again", 0.25f, _again);
    }

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            ticks++;
            yield return (ticks & 3) == 0 ? Wait.Seconds(0.05f) : Wait.NextFrame;
        }
    }

    private void Again()
    {
        ticks++;
        Schedule("again", 0.25f, _again);
    }
}
