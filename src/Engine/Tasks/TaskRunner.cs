using Engine.Scene;

namespace Engine.Tasks;

/// <summary>Runs resumable tasks once per frame, after the per-frame steps.</summary>
public sealed class TaskRunner
{
    private readonly World _world;
    private readonly List<TaskHandle> _tasks = new();
    private readonly Stack<TaskHandle> _free = new();
    private bool _hasStopped;

    // Handles and list room made ahead for the busiest frames of play, so a new peak of tasks makes nothing.
    private const int ReadyHandles = 64;

    internal TaskRunner(World world)
    {
        _world = world;
        _tasks.Capacity = 2 * ReadyHandles;
        for (int i = 0; i < ReadyHandles; i++) _free.Push(new TaskHandle(null!, null, null!) { Pooled = true, IsRunning = false });
    }

    public int Count => _tasks.Count;

    internal TaskHandle Start(Component owner, string? name, IEnumerator<Wait> routine)
    {
        var handle = new TaskHandle(owner, name, routine);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            // Inactive objects cannot run tasks.
            handle.IsRunning = false;
            return handle;
        }
        _tasks.Add(handle);
        StepTask(handle);
        return handle;
    }

    /// <summary>
    /// Starts a kept routine afresh under a handle from the pool; no handle is given out, so nothing can hold or
    /// wait for it once it ends. A routine already running is refused: a <see cref="RoutineSet{T}"/> hands out an idle one.
    /// </summary>
    internal void Start(Component owner, string name, TaskRoutine routine)
    {
        if (routine.RunningIn != null) throw new InvalidOperationException($"task {name} on {owner.Owner.Name}: its routine is already running");
        // Inactive objects cannot run tasks.
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy) return;
        TaskHandle handle;
        if (_free.Count > 0)
        {
            handle = _free.Pop();
            handle.Owner = owner; handle.Name = name; handle.Routine = routine;
            handle.IsRunning = true;
        }
        else handle = new TaskHandle(owner, name, routine) { Pooled = true };
        routine.RunningIn = handle;
        routine.Restart();
        _tasks.Add(handle);
        StepTask(handle);
    }

    /// <summary>Resumes every task whose wait is over; tasks that already stepped in this frame wait for the next.</summary>
    internal void ResumeDue()
    {
        long frame = _world.Time.FrameCount;
        double now = _world.Time.Elapsed;
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tasks[i];
            if (!t.IsRunning || t.LastStepFrame == frame) continue;
            if (t.WaitingFor != null)
            {
                if (t.WaitingFor.IsRunning) continue;
                t.WaitingFor = null;
            }
            else if (t.WakeTime > now) continue;
            StepTask(t);
            if (!t.IsRunning) ResumeWaitersOf(t, frame);
        }
        if (_hasStopped) Compact();
    }

    private void StepTask(TaskHandle t)
    {
        t.LastStepFrame = _world.Time.FrameCount;
        bool more;
        try
        {
            more = t.Routine.MoveNext();
        }
        catch (Exception e) when (!_world.RethrowErrors)
        {
            _world.Faults.Report(t.Owner, t.Owner.Owner, $"task {t.Name ?? "(unnamed)"} of {t.Owner.GetType().Name}", e);
            more = false;
        }
        if (!t.IsRunning) return; // stopped from inside its own step
        if (!more) { Finish(t); return; }
        var w = t.Routine.Current;
        switch (w.Kind)
        {
            case WaitKind.Seconds:
                t.WakeTime = _world.Time.Elapsed + w.Duration;
                break;
            case WaitKind.Task:
                t.WakeTime = 0;
                t.WaitingFor = w.Other;
                if (w.Other != null) { t.NextWaiter = w.Other.FirstWaiter; w.Other.FirstWaiter = t; }
                break;
            default:
                t.WakeTime = 0;
                break;
        }
    }

    private void ResumeWaitersOf(TaskHandle ended, long frame)
    {
        var w = ended.FirstWaiter;
        ended.FirstWaiter = null;
        while (w != null)
        {
            var next = w.NextWaiter;
            w.NextWaiter = null;
            if (w.IsRunning && w.WaitingFor == ended && w.LastStepFrame != frame)
            {
                w.WaitingFor = null;
                StepTask(w);
                if (!w.IsRunning) ResumeWaitersOf(w, frame);
            }
            w = next;
        }
    }

    private void Finish(TaskHandle t)
    {
        t.IsRunning = false;
        if (t.Routine is TaskRoutine r && r.RunningIn == t) r.RunningIn = null;
        _hasStopped = true;
    }

    internal void StopByName(Component owner, string name)
    {
        for (int i = 0; i < _tasks.Count; i++)
        {
            var t = _tasks[i];
            if (t.IsRunning && t.Owner == owner && t.Name == name) Finish(t);
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _tasks.Count; i++)
        {
            var t = _tasks[i];
            if (t.IsRunning && t.Owner == owner) Finish(t);
        }
    }

    internal bool IsRunning(Component owner, string name)
    {
        for (int i = 0; i < _tasks.Count; i++)
        {
            var t = _tasks[i];
            if (t.IsRunning && t.Owner == owner && t.Name == name) return true;
        }
        return false;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tasks.Count; r++)
        {
            var t = _tasks[r];
            if (t.IsRunning) _tasks[w++] = t;
            else if (t.Pooled) Recycle(t);
        }
        _tasks.RemoveRange(w, _tasks.Count - w);
        _hasStopped = false;
    }

    private void Recycle(TaskHandle t)
    {
        // One stopped while waiting for another task is still linked in that task's waiters: left to the collector.
        if (t.WaitingFor != null || t.FirstWaiter != null || t.NextWaiter != null) return;
        t.Routine = null!; t.Owner = null!; t.Name = null;
        t.LastStepFrame = 0; t.WakeTime = 0;
        _free.Push(t);
    }
}
