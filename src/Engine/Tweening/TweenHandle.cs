using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tweening;

internal enum TweenKind : byte { Number, Colour, Call }

/// <summary>
/// A running tween or delayed call. Keep it to stop the tween or to replace or clear its completion action,
/// so that a countdown can run out without its ending firing.
/// </summary>
public sealed class TweenHandle
{
    internal TweenKind Kind;
    internal double StartTime;
    internal float Duration;
    internal Easing Easing;
    internal float FromNumber, ToNumber;
    internal Color FromColour, ToColour;
    internal Action<float>? NumberUpdate;
    internal Action<Color>? ColourUpdate;
    internal Action? Call;
    internal readonly TweenService Service;
    // In the service's list: set when added, cleared when swept out after it ended.
    internal bool Listed;

    internal TweenHandle(TweenService service, TweenKind kind, double startTime, float duration, Easing easing, SceneObject? owner)
    {
        Service = service;
        Begin(kind, startTime, duration, easing, owner);
    }

    // A fresh start, also for a handle started again: nothing of its last run is kept.
    internal void Begin(TweenKind kind, double startTime, float duration, Easing easing, SceneObject? owner)
    {
        Kind = kind;
        StartTime = startTime;
        Duration = duration < 0f || float.IsNaN(duration) ? 0f : duration;
        Easing = easing;
        Owner = owner;
        NumberUpdate = null;
        ColourUpdate = null;
        Call = null;
        Finished = null;
        Progress = 0f;
        IsRunning = true;
    }

    /// <summary>The object the tween belongs to; destroying it drops the tween without completion.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>True until the tween has completed or was stopped.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>Linear progress of the last update, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>Runs once after the last update; may be replaced or cleared while the tween runs.</summary>
    public Action? Finished { get; set; }

    /// <summary>Sets the completion action and returns the handle, for use right after starting a tween.</summary>
    public TweenHandle WhenFinished(Action? action)
    {
        Finished = action;
        return this;
    }

    public void ClearFinished() => Finished = null;

    /// <summary>Stops the tween where it is; neither its update nor its completion action runs again.</summary>
    public void Stop() => IsRunning = false;
}
