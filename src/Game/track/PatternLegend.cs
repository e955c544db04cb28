namespace Game.track;

/// <summary>
/// The characters of the pattern grids: each names an item or building template, by template name or by
/// template number. Read from lines "item c Coin" / "building A RedHouse"; '#' starts a comment.
/// </summary>
public sealed class PatternLegend
{
    private readonly Dictionary<char, string> _items = new();
    private readonly Dictionary<char, string> _buildings = new();

    public IReadOnlyDictionary<char, string> Items => _items;
    public IReadOnlyDictionary<char, string> Buildings => _buildings;

    /// <summary>Characters a grid uses for itself: empty slot, comment, height sign, digits.</summary>
    public static bool IsReserved(char c) => c == '.' || c == '#' || c == '+' || c == '-' || char.IsDigit(c);

    public static PatternLegend Parse(string file, string text)
    {
        var legend = new PatternLegend();
        var lines = PatternText.Lines(text);
        for (int n = 0; n < lines.Length; n++)
        {
            var words = PatternText.Words(lines[n]);
            if (words.Length == 0) continue;
            int line = n + 1;
            if (words.Length != 3)
                throw new PatternFileException(file, line, "expected \"item|building <character> <template>\", found \"" + lines[n].Trim() + "\"");
            var table = words[0] switch
            {
                "item" => legend._items,
                "building" => legend._buildings,
                _ => throw new PatternFileException(file, line, "unknown kind \"" + words[0] + "\"; expected item or building"),
            };
            if (words[1].Length != 1 || IsReserved(words[1][0]))
                throw new PatternFileException(file, line, "\"" + words[1] + "\" is not a usable character (one character; not . # + - or a digit)");
            char c = words[1][0];
            if (!table.TryAdd(c, words[2]))
                throw new PatternFileException(file, line, words[0] + " character '" + c + "' is given twice");
        }
        return legend;
    }

    /// <summary>
    /// The template number a legend entry stands for: 1 + the template's index among <paramref name="templates"/>,
    /// or the whole number written; 0 (an empty slot) when the name is not among them.
    /// </summary>
    public static int Number(string entry, IReadOnlyList<string> templates)
    {
        if (int.TryParse(entry, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return n;
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] == entry) return i + 1;
        return 0;
    }
}
