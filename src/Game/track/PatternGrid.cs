/*
 * Turns the text of item and building patterns into the slot arrays from which the street is laid.
 * Both readers split the text into lines and words and pass each cell to a helper that looks it up
 * in the legend, so the legend must be filled beforehand. The helpers throw on a bad cell; the
 * readers catch per line and collect the fault, so one pass reports faults from several lines. A
 * pattern is returned even when faults were added, so the caller has to look at the fault list
 * before using it. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Game.track;

/// <summary>
/// Reads one pattern file. An item pattern is a grid: a row per item slot (the first row is slot 0, the front
/// of the floor), five cells per row for the lanes Left, SubLeft, Middle, SubRight, Right; a cell is '.' or a
/// legend character, optionally followed by a height such as "c+1.5". A building pattern has a "left:" and a
/// "right:" line with one cell per building slot. Each faulty line is added to the fault list and left out.
/// </summary>
public static class PatternGrid
{
    /// <summary>How far above or below its resting place an item may be lifted, in world units.</summary>
    public const float MaxHeight = 10f;

    public static PatternSystem.SetItem ReadItems(string file, string text, PatternLegend legend, int slots,
        List<PatternFileException> faults)
    {
        // New arrays hold Vector2.Zero, the value of an empty slot, so a file with fewer rows than
        // slots leaves the remaining slots empty.
        var lanes = new Vector2[5][];
        for (int lane = 0; lane < 5; lane++) lanes[lane] = new Vector2[slots];
        var lines = PatternText.Lines(text);
        var rowLines = new List<int>(slots);
        int row = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            var cells = PatternText.Words(lines[n]);
            if (cells.Length == 0) continue;
            int line = n + 1;
            // Recorded before the row is checked, so entry r is the 1-based line of row r even
            // when that row is faulty or blank lines stand between rows.
            rowLines.Add(line);
            if (row >= slots)
            {
                faults.Add(new PatternFileException(file, line, "row " + (row + 1) + " is one too many: a floor has " + slots + " item slots per lane"));
                // With 31 slots the 32nd row is reported once and the rows after it are not read.
                break;
            }
            try
            {
                if (cells.Length != 5)
                    throw new PatternFileException(file, line, "a row needs 5 cells (Left SubLeft Middle SubRight Right), found " + cells.Length);
                // The first bad cell ends the row: the lanes to its left keep what was read, the
                // others stay empty.
                for (int lane = 0; lane < 5; lane++) lanes[lane][row] = ItemCell(file, line, cells[lane], legend);
            }
            catch (PatternFileException e) { faults.Add(e); }
            // Outside the try, so a faulty row still uses up its slot and the rows below keep
            // theirs.
            row++;
        }
        if (row == 0) faults.Add(new PatternFileException(file, 0, "no rows; an empty pattern needs at least one row of '.'"));
        return new PatternSystem.SetItem
        {
            itemType_Left = lanes[0],
            itemType_SubLeft = lanes[1],
            itemType_Middle = lanes[2],
            itemType_SubRight = lanes[3],
            itemType_Right = lanes[4],
            RowLines = rowLines.ToArray(),
        };
    }

    private static Vector2 ItemCell(string file, int line, string cell, PatternLegend legend)
    {
        char c = cell[0];
        if (c == '.')
        {
            if (cell.Length > 1) throw new PatternFileException(file, line, "\"" + cell + "\": an empty slot '.' takes no height");
            return Vector2.Zero;
        }
        if (!legend.Items.TryGetValue(c, out int number))
            throw new PatternFileException(file, line, "'" + c + "' is not an item character of the legend");
        float height = 0f;
        if (cell.Length > 1)
        {
            var rest = cell.Substring(1);
            // The sign is required, so "c1.5" is a fault. The finite test also stops NaN, which
            // would pass the range check below because comparisons with it are false.
            if ((rest[0] != '+' && rest[0] != '-')
                || !float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out height) || !float.IsFinite(height))
                throw new PatternFileException(file, line, "\"" + cell + "\": a height is written as +number or -number, such as c+1.5");
            if (MathF.Abs(height) > MaxHeight)
                throw new PatternFileException(file, line, "\"" + cell + "\": height " + rest + " is out of range (-" + MaxHeight + " to +" + MaxHeight + ")");
        }
        // X is the template number, counted from 1, and Y the lift: with c as template 2, "c+1.5"
        // gives (2, 1.5). X = 0 therefore remains free to mean empty.
        return new Vector2(number, height);
    }

    public static PatternSystem.SetBuilding ReadBuildings(string file, string text, PatternLegend legend,
        int slotsLeft, int slotsRight, List<PatternFileException> faults)
    {
        var pattern = new PatternSystem.SetBuilding { stateBuilding_Left = new int[slotsLeft], stateBuilding_Right = new int[slotsRight] };
        bool left = false, right = false;
        var lines = PatternText.Lines(text);
        for (int n = 0; n < lines.Length; n++)
        {
            var words = PatternText.Words(lines[n]);
            if (words.Length == 0) continue;
            int line = n + 1;
            try
            {
                int[] side;
                // The flag is set before the cells are read, so a side whose cells are faulty
                // still counts as given. A repeated side throws before anything is written,
                // leaving the first line's cells in place.
                if (words[0] == "left:") { side = pattern.stateBuilding_Left; if (left) throw Twice(file, line, "left"); left = true; }
                else if (words[0] == "right:") { side = pattern.stateBuilding_Right; if (right) throw Twice(file, line, "right"); right = true; }
                else throw new PatternFileException(file, line, "expected \"left:\" or \"right:\", found \"" + words[0] + "\"");
                if (words.Length - 1 > side.Length)
                    throw new PatternFileException(file, line, words[0] + " has " + (words.Length - 1) + " cells; that side has " + side.Length + " building slots");
                // Word 0 is the side's name, so word j fills slot j - 1; slots beyond the last
                // cell stay 0, empty.
                for (int j = 1; j < words.Length; j++) side[j - 1] = BuildingCell(file, line, words[j], legend);
            }
            catch (PatternFileException e) { faults.Add(e); }
        }
        // One side alone is accepted, and the other is then left empty.
        if (!left && !right) faults.Add(new PatternFileException(file, 0, "no \"left:\" or \"right:\" line"));
        return pattern;
    }

    private static int BuildingCell(string file, int line, string cell, PatternLegend legend)
    {
        if (cell == ".") return 0;
        if (cell.Length != 1 || !legend.Buildings.TryGetValue(cell[0], out int number))
            throw new PatternFileException(file, line, "\"" + cell + "\" is not a building character of the legend");
        return number;
    }

    private static PatternFileException Twice(string file, int line, string side)
        => new(file, line, "the " + side + " side is given twice");
}
