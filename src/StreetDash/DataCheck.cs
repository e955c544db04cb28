using Engine.Data;
using Engine.Diagnostics;
using Engine.Scene;
using Game.run;
using Game.track;

namespace StreetDash;

/// <summary>
/// `--check-data [DIR] [--strict]`: reads every scene, template and pattern file the game would load from the
/// asset folder, as the game would, and prints every fault found, one line each, then every broken designing
/// rule of the patterns as a warning. Opens no window and touches no preferences. Exit code 0 when the data has
/// no faults (warnings too, with --strict), 65 otherwise. Without DIR, a program run from a build tree checks
/// the repository's assets, not the build's copy of them.
/// </summary>
public static class DataCheck
{
    public const int Clean = 0, Faulty = 65;

    public static int Run(string? assetFolder, TextWriter output, bool strict = false, bool stamp = false)
    {
        assetFolder ??= RepositoryAssets() ?? SceneDataLoader.FindAssetFolder();
        if (assetFolder == null || !Directory.Exists(assetFolder))
        {
            output.WriteLine($"{assetFolder ?? "assets"}: the asset folder was not found");
            return Faulty;
        }
        var faults = new DataFaults();
        var warnings = new List<PatternFileException>();
        int files = Check(assetFolder, faults, warnings);
        foreach (var fault in faults.All) output.WriteLine(fault.Message);
        foreach (var w in warnings) output.WriteLine(Warning(w));
        int bad = faults.Count + (strict ? warnings.Count : 0);
        string found = faults.Count == 0 ? "no faults" : Count(faults.Count, "fault");
        if (warnings.Count > 0) found += ", " + Count(warnings.Count, strict ? "warning taken as a fault" : "warning", strict ? "warnings taken as faults" : null);
        output.WriteLine($"data check: {files} files in {Shown(assetFolder)}, {found}");
        if (bad == 0 && stamp && !Stamp(assetFolder, output)) return Faulty;
        return bad == 0 ? Clean : Faulty;
    }

    private static bool Stamp(string assetFolder, TextWriter output)
    {
        try
        {
            if (CheckedStamp.Write(assetFolder)) return true;
            output.WriteLine($"{Shown(assetFolder)}: not stamped: a file in it is not a regular file, or the folder is too large");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{Shown(assetFolder)}: not stamped: {e.Message}");
        }
        return false;
    }

    private static string Count(int n, string one, string? many = null) => n + " " + (n == 1 ? one : many ?? one + "s");

    private static string Warning(PatternFileException w)
        => (w.Line > 0 ? w.File + ":" + w.Line : w.File) + ": warning: " + w.Fault;

    private static string Shown(string folder)
    {
        var full = Path.GetFullPath(folder);
        var here = Path.GetRelativePath(Environment.CurrentDirectory, full);
        return here.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(here) ? full : here.Replace('\\', '/');
    }

    /// <summary>
    /// The assets of the source tree the program was built in: a build carries a copy of the assets beside the
    /// program, which a designer's new files never reach. Null when the program does not run from a build tree.
    /// </summary>
    public static string? RepositoryAssets(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StreetDash.sln")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return Path.Combine(dir.FullName, "assets");
        return null;
    }

    /// <summary>Adds every fault of the game's data in <paramref name="assetFolder"/>, and every broken designing rule of its patterns to <paramref name="warnings"/>; returns how many files were read.</summary>
    public static int Check(string assetFolder, DataFaults faults, List<PatternFileException>? warnings = null)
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
        foreach (var root in result.Objects) files += CheckPatterns(root, assetFolder, patternFaults, warnings, buildingPatterns);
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
            Game.missions.MissionBoard.Check(board.table, assetFolder, faults, obj.Origin);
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

    private static int CheckPatterns(SceneObject obj, string assetFolder, List<PatternFileException> faults, List<PatternFileException>? warnings,
        List<string> buildingPatterns)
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
            var lint = warnings != null ? PatternLint.Of(system) : null;
            if (PatternFiles.Check(system, patterns.folder, assetFolder, faults, lint) is { } book)
            {
                files += 1 + book.Items.Count + book.Buildings.Count;
                buildingPatterns.AddRange(book.BuildingNames);
            }
            if (lint != null) warnings!.AddRange(lint.Warnings);
        }
        foreach (var child in obj.Children) files += CheckPatterns(child, assetFolder, faults, warnings, buildingPatterns);
        return files;
    }
}
