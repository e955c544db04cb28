/*
 * Checks the designing rules for item patterns, which give warnings for layouts that read
 * correctly but play badly. Lint places a few rows in an otherwise empty grid, parses it with the
 * real grid reader and returns the messages; the last test runs the same rules over the shipped
 * files. Kinds, the legend's numbers and its template names go by the same order and must be
 * changed together.
 */
using Game.track;

namespace Game.Tests.Track;

public class PatternLintTests
{
    /// <summary>
    /// Position i is the kind of template i + 1, so b, number 2 in the legend, is the Obstacle.
    /// </summary>
    private static readonly Item.TypeItem[] Kinds =
        { Item.TypeItem.Coin, Item.TypeItem.Obstacle, Item.TypeItem.Obstacle_Roll, Item.TypeItem.Moving_Obstacle, Item.TypeItem.ItemJump };

    private static readonly PatternLegend Legend = PatternLegend.Parse("legend.txt", "item c 1\nitem b 2\nitem u 3\nitem v 4\nitem J 5\n",
        new[] { "Coin", "Barrier", "RollBar", "MovingCart", "JumpShoes" }, Array.Empty<string>(), new List<PatternFileException>());

    // Rows from the top; each is put into a grid of 31 rows, row 1 at file line 2 (a comment heads the file).
    private static List<string> Lint(params (int Row, string Cells)[] rows)
    {
        var grid = Enumerable.Repeat(".  .  .  .  .", 31).ToArray();
        foreach (var (row, cells) in rows) grid[row - 1] = cells;
        var faults = new List<PatternFileException>();
        var pattern = PatternGrid.ReadItems("items/x.txt", "# test\n" + string.Join("\n", grid), Legend, 31, faults);
        // The grid must read without faults, or a missing warning could come from a cell that was
        // not understood.
        Assert.Empty(faults);
        var lint = new PatternLint(Kinds);
        lint.Items("items/x.txt", pattern, 31);
        return lint.Warnings.Select(w => w.Message).ToList();
    }

    /// <summary>
    /// Rows 1 and 30 fall in the first and last three of 31. A cart passes in row 5 but not in row
    /// 9, and rows 10 and 14 of one lane are 4 slots apart, which is too close.
    /// </summary>
    public static TheoryData<(int, string)[], string[]> Cases => new()
    {
        // rows of the pattern, warnings expected (file:line and the start of the rule)
        { new[] { (10, "b  .  u  .  c"), (20, "J  .  b  .  u") }, Array.Empty<string>() },
        { new[] { (10, ".  b  .  .  .") }, new[] { "items/x.txt:11: a barrier in a half lane" } },
        { new[] { (1, ".  .  u  .  ."), (30, "b  .  .  .  .") }, new[] { "items/x.txt:2: a roll bar in the first or last 3 rows", "items/x.txt:31: a barrier in the first or last 3 rows" } },
        { new[] { (5, ".  .  v  .  ."), (9, "v  .  .  .  .") }, new[] { "items/x.txt:10: a cart in row 9" } },
        { new[] { (5, ".  .  v  .  ."), (20, ".  .  b  .  .") }, new[] { "items/x.txt:21: a barrier in the lane of the cart of line 6" } },
        { new[] { (10, "b  .  .  .  ."), (14, "u  .  .  .  .") }, new[] { "items/x.txt:15: a roll bar 4 slots after the obstacle of line 11" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_designing_rule_broken_is_one_warning_with_its_file_line((int, string)[] rows, string[] expected)
    {
        var warnings = Lint(rows);
        // The count comes first so that an extra warning fails too, not just a missing one.
        Assert.Equal(expected.Length, warnings.Count);
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], warnings[i]);
    }

    [Fact]
    public void The_shipped_patterns_keep_every_rule()
    {
        var (_, street) = StreetScene.Load();
        var lint = PatternLint.Of(street);
        var faults = new List<PatternFileException>();
        // Passing the lint along makes this one call fill both the faults and the warnings.
        PatternFiles.Check(street, "patterns", StreetScene.Assets, faults, lint);
        Assert.Empty(faults);
        Assert.Empty(lint.Warnings.Select(w => w.Message));
    }
}
