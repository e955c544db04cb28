using System.Collections.Concurrent;
using System.Reflection;
using Engine.Gui;

namespace Engine.Scene;

/// <summary>Calls the component hooks in order and keeps the per-frame and GUI lists.</summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly World _world;
    /// <summary>
    /// A null entry is a hole left by Disable; removing it there would shift later entries and make
    /// their StepIndex wrong.
    /// </summary>
    private readonly List<Component?> _steppers = new();
    private readonly List<Component?> _guiUsers = new();
    private readonly List<Component> _startQueue = new();
    private int _steppersHoles;
    private int _guiHoles;

    public Lifecycle(World world) => _world = world;

    public int StepperCount => _steppers.Count - _steppersHoles;

    public void ComponentAdded(Component c)
    {
        // Which hooks a type has is looked up when it is first added (a template at load), not when a copy is
        // first switched on in the middle of a run.
        var type = c.GetType();
        Overrides(type, nameof(Component.OnStep));
        Overrides(type, nameof(Component.OnGui));
        if (c.Owner.ActiveInHierarchy) Activate(c);
    }

    public void HierarchyActivationChanged(SceneObject obj, bool nowActive)
    {
        if (nowActive) ActivateTree(obj, isRoot: true);
        else DeactivateTree(obj, stopTasks: true, isRoot: true);
    }

    public void EnabledChanged(Component c)
    {
        // Nothing to do yet: Activate reads the flag itself once the object becomes active.
        if (!c.Owner.ActiveInHierarchy || !c.Created) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    private void ActivateTree(SceneObject obj, bool isRoot = false)
    {
        // The root's own flag may be off when only its parent chain changed; children with their flag off stay dark.
        if ((!isRoot && !obj.ActiveSelf) || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) Activate(comps[i]);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) ActivateTree(kids[i]);
    }

    /// <summary>
    /// A child whose own flag is off was dark already, so its branch is skipped. The root is exempt
    /// because SetActive clears its flag before this call.
    /// </summary>
    public void DeactivateTree(SceneObject obj, bool stopTasks, bool isRoot = false)
    {
        if (!isRoot && !obj.ActiveSelf) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.EnabledCalled) Disable(c);
            // Disabled components are included, because their tasks keep running until the object
            // goes inactive.
            if (stopTasks) { _world.Tasks.StopAll(c); }
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) DeactivateTree(kids[i], stopTasks);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            // Set before the hook, so that a state change made inside OnCreated cannot run it a
            // second time.
            c.Created = true;
            Guard(c, "created", static x => x.OnCreated());
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled) Enable(c);
    }

    private void Enable(Component c)
    {
        // The flag and slots are set before OnEnabled runs, so a hook that switches its own object
        // off gets a complete Disable.
        c.EnabledCalled = true;
        var type = c.GetType();
        if (c.StepIndex < 0 && Overrides(type, nameof(Component.OnStep))) { c.StepIndex = _steppers.Count; _steppers.Add(c); }
        if (c.GuiIndex < 0 && Overrides(type, nameof(Component.OnGui))) { c.GuiIndex = _guiUsers.Count; _guiUsers.Add(c); }
        if (!c.Started && !c.QueuedForStart) { c.QueuedForStart = true; _startQueue.Add(c); }
        Guard(c, "enabled", static x => x.OnEnabled());
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        if (c.StepIndex >= 0) { _steppers[c.StepIndex] = null; c.StepIndex = -1; _steppersHoles++; }
        if (c.GuiIndex >= 0) { _guiUsers[c.GuiIndex] = null; c.GuiIndex = -1; _guiHoles++; }
        Guard(c, "disabled", static x => x.OnDisabled());
    }

    /// <summary>
    /// OnDisabled runs while IsDestroyed is still false, and tasks or delayed calls it starts are
    /// cancelled with the rest. OnDestroyed is only for components that had OnCreated.
    /// </summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Disable(c);
        _world.Tasks.StopAll(c);
        _world.Delayed.CancelAll(c);
        c.IsDestroyed = true;
        _world.NoteChange();
        if (c.Created) Guard(c, "destroyed", static x => x.OnDestroyed());
    }

    /// <summary>Calls OnStarted for components enabled since the last frame, before their first step.</summary>
    public void RunStarts()
    {
        // Count is read afresh each turn, so a component enabled by another's OnStarted starts in
        // this same run.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when the start is skipped, so that a later Enable can queue it again.
            c.QueuedForStart = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "started", static x => x.OnStarted());
        }
        _startQueue.Clear();
    }

    public void RunSteps()
    {
        int count = _steppers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _steppers[i];
            if (c == null || !c.Started) continue;
            try { c.OnStep(); }
            catch (Exception e) when (!_world.RethrowErrors) { _world.Faults.Report(c, c.Owner, $"step of {c.GetType().Name}", e); }
        }
        if (_steppersHoles > 0) { Compact(_steppers, true); _steppersHoles = 0; }
    }

    public void RunGui(IGui gui)
    {
        int count = _guiUsers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _guiUsers[i];
            if (c == null || !c.Started) continue;
            try { c.OnGui(gui); }
            catch (Exception e) when (!_world.RethrowErrors) { _world.Faults.Report(c, c.Owner, $"GUI pass of {c.GetType().Name}", e); }
        }
        if (_guiHoles > 0) { Compact(_guiUsers, false); _guiHoles = 0; }
    }

    /// <summary>
    /// [A, null, B, null] becomes [A, B]: B moves from 2 to 1, its index follows, and the last two
    /// entries are cut.
    /// </summary>
    private static void Compact(List<Component?> list, bool steppers)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (steppers) c.StepIndex = w; else c.GuiIndex = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    // A data fault found by a hook (a component reading its own files at load) stops the load, as the loader's own do;
    // any other fault of a hook while the scene loads is turned into one naming the object's file and line.
    private void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!_world.RethrowErrors && e is not Data.SceneDataException) { _world.Faults.Report(c, c.Owner, $"{hook} hook of {c.GetType().Name}", e); }
    }

    private static bool Overrides(Type type, string method) =>
        OverrideCache.GetOrAdd((type, method), static key =>
        {
            // This finds the most derived version, so the declaring type is Component only when no
            // class below it overrides the hook.
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.DeclaringType != typeof(Component);
        });
}
