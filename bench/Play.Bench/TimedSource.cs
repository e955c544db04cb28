using System.Diagnostics;
using Game.runner;

namespace Play.Bench;

/// <summary>
/// Passes a source's requests on and sums the time and the bytes it takes to choose them, so the pilot's share of a
/// frame shows. A digest of every request with its frame number shows whether a change to the pilot changed its play.
/// </summary>
internal sealed class TimedSource(IRequestSource inner) : IRequestSource
{
    public long Ticks;
    public long Bytes;
    public int Requests;
    public ulong Digest = 14695981039346656037UL;
    private long _frame;

    public double Seconds => (double)Ticks / Stopwatch.Frequency;

    public Controller.DirectionInput Next(Controller runner)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        var d = inner.Next(runner);
        Ticks += Stopwatch.GetTimestamp() - t0;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        _frame++;
        if (d != Controller.DirectionInput.Null)
        {
            Requests++;
            Digest = (Digest ^ (ulong)(_frame * 8 + (int)d)) * 1099511628211UL;
        }
        return d;
    }
}
