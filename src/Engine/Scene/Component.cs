using Engine.Gui;
using Engine.Physics;
using Engine.Tasks;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The world calls the hooks: created (first activation),
/// enabled, started (once, before the first per-frame step), per-frame step, GUI pass, disabled,
/// destroyed, and trigger contact.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool QueuedForStart;
    internal int StepIndex = -1;
    internal int GuiIndex = -1;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component's start has run (it runs in the frame after the component was first enabled).</summary>
    public bool IsStarted => Started;

    public World World => Owner.World;
    public FrameClock Time => Owner.World.Time;

    /// <summary>A disabled component gets no steps and no GUI pass; its tasks keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner != null) World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    // ---- hooks ----
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnStep() { }
    protected internal virtual void OnGui(IGui gui) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>A trigger contact began between a collider on this object and <paramref name="other"/>.</summary>
    protected internal virtual void OnContact(Collider other) { }

    internal virtual void TransformChangedInternal() { }

    /// <summary>Clears engine bookkeeping on a fresh copy made from a template.</summary>
    internal virtual void ResetForCopy()
    {
        Owner = null!;
        Created = Started = EnabledCalled = QueuedForStart = false;
        StepIndex = GuiIndex = -1;
        IsDestroyed = false;
    }

    // ---- resumable tasks ----

    /// <summary>Starts a task; its first step runs at once, inside this call, up to its first wait.</summary>
    public TaskHandle StartTask(IEnumerator<Wait> routine) => World.Tasks.Start(this, null, routine);

    /// <summary>Starts a named task, which <see cref="StopTask"/> can stop by that name.</summary>
    public TaskHandle StartTask(string name, IEnumerator<Wait> routine) => World.Tasks.Start(this, name, routine);

    /// <summary>Starts a kept routine afresh as a named task; starting it allocates nothing.</summary>
    public void StartTask(string name, TaskRoutine routine) => World.Tasks.Start(this, name, routine);

    /// <summary>Stops every running task of this component that carries the name.</summary>
    public void StopTask(string name) => World.Tasks.StopByName(this, name);

    public void StopAllTasks() => World.Tasks.StopAll(this);

    public bool IsTaskRunning(string name) => World.Tasks.IsRunning(this, name);

    // ---- delayed calls by name ----

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(string name, float delay, Action action) => World.Delayed.Schedule(this, name, delay, action);

    public void CancelScheduled(string name) => World.Delayed.Cancel(this, name);

    public bool IsScheduled(string name) => World.Delayed.IsScheduled(this, name);
}
