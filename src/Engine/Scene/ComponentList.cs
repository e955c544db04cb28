namespace Engine.Scene;

/// <summary>
/// Every component of one type on active objects, as <see cref="World.FindComponents{T}"/> finds them, kept
/// between frames and searched for again only after the world's objects changed (<see cref="World.Changes"/>):
/// a street of thousands of pooled objects need not be walked every frame to find what is drawn.
/// </summary>
public sealed class ComponentList<T> where T : class
{
    private readonly List<T> _found = new();
    private World? _world;
    private long _changes = -1;

    /// <summary>The components in <paramref name="world"/> now; the list is reused, so do not keep or change it.</summary>
    public List<T> In(World world)
    {
        if (world != _world || world.Changes != _changes)
        {
            _found.Clear();
            world.FindComponents(_found);
            _world = world;
            _changes = world.Changes;
        }
        return _found;
    }
}
