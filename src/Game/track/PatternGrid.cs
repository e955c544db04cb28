using System.Globalization;
using System.Numerics;

namespace Game.track;

/// <summary>
/// Reads one pattern file. An item pattern is a grid: a row per item slot (the first row is slot 0, the front
/// of the floor), five cells per row for the lanes Left, SubLeft, Middle, SubRight, Right; a cell is '.' or a
/// legend character, optionally followed by a height such as "c+1.5". A building pattern has a "left:" and a
/// "right:" line with one cell per building slot.
/// </summary>
public static class PatternGrid
{
    public static PatternSystem.SetItem ReadItems(string file, string text, PatternLegend legend, IReadOnlyList<string> templates, int slots)
    {
        var lanes = new Vector2[5][];
        for (int lane = 0; lane < 5; lane++) lanes[lane] = new Vector2[slots];
        var lines = PatternText.Lines(text);
        int row = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            var cells = PatternText.Words(lines[n]);
            if (cells.Length == 0) continue;
            int line = n + 1;
            if (cells.Length != 5)
                throw new PatternFileException(file, line, "a row needs 5 cells (Left SubLeft Middle SubRight Right), found " + cells.Length);
            if (row >= slots)
                throw new PatternFileException(file, line, "row " + (row + 1) + " is one too many: a floor has " + slots + " item slots per lane");
            for (int lane = 0; lane < 5; lane++) lanes[lane][row] = ItemCell(file, line, cells[lane], legend, templates);
            row++;
        }
        if (row == 0) throw new PatternFileException(file, 0, "no rows; an empty pattern needs at least one row of '.'");
        return new PatternSystem.SetItem
        {
            itemType_Left = lanes[0],
            itemType_SubLeft = lanes[1],
            itemType_Middle = lanes[2],
            itemType_SubRight = lanes[3],
            itemType_Right = lanes[4],
        };
    }

    private static Vector2 ItemCell(string file, int line, string cell, PatternLegend legend, IReadOnlyList<string> templates)
    {
        char c = cell[0];
        if (c == '.')
        {
            if (cell.Length > 1) throw new PatternFileException(file, line, "\"" + cell + "\": an empty slot '.' takes no height");
            return Vector2.Zero;
        }
        if (!legend.Items.TryGetValue(c, out var entry))
            throw new PatternFileException(file, line, "'" + c + "' is not an item character of the legend");
        float height = 0f;
        if (cell.Length > 1)
        {
            var rest = cell.Substring(1);
            if ((rest[0] != '+' && rest[0] != '-')
                || !float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out height) || !float.IsFinite(height))
                throw new PatternFileException(file, line, "\"" + cell + "\": a height is written as +number or -number, such as c+1.5");
        }
        return new Vector2(PatternLegend.Number(entry, templates), height);
    }

    public static PatternSystem.SetBuilding ReadBuildings(string file, string text, PatternLegend legend, IReadOnlyList<string> templates, int slotsLeft, int slotsRight)
    {
        var pattern = new PatternSystem.SetBuilding { stateBuilding_Left = new int[slotsLeft], stateBuilding_Right = new int[slotsRight] };
        bool left = false, right = false;
        var lines = PatternText.Lines(text);
        for (int n = 0; n < lines.Length; n++)
        {
            var words = PatternText.Words(lines[n]);
            if (words.Length == 0) continue;
            int line = n + 1;
            int[] side;
            if (words[0] == "left:") { side = pattern.stateBuilding_Left; if (left) throw Twice(file, line, "left"); left = true; }
            else if (words[0] == "right:") { side = pattern.stateBuilding_Right; if (right) throw Twice(file, line, "right"); right = true; }
            else throw new PatternFileException(file, line, "expected \"left:\" or \"right:\", found \"" + words[0] + "\"");
            if (words.Length - 1 > side.Length)
                throw new PatternFileException(file, line, words[0] + " has " + (words.Length - 1) + " cells; that side has " + side.Length + " building slots");
            for (int j = 1; j < words.Length; j++) side[j - 1] = BuildingCell(file, line, words[j], legend, templates);
        }
        if (!left && !right) throw new PatternFileException(file, 0, "no \"left:\" or \"right:\" line");
        return pattern;
    }

    private static int BuildingCell(string file, int line, string cell, PatternLegend legend, IReadOnlyList<string> templates)
    {
        if (cell == ".") return 0;
        if (cell.Length != 1 || !legend.Buildings.TryGetValue(cell[0], out var entry))
            throw new PatternFileException(file, line, "\"" + cell + "\" is not a building character of the legend");
        return PatternLegend.Number(entry, templates);
    }

    private static PatternFileException Twice(string file, int line, string side)
        => new(file, line, "the " + side + " side is given twice");
}
