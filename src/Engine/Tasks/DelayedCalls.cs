/*
 * Pending calls sit in one list and are run by RunDue once game time reaches their due time.
 * Cancelling only clears an entry's Live flag, and RunDue later sweeps dead entries out and
 * returns them to a free stack for Schedule to reuse. This lets a running call schedule or cancel
 * others without disturbing the loop.
 */
using Engine.Scene;

namespace Engine.Tasks;

/// <summary>Calls scheduled by name on a component, run after the tasks in the frame their time comes.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public double Due;
        public Action Action = null!;
        public bool Live;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();

    // Entries made ahead, so a new peak of scheduled calls makes nothing.
    private const int ReadyEntries = 16;

    internal DelayedCalls(World world)
    {
        _world = world;
        _entries.Capacity = 2 * ReadyEntries;
        for (int i = 0; i < ReadyEntries; i++) _free.Push(new Entry());
    }

    internal void Schedule(Component owner, string name, float delay, Action action)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner; e.Name = name; e.Action = action; e.Live = true;
        // A negative delay counts as zero, so the call is due at the next RunDue.
        e.Due = _world.Time.Elapsed + Math.Max(0f, delay);
        _entries.Add(e);
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && e.Name == name) e.Live = false;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner) e.Live = false;
    }

    internal bool IsScheduled(Component owner, string name)
    {
        foreach (var e in _entries)
            if (e.Live && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void RunDue()
    {
        double now = _world.Time.Elapsed;
        // The count is fixed up front: a call scheduled by a running action, even with no delay,
        // waits for the next RunDue.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (!e.Live || e.Due > now) continue;
            // Cleared before the action runs, so IsScheduled no longer counts this entry and the
            // action may schedule its own name again.
            e.Live = false;
            if (e.Owner.IsDestroyed) continue;
            try { e.Action(); }
            catch (Exception ex) when (!_world.RethrowErrors) { _world.Faults.Report(e.Owner, e.Owner.Owner, $"delayed call {e.Name}", ex); }
        }
        // Moves live entries forward in order. With dead, live, dead, live, the live ones land at
        // 0 and 1, w ends at 2 and the last two slots are removed.
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Live) _entries[w++] = e;
            else { e.Action = null!; e.Owner = null!; _free.Push(e); }
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }
}
