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

    /// <summary>Wall-clock seconds of the current frame (capped like <see cref="Delta"/>), running on while game time is held.</summary>
    public float RealDelta { get; private set; }

    /// <summary>
    /// While held, game time stands still, as a phone game stops behind a full-screen advert: frames go on
    /// (input, GUI, real time) but <see cref="Delta"/> and <see cref="SmoothDelta"/> are 0 and <see cref="Elapsed"/>
    /// does not advance, so steps, timed waits, delayed calls and tweens all wait.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Carries the smoothing on from a value seen earlier, so a recorded stretch of frames replays with the same smoothed time.</summary>
    public void ContinueSmoothingFrom(float smoothDelta) => SmoothDelta = smoothDelta;

    internal void Advance(float rawDelta, double realTime)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0f) rawDelta = 0f;
        float dt = rawDelta > MaxFrameTime ? MaxFrameTime : rawDelta;
        RealDelta = dt;
        if (Held) dt = 0f;
        Delta = dt;
        // Held frames leave the smoothing as it was, so the first frame after an advert is not a slow one.
        if (!Held) SmoothDelta = FrameCount == 0 ? dt : SmoothDelta + (dt - SmoothDelta) * SmoothingFactor;
        Elapsed += dt;
        RealTime = realTime;
        FrameCount++;
    }
}
