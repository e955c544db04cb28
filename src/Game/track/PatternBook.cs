namespace Game.track;

/// <summary>
/// The pattern folder: "legend.txt", item patterns in "items/*.txt" and building patterns in "buildings/*.txt",
/// each list in file-name order (so "01-…" comes first and is pattern 0).
/// </summary>
public sealed class PatternBook
{
    public List<PatternSystem.SetItem> Items { get; } = new();
    public List<PatternSystem.SetBuilding> Buildings { get; } = new();

    /// <summary>Legend entries that name no template: not an error (those slots stay empty), but worth a line in the log.</summary>
    public List<string> Unnamed { get; } = new();

    /// <summary>Reads the folder; throws <see cref="PatternFileException"/> at the first fault.</summary>
    public static PatternBook Read(string folder, IReadOnlyList<string> itemTemplates, IReadOnlyList<string> buildingTemplates,
        int itemSlots = 31, int buildingSlotsLeft = 8, int buildingSlotsRight = 8)
    {
        var legendFile = Path.Combine(folder, "legend.txt");
        if (!File.Exists(legendFile)) throw new PatternFileException(Shown(folder, legendFile), 0, "the pattern legend is missing");
        var legend = PatternLegend.Parse(Shown(folder, legendFile), File.ReadAllText(legendFile));
        var book = new PatternBook();
        foreach (var kv in legend.Items) Check(book, "item", kv.Key, kv.Value, itemTemplates);
        foreach (var kv in legend.Buildings) Check(book, "building", kv.Key, kv.Value, buildingTemplates);
        foreach (var file in Files(folder, "items"))
            book.Items.Add(PatternGrid.ReadItems(Shown(folder, file), File.ReadAllText(file), legend, itemTemplates, itemSlots));
        foreach (var file in Files(folder, "buildings"))
            book.Buildings.Add(PatternGrid.ReadBuildings(Shown(folder, file), File.ReadAllText(file), legend,
                buildingTemplates, buildingSlotsLeft, buildingSlotsRight));
        return book;
    }

    private static void Check(PatternBook book, string kind, char c, string entry, IReadOnlyList<string> templates)
    {
        if (PatternLegend.Number(entry, templates) == 0)
            book.Unnamed.Add(kind + " character '" + c + "' names \"" + entry + "\", which is no " + kind + " template of the street");
    }

    private static string[] Files(string folder, string sub)
    {
        var dir = Path.Combine(folder, sub);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var files = Directory.GetFiles(dir, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    // Errors name the file as the designer knows it: assets/patterns/items/03-jump.txt.
    private static string Shown(string folder, string file)
    {
        var full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        var root = Path.GetDirectoryName(Path.GetDirectoryName(full) ?? full) ?? "";
        return Path.GetRelativePath(root, Path.GetFullPath(file)).Replace('\\', '/');
    }
}
