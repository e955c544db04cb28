namespace Game.track;

/// <summary>
/// The characters of the pattern grids: each names an item or building template, by template name or by
/// template number. Read from lines "item c Coin" / "building A RedHouse"; '#' starts a comment.
/// </summary>
public sealed class PatternLegend
{
    private readonly Dictionary<char, int> _items = new();
    private readonly Dictionary<char, int> _buildings = new();

    /// <summary>Item characters and the template number each stands for (1 = the first template).</summary>
    public IReadOnlyDictionary<char, int> Items => _items;
    public IReadOnlyDictionary<char, int> Buildings => _buildings;

    /// <summary>Characters a grid uses for itself: empty slot, comment, height sign, digits.</summary>
    public static bool IsReserved(char c) => c == '.' || c == '#' || c == '+' || c == '-' || char.IsDigit(c);

    /// <summary>Reads the legend; each faulty line is added to <paramref name="faults"/> and left out.</summary>
    public static PatternLegend Parse(string file, string text, IReadOnlyList<string> itemTemplates, IReadOnlyList<string> buildingTemplates,
        List<PatternFileException> faults)
    {
        var legend = new PatternLegend();
        int before = faults.Count;
        var lines = PatternText.Lines(text);
        for (int n = 0; n < lines.Length; n++)
        {
            var words = PatternText.Words(lines[n]);
            if (words.Length == 0) continue;
            try { legend.Add(file, n + 1, words, lines[n], itemTemplates, buildingTemplates); }
            catch (PatternFileException e) { faults.Add(e); }
        }
        if (legend._items.Count + legend._buildings.Count == 0 && faults.Count == before)
            faults.Add(new PatternFileException(file, 0, "the legend names no characters"));
        return legend;
    }

    private void Add(string file, int line, string[] words, string text, IReadOnlyList<string> itemTemplates, IReadOnlyList<string> buildingTemplates)
    {
        if (words.Length != 3)
            throw new PatternFileException(file, line, "expected \"item|building <character> <template>\", found \"" + text.Trim() + "\"");
        var (table, templates) = words[0] switch
        {
            "item" => (_items, itemTemplates),
            "building" => (_buildings, buildingTemplates),
            _ => throw new PatternFileException(file, line, "unknown kind \"" + words[0] + "\"; expected item or building"),
        };
        if (words[1].Length != 1 || IsReserved(words[1][0]))
            throw new PatternFileException(file, line, "\"" + words[1] + "\" is not a usable character (one character; not . # + - or a digit)");
        char c = words[1][0];
        if (table.ContainsKey(c)) throw new PatternFileException(file, line, words[0] + " character '" + c + "' is given twice");
        table[c] = Number(file, line, words[0], words[2], templates);
    }

    /// <summary>
    /// Adds an item character given outside the legend file (a power-up's definition names the character of its
    /// pickup); a character the legend already uses is a fault of the legend file.
    /// </summary>
    public void AddItem(string file, char c, string template, string who, IReadOnlyList<string> itemTemplates, List<PatternFileException> faults)
    {
        try
        {
            if (IsReserved(c)) throw new PatternFileException(file, 0, who + " marks its pickup with '" + c + "', which is not a usable character (not . # + - or a digit)");
            if (_items.ContainsKey(c)) throw new PatternFileException(file, 0, who + " marks its pickup with '" + c + "', which the legend already gives to an item");
            _items[c] = Number(file, 0, "item", template, itemTemplates);
        }
        catch (PatternFileException e) { faults.Add(e.Fault.StartsWith(who, StringComparison.Ordinal) ? e : new PatternFileException(file, 0, who + ": " + e.Fault)); }
    }

    /// <summary>The template number an entry stands for: the whole number written, or 1 + the named template's index.</summary>
    private static int Number(string file, int line, string kind, string entry, IReadOnlyList<string> templates)
    {
        if (int.TryParse(entry, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            if (n >= 1 && n <= templates.Count) return n;
            throw new PatternFileException(file, line, kind + " template number " + n + " is out of range (1 to " + templates.Count + ")");
        }
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] == entry) return i + 1;
        throw new PatternFileException(file, line, "\"" + entry + "\" is no " + kind + " template of the street (known: " + string.Join(", ", templates) + ")");
    }
}
