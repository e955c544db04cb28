using Engine.Data;
using Engine.Scene;

namespace Game.track;

/// <summary>
/// Beside the track generator: reads the pattern folder when the scene is created, before the generator starts
/// counting, and hands the patterns to it. A faulty folder is logged and the generator keeps what it had.
/// </summary>
public sealed class PatternFiles : Component
{
    /// <summary>The pattern folder, relative to the game's asset folder (or a full path).</summary>
    public string folder = "patterns";

    protected override void OnCreated()
    {
        var system = GetComponent<PatternSystem>();
        if (system == null) { World.Log.Error("PatternFiles needs a PatternSystem on its object"); return; }
        var path = Resolve(folder);
        if (path == null) { World.Log.Error("pattern folder \"" + folder + "\" not found"); return; }
        try
        {
            var book = PatternBook.Read(path, Names(system.item_Pref), Names(system.building_Pref),
                Or31(system.defaultPosItem_Left.Count), Or8(system.defaultPosBuilding_Left.Count), Or8(system.defaultPosBuilding_Right.Count));
            foreach (var line in book.Unnamed) World.Log.Warning(line);
            if (book.Items.Count > 0) system.patternItem = book.Items;
            if (book.Buildings.Count > 0) system.patternBuilding = book.Buildings;
        }
        catch (PatternFileException e)
        {
            World.Log.Error(e.Message);
        }
    }

    // The generator fills emptied position lists with its defaults when it starts.
    private static int Or31(int count) => count > 0 ? count : 31;
    private static int Or8(int count) => count > 0 ? count : 8;

    private static string? Resolve(string folder)
    {
        if (Path.IsPathRooted(folder)) return Directory.Exists(folder) ? folder : null;
        var assets = SceneDataLoader.FindAssetFolder();
        if (assets == null) return null;
        var path = Path.Combine(assets, folder);
        return Directory.Exists(path) ? path : null;
    }

    private static List<string> Names(List<SceneObject> templates)
    {
        var names = new List<string>(templates.Count);
        for (int i = 0; i < templates.Count; i++) names.Add(templates[i].Name);
        return names;
    }
}
