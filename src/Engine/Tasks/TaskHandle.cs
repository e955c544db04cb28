using Engine.Scene;

namespace Engine.Tasks;

/// <summary>A running resumable task: the routine, its owner and what it waits for.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(Component owner, string? name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
    }

    public Component Owner { get; internal set; }
    public string? Name { get; internal set; }
    internal IEnumerator<Wait> Routine { get; set; }
    // Handed out by the runner only, never to a caller, so it goes back to the runner's pool once it ends.
    internal bool Pooled;
    internal long LastStepFrame;
    internal double WakeTime;
    internal TaskHandle? WaitingFor;
    // Tasks waiting for this one, chained through NextWaiter, so they resume in the frame it ends.
    internal TaskHandle? FirstWaiter;
    internal TaskHandle? NextWaiter;

    /// <summary>False once the routine finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
