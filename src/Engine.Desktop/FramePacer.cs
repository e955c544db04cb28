using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Holds frames to a target rate by waiting out the rest of each frame: a virtual screen does not
/// throttle by vsync, and a monitor's may be faster than the target. Sleeps most of the wait and spins
/// the last millisecond, which the system timer cannot hit exactly.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;
    private double _deadline;

    /// <summary>Seconds since the pacer started.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits until the next frame is due at <paramref name="fps"/> (none when 0 or less); returns the frame time.</summary>
    public float EndFrame(int fps)
    {
        if (fps > 0)
        {
            double period = 1.0 / fps;
            _deadline = Math.Max(_deadline + period, Now - period); // never try to catch up more than one frame
            double wait = _deadline - Now;
            if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
            while (Now < _deadline) Thread.SpinWait(64);
        }
        double now = Now;
        float dt = (float)(now - _last);
        _last = now;
        return dt;
    }
}
