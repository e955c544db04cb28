using Engine.Scene;

namespace Engine.Data;

/// <summary>
/// Loads scene data files (templates and scene objects with their components' public fields) into a world.
/// Paths are relative to the asset folder; includes are relative to the including file. A data error throws
/// a <see cref="SceneDataException"/> and leaves the world as it was: nothing of a failed load stays behind.
/// </summary>
public sealed class SceneDataLoader
{
    public SceneDataLoader(World world, string assetFolder)
    {
        World = world;
        AssetFolder = assetFolder;
    }

    public World World { get; }
    public string AssetFolder { get; }

    /// <summary>Loads a file and everything it includes; templates become known through <c>World.Assets</c>.</summary>
    public SceneDataResult Load(string file)
    {
        var session = new LoadSession(this);
        session.ReadFile(file, null);
        return session.Build();
    }

    /// <summary>
    /// Checks a file and everything it includes, noting every fault in <paramref name="faults"/> instead of stopping
    /// at the first. What could be built is returned with its objects inactive and no template registered, for
    /// checks that look further (the patterns a component names); use a world of its own for it.
    /// </summary>
    public SceneDataResult Check(string file, DataFaults faults)
    {
        var session = new LoadSession(this, faults);
        session.ReadFile(file, null);
        return session.Build();
    }

    /// <summary>Loads data given as text (tests, tools); <paramref name="name"/> names it in errors, includes resolve from the asset folder.</summary>
    public SceneDataResult LoadText(string name, string text)
    {
        var session = new LoadSession(this);
        session.AddText(name, Path.Combine(AssetFolder, name), text);
        return session.Build();
    }

    /// <summary>Registers an engine scene whose build loads <paramref name="file"/>, then runs <paramref name="afterLoad"/>.</summary>
    public void RegisterScene(string sceneName, string file, Action<World, SceneDataResult>? afterLoad = null)
        => World.RegisterScene(sceneName, w =>
        {
            var result = Load(file);
            afterLoad?.Invoke(w, result);
        });

    /// <summary>
    /// The "assets" folder of the game: the one beside the program, or the nearest one above it
    /// (running from a build folder inside the source tree), or Resources/assets beside a folder on the way up
    /// (a macOS application bundle). Null when there is none.
    /// </summary>
    public static string? FindAssetFolder(string? startDirectory = null)
    {
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
            // In a macOS application bundle the data sits in Contents/Resources, beside the program's Contents/MacOS.
            candidate = Path.Combine(dir.FullName, "Resources", "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    internal string Display(string fullPath)
    {
        var root = Path.GetFullPath(AssetFolder);
        var rel = Path.GetRelativePath(root, fullPath);
        if (rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return fullPath;
        return Path.Combine(AssetFolder, rel).Replace('\\', '/');
    }
}
