namespace Engine.Scene;

/// <summary>
/// The parts of a game a world hands out by type, one each (the run's state, the runner, the street): whoever
/// provides one sets it, readers ask the world. Two worlds in one process never see each other's. A lookup is an
/// array read, so per-frame code may ask freely.
/// </summary>
public sealed class WorldServices
{
    private static int _types;
    private object?[] _slots = new object?[16];

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _types) - 1;
    }

    /// <summary>The service of type <typeparamref name="T"/>; null when none is set.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>Makes <paramref name="service"/> the one of its type, in place of any before; null takes it away.</summary>
    public void Set<T>(T? service) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = service;
    }

    /// <summary>Takes <paramref name="service"/> away if it is still the one of its type.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (ReferenceEquals(Get<T>(), service)) Set<T>(null);
    }

    /// <summary>The service of the type, made by <paramref name="make"/> and set the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } found) return found;
        var made = make();
        Set(made);
        return made;
    }
}

/// <summary>The running world's service of a type: what the game's static accessors read and write.</summary>
public static class CurrentPart<T> where T : class
{
    public static T? Value
    {
        get => World.Current?.Services.Get<T>();
        set => World.Current?.Services.Set(value);
    }
}
