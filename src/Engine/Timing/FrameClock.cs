namespace Engine.Timing;

/// <summary>Game time of the world: frame time, smoothed frame time, elapsed time, frame count.</summary>
public sealed class FrameClock
{
    /// <summary>
    /// Longest frame the game ever sees, in seconds. A stall (debugger, window drag, disk hiccup)
    /// becomes one frame of at most this length, so physics and timers cannot jump a whole street.
    /// </summary>
    public const float MaxFrameTime = 1f / 3f;

    private const float SmoothingFactor = 0.2f;

    /// <summary>Seconds since the previous frame, capped at <see cref="MaxFrameTime"/>.</summary>
    public float Delta { get; private set; }

    /// <summary>Exponentially smoothed frame time; equals <see cref="Delta"/> under a constant frame time.</summary>
    public float SmoothDelta { get; private set; }

    /// <summary>Game time since start-up: the sum of the capped frame times.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Wall-clock seconds since start-up, as reported by the host.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float rawDelta, double realTime)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0f) rawDelta = 0f;
        float dt = rawDelta > MaxFrameTime ? MaxFrameTime : rawDelta;
        Delta = dt;
        SmoothDelta = FrameCount == 0 ? dt : SmoothDelta + (dt - SmoothDelta) * SmoothingFactor;
        Elapsed += dt;
        RealTime = realTime;
        FrameCount++;
    }
}
