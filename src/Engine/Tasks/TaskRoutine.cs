using System.Collections;

namespace Engine.Tasks;

/// <summary>
/// A resumable routine kept by its component and started again and again: each start begins it afresh without
/// making a new object, for tasks that start many times a minute. A subclass writes its steps as a small state
/// machine: <see cref="Begin"/> sets the first step, <see cref="Step"/> runs up to the next wait.
/// </summary>
public abstract class TaskRoutine : IEnumerator<Wait>
{
    private Wait _current;

    // The task it runs under; null when idle, so it can be started again.
    internal TaskHandle? RunningIn;

    /// <summary>True while a task runs it.</summary>
    public bool IsBusy => RunningIn != null;

    /// <summary>Puts the routine back at its first step; the runner calls it on every start.</summary>
    protected abstract void Begin();

    /// <summary>Runs up to the next wait and returns true with it, or returns false when the routine is over.</summary>
    protected abstract bool Step(out Wait wait);

    internal void Restart()
    {
        _current = default;
        Begin();
    }

    public Wait Current => _current;
    object IEnumerator.Current => _current;

    public bool MoveNext()
    {
        if (Step(out var wait)) { _current = wait; return true; }
        _current = default;
        return false;
    }

    void IEnumerator.Reset() => Restart();

    public void Dispose() { }
}
