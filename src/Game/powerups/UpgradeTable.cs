using System.Globalization;
using Game.track;

namespace Game.powerups;

/// <summary>
/// The power-up upgrades sold in the shop, read from a text table: one level a line, "power-up level extra price"
/// ('#' starts a comment), for example "Magnet 2 4 400": level 2 of the magnet adds 4 seconds and costs 400
/// coins. Each power-up named has all its levels, 1 to <see cref="Levels"/>, in order, each adding more.
/// </summary>
public sealed class UpgradeTable
{
    public const int Levels = 5, MaxPrice = 1_000_000;
    public const float MaxExtra = 600f;
    public const long MaxFileBytes = 1 << 16;

    /// <summary>One power-up's levels: <see cref="Extra"/>[L] seconds and <see cref="Price"/>[L] coins for level L (index 0 is level 0).</summary>
    public sealed class Upgrade
    {
        public string Name = "";
        /// <summary>The preference key of the level bought.</summary>
        public string Key = "";
        public readonly float[] Extra = new float[Levels + 1];
        public readonly int[] Price = new int[Levels + 1];
        internal int Read;
    }

    private readonly List<Upgrade> _upgrades = new();

    public IReadOnlyList<Upgrade> Upgrades => _upgrades;

    public Upgrade? Find(string name)
    {
        for (int i = 0; i < _upgrades.Count; i++)
            if (_upgrades[i].Name == name) return _upgrades[i];
        return null;
    }

    public static UpgradeTable Read(string path, string shownAs, List<PatternFileException> faults)
        => PatternText.ReadTable(path, shownAs, "upgrades table", MaxFileBytes, faults) is { } text ? Parse(text, shownAs, faults) : new UpgradeTable();

    public static UpgradeTable Parse(string text, string file, List<PatternFileException> faults)
    {
        var table = new UpgradeTable();
        PatternText.EachLine(text, faults, (line, words, whole) => table.Add(file, line, words, whole));
        foreach (var u in table._upgrades)
            if (u.Read < Levels) faults.Add(new PatternFileException(file, 0, $"'{u.Name}' has {u.Read} of its {Levels} levels"));
        if (table._upgrades.Count == 0) faults.Add(new PatternFileException(file, 0, "the upgrades table holds no upgrade"));
        return table;
    }

    private void Add(string file, int line, string[] words, string text)
    {
        if (words.Length != 4)
            throw new PatternFileException(file, line, "expected \"<power-up> <level> <extra seconds> <price>\", found \"" + text.Trim() + "\"");
        var u = Find(words[0]);
        if (u == null) _upgrades.Add(u = new Upgrade { Name = words[0], Key = "Upgrade" + words[0] });
        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level != u.Read + 1)
            throw new PatternFileException(file, line, $"'{u.Name}' level \"{words[1]}\" comes here; level {Math.Min(u.Read + 1, Levels)} was expected");
        if (level > Levels) throw new PatternFileException(file, line, $"'{u.Name}' has more than {Levels} levels");
        if (!float.TryParse(words[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float extra) || extra <= u.Extra[level - 1] || extra > MaxExtra)
            throw new PatternFileException(file, line, $"extra seconds \"{words[2]}\" must be more than the level before's ({u.Extra[level - 1].ToString(CultureInfo.InvariantCulture)}) and at most {MaxExtra}");
        if (!int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int price) || price < 1 || price > MaxPrice)
            throw new PatternFileException(file, line, $"price \"{words[3]}\" is not a whole number from 1 to {MaxPrice}");
        u.Extra[level] = extra;
        u.Price[level] = price;
        u.Read = level;
    }
}
