using System.Diagnostics;
using Game.runner;

namespace Play.Bench;

/// <summary>Passes a source's requests on and sums the time it takes to choose them, so the pilot's share of a frame shows.</summary>
internal sealed class TimedSource(IRequestSource inner) : IRequestSource
{
    public long Ticks;

    public double Seconds => (double)Ticks / Stopwatch.Frequency;

    public Controller.DirectionInput Next(Controller runner)
    {
        long t0 = Stopwatch.GetTimestamp();
        var d = inner.Next(runner);
        Ticks += Stopwatch.GetTimestamp() - t0;
        return d;
    }
}
