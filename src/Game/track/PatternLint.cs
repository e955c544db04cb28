namespace Game.track;

/// <summary>
/// The designing rules of the item patterns that a pattern may break and still be laid: obstacles in the
/// runner lanes only, none in the first and last three rows, carts in the first seven rows with their lane free
/// below them, six slots between two obstacles of one lane. Each broken rule is a warning naming the file and
/// the line; a strict check treats them as faults.
/// </summary>
public sealed class PatternLint
{
    public const int EndRows = 3, CartRows = 7, Gap = 6;

    private readonly IReadOnlyList<Item.TypeItem> _kinds;

    /// <param name="kinds">The kind of each item template, in template order (template number 1 is the first).</param>
    public PatternLint(IReadOnlyList<Item.TypeItem> kinds) => _kinds = kinds;

    public List<PatternFileException> Warnings { get; } = new();

    public static bool IsObstacle(Item.TypeItem kind) => kind is Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle;

    private Item.TypeItem KindOf(float template)
    {
        int i = (int)template - 1;
        return i >= 0 && i < _kinds.Count ? _kinds[i] : Item.TypeItem.Null;
    }

    /// <summary>Checks one item pattern of <paramref name="slots"/> rows per lane, read from <paramref name="file"/>.</summary>
    public void Items(string file, PatternSystem.SetItem pattern, int slots)
    {
        int first = Warnings.Count;
        for (int lane = 0; lane < 5; lane++)
        {
            var cells = pattern.Lane(lane);
            int lastObstacle = -1, cartAbove = -1;
            for (int row = 0; row < cells.Length; row++)
            {
                var kind = KindOf(cells[row].X);
                if (!IsObstacle(kind)) continue;
                int line = pattern.LineOf(row);
                string what = kind == Item.TypeItem.Moving_Obstacle ? "a cart" : kind == Item.TypeItem.Obstacle_Roll ? "a roll bar" : "a barrier";
                if (lane is 1 or 3) Warn(file, line, what + " in a half lane blocks two lanes at once; obstacles stand in the runner lanes only");
                if (row < EndRows || row >= slots - EndRows)
                    Warn(file, line, what + " in the first or last " + EndRows + " rows: keep them free, so that any two patterns meet with room between them");
                if (kind == Item.TypeItem.Moving_Obstacle && row >= CartRows)
                    Warn(file, line, "a cart in row " + (row + 1) + ": carts start in the first " + CartRows + " rows, or they are met before the floor's front reaches them");
                if (cartAbove >= 0)
                    Warn(file, line, what + " in the lane of the cart of line " + pattern.LineOf(cartAbove) + ", which drives through it");
                else if (lastObstacle >= 0 && row - lastObstacle < Gap)
                    Warn(file, line, what + " " + (row - lastObstacle) + " slots after the obstacle of line " + pattern.LineOf(lastObstacle)
                        + " in its lane: leave at least " + Gap);
                if (kind == Item.TypeItem.Moving_Obstacle) cartAbove = row;
                lastObstacle = row;
            }
        }
        // Lane by lane finds them; the designer reads them top to bottom.
        Warnings.Sort(first, Warnings.Count - first, ByLine);
    }

    private static readonly Comparer<PatternFileException> ByLine = Comparer<PatternFileException>.Create((a, b) => a.Line.CompareTo(b.Line));

    /// <summary>The kinds of the street's item templates, for a lint of its patterns.</summary>
    public static PatternLint Of(PatternSystem street)
    {
        var kinds = new List<Item.TypeItem>(street.item_Pref.Count);
        foreach (var t in street.item_Pref) kinds.Add(t.GetComponent<Item>()?.typeItem ?? Item.TypeItem.Null);
        return new PatternLint(kinds);
    }

    private void Warn(string file, int line, string text) => Warnings.Add(new PatternFileException(file, line, text));
}
