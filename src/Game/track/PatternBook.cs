namespace Game.track;

/// <summary>
/// The pattern folder: "legend.txt", item patterns in "items/*.txt" and building patterns in "buildings/*.txt",
/// each list in file-name order (so "01-…" comes first and is pattern 0). Every fault is one
/// <see cref="PatternFileException"/> naming the file, the line and what is wrong; the street never runs on
/// part of a folder.
/// </summary>
public sealed class PatternBook
{
    public List<PatternSystem.SetItem> Items { get; } = new();
    public List<PatternSystem.SetBuilding> Buildings { get; } = new();
    /// <summary>The building patterns' file names without ".txt", in the order of <see cref="Buildings"/>.</summary>
    public List<string> BuildingNames { get; } = new();
    public List<string> ItemNames { get; } = new();

    /// <summary>Reads the folder; throws <see cref="PatternFileException"/> with the first fault.</summary>
    public static PatternBook Read(string folder, IReadOnlyList<string> itemTemplates, IReadOnlyList<string> buildingTemplates,
        int itemSlots = 31, int buildingSlotsLeft = 8, int buildingSlotsRight = 8)
    {
        var faults = new List<PatternFileException>();
        var book = Check(folder, itemTemplates, buildingTemplates, faults, itemSlots, buildingSlotsLeft, buildingSlotsRight);
        if (faults.Count > 0) throw faults[0];
        return book;
    }

    /// <summary>Reads the folder, adding every fault found to <paramref name="faults"/> (a designer's check sees them all).</summary>
    public static PatternBook Check(string folder, IReadOnlyList<string> itemTemplates, IReadOnlyList<string> buildingTemplates,
        List<PatternFileException> faults, int itemSlots = 31, int buildingSlotsLeft = 8, int buildingSlotsRight = 8, PatternLint? lint = null,
        IReadOnlyList<(char Mark, string Template, string Who)>? marks = null)
    {
        var book = new PatternBook();
        var legendFile = Path.Combine(folder, "legend.txt");
        var legend = new PatternLegend();
        if (!File.Exists(legendFile)) faults.Add(new PatternFileException(Shown(folder, legendFile), 0, "the pattern legend is missing"));
        else if (Text(folder, legendFile, faults) is { } legendText)
            legend = PatternLegend.Parse(Shown(folder, legendFile), legendText, itemTemplates, buildingTemplates, faults);
        if (marks != null)
            foreach (var (mark, template, who) in marks) legend.AddItem(Shown(folder, legendFile), mark, template, who, itemTemplates, faults);

        foreach (var file in Files(folder, "items", "item", faults))
            if (Text(folder, file, faults) is { } text)
            {
                var pattern = PatternGrid.ReadItems(Shown(folder, file), text, legend, itemSlots, faults);
                lint?.Items(Shown(folder, file), pattern, itemSlots);
                book.Items.Add(pattern);
                book.ItemNames.Add(Path.GetFileNameWithoutExtension(file));
            }
        foreach (var file in Files(folder, "buildings", "building", faults))
            if (Text(folder, file, faults) is { } text)
            {
                book.Buildings.Add(PatternGrid.ReadBuildings(Shown(folder, file), text, legend,
                    buildingSlotsLeft, buildingSlotsRight, faults));
                book.BuildingNames.Add(Path.GetFileNameWithoutExtension(file));
            }
        return book;
    }

    private static string? Text(string folder, string file, List<PatternFileException> faults)
    {
        try { return Engine.Files.BoundedFile.ReadText(file, Engine.Files.BoundedFile.PatternBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(new PatternFileException(Shown(folder, file), 0, Engine.Files.BoundedFile.Why(e)));
            return null;
        }
    }

    // A street without item or building patterns would be empty: the folder must hold some of each.
    private static string[] Files(string folder, string sub, string kind, List<PatternFileException> faults)
    {
        var dir = Path.Combine(folder, sub);
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.txt") : Array.Empty<string>();
        if (files.Length == 0) faults.Add(new PatternFileException(Shown(folder, dir) + "/", 0, "no " + kind + " patterns (*.txt files)"));
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    // Errors name the file as the designer knows it: assets/patterns/items/03-jump.txt.
    internal static string Shown(string folder, string file)
    {
        var full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        var root = Path.GetDirectoryName(Path.GetDirectoryName(full) ?? full) ?? "";
        return Path.GetRelativePath(root, Path.GetFullPath(file)).Replace('\\', '/');
    }
}
