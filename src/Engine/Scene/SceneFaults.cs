using Engine.Data;

namespace Engine.Scene;

/// <summary>
/// What happens when a component's code fails. While the scene loads, the fault is the data's: it is thrown as a
/// <see cref="SceneDataException"/> naming the object, the file and line it was written at. In play it is logged
/// once per component and place, with the object's path, and the game goes on.
/// </summary>
public sealed class SceneFaults
{
    private readonly World _world;
    private readonly HashSet<(object, string)> _logged = new();

    internal SceneFaults(World world) => _world = world;

    /// <summary>Faults seen in play since the world was made, each counted even when not logged again.</summary>
    public int InPlay { get; private set; }

    /// <summary>The first fault logged in play, for tools that want to show it.</summary>
    public string? First { get; private set; }

    /// <summary>
    /// A fault of <paramref name="what"/> (such as "step of Controller") on <paramref name="owner"/>: thrown as a load
    /// fault while the scene loads, otherwise logged once for <paramref name="source"/> and <paramref name="what"/>.
    /// </summary>
    public void Report(object source, SceneObject? owner, string what, Exception e)
    {
        if (_world.SceneLoading && owner != null) throw LoadFault(owner, what, e);
        InPlay++;
        if (!_logged.Add((source, what))) return;
        string line = $"{what} on {(owner != null ? PathOf(owner) : "(no object)")} failed (logged once): {e}";
        First ??= line;
        _world.Log.Error(line);
    }

    /// <summary>The load fault for a hook that failed on <paramref name="owner"/> while the scene loaded.</summary>
    public static SceneDataException LoadFault(SceneObject owner, string what, Exception e)
    {
        var origin = OriginOf(owner);
        return new SceneDataException(origin?.File ?? "scene", origin?.Line ?? 0, PathOf(owner),
            $"{what} failed while the scene loaded: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>The object's path from its scene root, "Root/Child/Leaf".</summary>
    public static string PathOf(SceneObject obj)
    {
        string path = obj.Name;
        for (var p = obj.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    // An object made in code under one written in data is named by its nearest written ancestor.
    private static DataOrigin? OriginOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.Origin != null) return o.Origin;
        return null;
    }
}
