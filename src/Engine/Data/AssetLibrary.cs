using Engine.Scene;

namespace Engine.Data;

/// <summary>
/// Named things scene data can refer to: assets the game makes in code (sounds, clips, meshes, textures),
/// registered before the data is loaded, and the templates the data defines.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, object> _assets = new();
    private readonly Dictionary<string, SceneObject> _templates = new();

    public void Register(string name, object asset) => _assets[name] = asset;

    public bool Contains(string name) => _assets.ContainsKey(name);

    public bool TryGet<T>(string name, out T asset) where T : class
    {
        if (_assets.TryGetValue(name, out var o) && o is T t) { asset = t; return true; }
        asset = null!;
        return false;
    }

    /// <summary>The asset of that name; throws a KeyNotFoundException naming it when missing or of another type.</summary>
    public T Get<T>(string name) where T : class
    {
        if (!_assets.TryGetValue(name, out var o)) throw new KeyNotFoundException($"asset '{name}' is not registered");
        return o as T ?? throw new KeyNotFoundException($"asset '{name}' is a {o.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>Registers every asset of <paramref name="other"/> here (its templates stay where they are).</summary>
    public void RegisterAll(AssetLibrary other)
    {
        foreach (var (name, asset) in other._assets) _assets[name] = asset;
    }

    internal object? Find(string name) => _assets.TryGetValue(name, out var o) ? o : null;

    /// <summary>Makes a template known by name; a later one of the same name replaces it.</summary>
    public void RegisterTemplate(string name, SceneObject template)
    {
        if (!template.IsTemplate) throw new ArgumentException($"'{template.Name}' is a scene object, not a template", nameof(template));
        _templates[name] = template;
    }

    public bool TryGetTemplate(string name, out SceneObject template)
    {
        if (_templates.TryGetValue(name, out var t)) { template = t; return true; }
        template = null!;
        return false;
    }

    public SceneObject GetTemplate(string name)
        => _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"template '{name}' is not defined");

    public IEnumerable<string> TemplateNames => _templates.Keys;
}
