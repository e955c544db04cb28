using System.Diagnostics;

namespace Bench;

/// <summary>
/// Times frames one by one on this thread and counts the bytes the thread allocates meanwhile. Start and stop
/// calls, not a delegate, so measuring adds nothing to what a frame allocates.
/// </summary>
public sealed class FrameSample
{
    private readonly double[] _times;
    private int _count;
    private long _bytesBefore;
    private long _t0;

    public FrameSample(int frames) => _times = new double[frames];

    public void Begin()
    {
        _count = 0;
        _bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void StartFrame() => _t0 = Stopwatch.GetTimestamp();

    /// <summary>Ends the frame begun by <see cref="StartFrame"/> and returns its time in milliseconds.</summary>
    public double StopFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        _times[_count++] = ms;
        return ms;
    }

    /// <summary>The run's figures: bytes allocated since <see cref="Begin"/> and the spread of its frame times.</summary>
    public Run End()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesBefore;
        Array.Sort(_times, 0, _count);
        return new Run(_times[_count / 2], _times[_count * 99 / 100], _times[_count - 1], bytes);
    }

    /// <summary>One run's figures, times in milliseconds.</summary>
    public readonly record struct Run(double Median, double P99, double Slowest, long Bytes)
    {
        /// <summary>The median of each figure over several runs, and the most any run allocated.</summary>
        public static (Run Median, long MostBytes) Over(Run[] runs)
        {
            double Mid(Func<Run, double> figure) => runs.Select(figure).Order().ElementAt(runs.Length / 2);
            var median = new Run(Mid(r => r.Median), Mid(r => r.P99), Mid(r => r.Slowest), (long)Mid(r => r.Bytes));
            return (median, runs.Max(r => r.Bytes));
        }
    }
}
