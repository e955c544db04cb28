using Engine.Data;
using Engine.Scene;

namespace Game.track;

/// <summary>
/// Beside the track generator: reads the pattern folder when the scene is created, before the generator starts
/// counting, and hands the patterns to it. A fault in the folder stops the load like any scene data fault: the
/// street is never laid from part of the patterns, nor from none.
/// </summary>
public sealed class PatternFiles : Component
{
    /// <summary>The pattern folder, relative to the game's asset folder (or a full path).</summary>
    public string folder = "patterns";

    /// <summary>The building patterns' file names (without ".txt"), pattern 0 first: districts name theirs so.</summary>
    public List<string> BuildingNames { get; private set; } = new();

    protected override void OnCreated()
    {
        var system = GetComponent<PatternSystem>()
            ?? throw new SceneDataException(folder, 0, "", "PatternFiles on " + Owner.Name + " needs a PatternSystem on its object");
        var faults = new List<PatternFileException>();
        var book = Check(system, folder, SceneDataLoader.FindAssetFolder(), faults);
        if (faults.Count > 0) throw new SceneDataException(faults[0].File, faults[0].Line, "", faults[0].Fault);
        system.patternItem = book!.Items;
        system.patternBuilding = book.Buildings;
        BuildingNames = book.BuildingNames;
    }

    /// <summary>
    /// Reads the patterns <paramref name="system"/> would get from <paramref name="folder"/> (relative to
    /// <paramref name="assetFolder"/>), adding every fault to <paramref name="faults"/> and every broken designing
    /// rule to the <paramref name="lint"/>; null when the folder is missing.
    /// </summary>
    public static PatternBook? Check(PatternSystem system, string folder, string? assetFolder, List<PatternFileException> faults, PatternLint? lint = null)
    {
        var path = Path.IsPathRooted(folder) || assetFolder == null ? folder : Path.Combine(assetFolder, folder);
        if (!Directory.Exists(path))
        {
            faults.Add(new PatternFileException(path, 0, "pattern folder \"" + folder + "\" not found"));
            return null;
        }
        var book = PatternBook.Check(path, Names(system.item_Pref), Names(system.building_Pref), faults,
            Or31(system.defaultPosItem_Left.Count), Or8(system.defaultPosBuilding_Left.Count), Or8(system.defaultPosBuilding_Right.Count), lint, Marks(system));
        if (book.Items.Count > 0 && system.defaulPattern >= book.Items.Count)
            faults.Add(new PatternFileException(PatternBook.Shown(path, Path.Combine(path, "items")) + "/", 0,
                "defaulPattern " + system.defaulPattern + " names no item pattern (0 to " + (book.Items.Count - 1) + ")"));
        if (book.Items.Count > 0)
            for (int i = 0; i < system.warmUpPatterns.Count; i++)
                if (system.warmUpPatterns[i] < 0 || system.warmUpPatterns[i] >= book.Items.Count)
                    faults.Add(new PatternFileException(PatternBook.Shown(path, Path.Combine(path, "items")) + "/", 0,
                        "warmUpPatterns[" + i + "] " + system.warmUpPatterns[i] + " names no item pattern (0 to " + (book.Items.Count - 1) + ")"));
        return book;
    }

    // The characters the power-up definitions give their pickups in the item patterns.
    private static List<(char, string, string)> Marks(PatternSystem system)
    {
        var marks = new List<(char, string, string)>();
        // A data check builds the scene without switching it on: the book may stand on an inactive object.
        var books = new List<Game.powerups.PowerUpBook>();
        system.World.FindComponents(books, includeInactive: true);
        foreach (var book in books)
            foreach (var k in book.kinds)
                if (k.legend.Length == 1 && k.pickup != null) marks.Add((k.legend[0], k.pickup.Name, "power-up '" + k.name + "'"));
        return marks;
    }

    // The generator fills emptied position lists with its defaults when it starts.
    private static int Or31(int count) => count > 0 ? count : 31;
    private static int Or8(int count) => count > 0 ? count : 8;

    private static List<string> Names(List<SceneObject> templates)
    {
        var names = new List<string>(templates.Count);
        for (int i = 0; i < templates.Count; i++) names.Add(templates[i].Name);
        return names;
    }
}
