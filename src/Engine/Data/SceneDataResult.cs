using Engine.Scene;

namespace Engine.Data;

/// <summary>What one load made: the scene's root objects and the templates by name, and the files read.</summary>
public sealed class SceneDataResult
{
    public List<SceneObject> Objects { get; } = new();
    public Dictionary<string, SceneObject> Templates { get; } = new();
    public List<string> Files { get; } = new();
}
