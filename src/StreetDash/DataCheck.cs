using Engine.Data;
using Engine.Diagnostics;
using Engine.Scene;
using Game.run;
using Game.track;

namespace StreetDash;

/// <summary>
/// `--check-data [DIR]`: reads every scene, template and pattern file the game would load from the asset
/// folder, as the game would, and prints every fault found, one line each. Opens no window and touches no
/// preferences. Exit code 0 when the data is clean, 65 otherwise.
/// </summary>
public static class DataCheck
{
    public const int Clean = 0, Faulty = 65;

    public static int Run(string? assetFolder, TextWriter output)
    {
        assetFolder ??= SceneDataLoader.FindAssetFolder();
        if (assetFolder == null || !Directory.Exists(assetFolder))
        {
            output.WriteLine($"{assetFolder ?? "assets"}: the asset folder was not found");
            return Faulty;
        }
        var faults = new DataFaults();
        int files = Check(assetFolder, faults);
        foreach (var fault in faults.All) output.WriteLine(fault.Message);
        output.WriteLine(faults.Count == 0
            ? $"data check: {files} files, no faults"
            : $"data check: {files} files, {faults.Count} fault{(faults.Count == 1 ? "" : "s")}");
        return faults.Count == 0 ? Clean : Faulty;
    }

    /// <summary>Adds every fault of the game's data in <paramref name="assetFolder"/>; returns how many files were read.</summary>
    public static int Check(string assetFolder, DataFaults faults)
    {
        // A world of its own that is never stepped: the check builds the objects but runs none of their hooks.
        var world = new World(new DiagnosticLog(), seed: 1);
        GameScene.RegisterAssets(world);
        var loader = new SceneDataLoader(world, assetFolder);
        SceneDataResult result;
        try { result = loader.Check(GameScene.File, faults); }
        catch (SceneDataException e)
        {
            faults.Add(e);
            return 0;
        }
        int files = result.Files.Count;
        var patternFaults = new List<PatternFileException>();
        var buildingPatterns = new List<string>();
        foreach (var root in result.Objects) files += CheckPatterns(root, assetFolder, patternFaults, buildingPatterns);
        foreach (var root in result.Objects) files += CheckMissions(root, assetFolder, patternFaults);
        files += CheckUpgrades(result.Objects, assetFolder, patternFaults);
        foreach (var f in patternFaults) faults.Add(f.File, f.Line, f.Fault);
        foreach (var root in result.Objects) CheckDistricts(root, buildingPatterns, faults);
        return files;
    }

    private static void CheckDistricts(SceneObject obj, List<string> buildingPatterns, DataFaults faults)
    {
        if (obj.GetComponent<Game.districts.DistrictRoute>() is { } route) Game.districts.DistrictCheck.Check(route, buildingPatterns, faults);
        foreach (var child in obj.Children) CheckDistricts(child, buildingPatterns, faults);
    }

    private static int CheckMissions(SceneObject obj, string assetFolder, List<PatternFileException> faults)
    {
        int files = 0;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Game.missions.MissionBoard board) continue;
            Game.missions.MissionBoard.Check(board.table, assetFolder, faults);
            files++;
        }
        foreach (var child in obj.Children) files += CheckMissions(child, assetFolder, faults);
        return files;
    }

    // Every upgrades table named in the scenes, and each power-up it names defined on the street.
    private static int CheckUpgrades(IReadOnlyList<SceneObject> roots, string assetFolder, List<PatternFileException> faults)
    {
        var names = new List<string>();
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        void Walk(SceneObject obj)
        {
            foreach (var c in obj.Components)
            {
                if (c is Game.powerups.PowerUpUpgrades u && !names.Contains(u.table)) names.Add(u.table);
                if (c is Game.shop.PowerUpShop s && !names.Contains(s.table)) names.Add(s.table);
                if (c is Game.powerups.PowerUpBook book) foreach (var k in book.kinds) kinds.Add(k.name);
            }
            foreach (var child in obj.Children) Walk(child);
        }
        foreach (var root in roots) Walk(root);
        foreach (var file in names)
        {
            var table = Game.powerups.PowerUpUpgrades.Check(file, assetFolder, faults);
            foreach (var u in table.Upgrades)
                if (kinds.Count > 0 && !kinds.Contains(u.Name))
                    faults.Add(new PatternFileException(file, 0, $"'{u.Name}' is no power-up of the street (known: {string.Join(", ", kinds)})"));
        }
        return names.Count;
    }

    private static int CheckPatterns(SceneObject obj, string assetFolder, List<PatternFileException> faults, List<string> buildingPatterns)
    {
        int files = 0;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not PatternFiles patterns) continue;
            if (obj.GetComponent<PatternSystem>() is not { } system)
            {
                faults.Add(new PatternFileException(patterns.folder, 0, $"PatternFiles on {obj.Name} needs a PatternSystem on its object"));
                continue;
            }
            if (PatternFiles.Check(system, patterns.folder, assetFolder, faults) is { } book)
            {
                files += 1 + book.Items.Count + book.Buildings.Count;
                buildingPatterns.AddRange(book.BuildingNames);
            }
        }
        foreach (var child in obj.Children) files += CheckPatterns(child, assetFolder, faults, buildingPatterns);
        return files;
    }
}
