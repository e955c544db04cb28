namespace Engine.Tasks;

internal enum WaitKind : byte { NextFrame, Seconds, Task }

/// <summary>What a resumable task waits for between two of its steps.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly TaskHandle? Other;

    private Wait(WaitKind kind, float duration, TaskHandle? other)
    {
        Kind = kind;
        Duration = duration;
        Other = other;
    }

    /// <summary>Resume in the next frame (also what <c>yield return default</c> means).</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume in the first frame whose game time has reached now + <paramref name="seconds"/>.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resume once <paramref name="task"/> has ended.</summary>
    public static Wait For(TaskHandle task) => new(WaitKind.Task, 0f, task);
}
