using Game.autopilot;
using Game.powerups;
using Game.track;

namespace PatternSheet;

/// <summary>
/// Every item pattern side by side: a grid of the five lanes (runner lanes light, half lanes dark) by the floor's
/// slots, the front of the floor at the top as in the files, one mark per item kind, the file name above and
/// the fairness verdict under it. Below them every building pattern: the left and right slots, front first, each
/// building in its own colour.
/// </summary>
internal static class Sheet
{
    private const int Cell = 14, Row = 9, Columns = 8, Panel = 160, Top = 40, Margin = 16;

    private static readonly (byte, byte, byte) Back = (28, 31, 38), Lane = (70, 74, 84), HalfLane = (50, 53, 61), Ink = (235, 235, 230),
        Pass = (80, 200, 110), Fail = (235, 70, 60), Unknown = (170, 170, 170);

    public static Canvas Draw(FairnessCheck check, IReadOnlyList<string> files, IReadOnlyList<string> buildingFiles, Func<string, bool?> verdict)
    {
        var patterns = check.Patterns;
        int rows = (patterns.Count + Columns - 1) / Columns;
        int slots = 0;
        foreach (var p in patterns) slots = Math.Max(slots, p.itemType_Left.Length);
        int panelHeight = Top + slots * Row + Margin;
        var buildings = check.BuildingPatterns;
        int buildingRows = (buildings.Count + Columns - 1) / Columns;
        int buildingHeight = Top + BuildingSlots * Cell + Cell / 2 + Margin;
        var canvas = new Canvas(Columns * Panel + Margin, rows * panelHeight + buildingRows * buildingHeight + Margin + 70, Back);
        int below = Margin + rows * panelHeight;
        canvas.Text(Margin, below, "building patterns", 2, Ink);
        for (int k = 0; k < buildings.Count; k++)
        {
            int x = Margin + k % Columns * Panel, y = below + 24 + k / Columns * buildingHeight;
            canvas.Text(x, y, k < buildingFiles.Count ? Path.GetFileNameWithoutExtension(buildingFiles[k]) : "#" + k, 2, Ink);
            Buildings(canvas, check, buildings[k], x, y + Top - 16);
        }
        for (int k = 0; k < patterns.Count; k++)
        {
            int x = Margin + k % Columns * Panel, y = Margin + k / Columns * panelHeight;
            string name = Path.GetFileNameWithoutExtension(files[k]);
            canvas.Text(x, y, name, 2, Ink);
            var v = verdict(files[k]);
            canvas.Text(x, y + 14, v == null ? "not checked" : v.Value ? "fair" : "unfair", 2, v == null ? Unknown : v.Value ? Pass : Fail);
            Grid(canvas, check, patterns[k], x, y + Top - 8, slots);
        }
        Key(canvas, check, Margin, canvas.Height - 30);
        return canvas;
    }

    private const int BuildingSlots = 8;

    // Left slots stand at the front of each step, right slots half a step behind: the two sides are staggered.
    private static void Buildings(Canvas canvas, FairnessCheck check, PatternSystem.SetBuilding p, int x, int y)
    {
        Side(canvas, check, p.stateBuilding_Left, x, y);
        Side(canvas, check, p.stateBuilding_Right, x + 3 * Cell, y + Cell / 2);
    }

    private static void Side(Canvas canvas, FairnessCheck check, int[] slots, int x, int y)
    {
        for (int s = 0; s < slots.Length; s++)
        {
            canvas.Fill(x, y + s * Cell, 2 * Cell, Cell - 1, HalfLane);
            if (check.BuildingOf(slots[s])?.FindInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true) is { } look)
                canvas.Fill(x + 1, y + s * Cell + 1, 2 * Cell - 2, Cell - 3, ((byte)(look.color.R * 255f), (byte)(look.color.G * 255f), (byte)(look.color.B * 255f)));
        }
    }

    private static void Grid(Canvas canvas, FairnessCheck check, PatternSystem.SetItem p, int x, int y, int slots)
    {
        var lanes = new[] { p.itemType_Left, p.itemType_SubLeft, p.itemType_Middle, p.itemType_SubRight, p.itemType_Right };
        for (int lane = 0; lane < 5; lane++)
        {
            canvas.Fill(x + lane * Cell, y, Cell - 1, slots * Row, lane % 2 == 0 ? Lane : HalfLane);
            for (int s = 0; s < lanes[lane].Length; s++)
                Mark(canvas, check, check.ItemOf(lanes[lane][s].X), x + lane * Cell, y + s * Row, lanes[lane][s].Y);
        }
    }

    // One mark per kind, drawn in a cell of Cell x Row pixels; a raised item gets a white tick on its left.
    // A power-up's mark is a disc of its definition's colour with its letter; every kind differs in shape too.
    private static void Mark(Canvas c, FairnessCheck check, Item? item, int x, int y, float height)
    {
        if (item == null) return;
        if (Definition(check, item) is { } power) PowerMark(c, power, x, y);
        else if (!StreetMark(c, item.typeItem, x, y)) return;
        if (height > 0.01f) c.Fill(x, y + 1, 1, Row - 2, (255, 255, 255));
    }

    private static PowerUpDefinition? Definition(FairnessCheck check, Item item)
        => PowerUpBehaviours.Of(item) is { } b ? check.PowerUps?.Find(b) : null;

    private static void PowerMark(Canvas c, PowerUpDefinition power, int x, int y)
    {
        c.Disc(x + Cell / 2, y + Row / 2, 4, ((byte)(power.colour.R * 255f), (byte)(power.colour.G * 255f), (byte)(power.colour.B * 255f)));
        // Its letter on the disc, so kinds are told apart without their colours.
        if (power.mark.Length > 0) c.Text(x + Cell / 2 - 1, y + Row / 2 - 2, power.mark[..1], 1, (16, 16, 16));
    }

    // Coins and obstacles; false for an empty slot.
    private static bool StreetMark(Canvas c, Item.TypeItem kind, int x, int y)
    {
        switch (kind)
        {
            case Item.TypeItem.Coin: c.Disc(x + Cell / 2, y + Row / 2, 3, (255, 200, 60)); return true;
            case Item.TypeItem.Obstacle: c.Fill(x + 1, y + 2, Cell - 3, Row - 4, (230, 57, 70)); return true;
            case Item.TypeItem.Obstacle_Roll: c.Fill(x + 1, y + 1, Cell - 3, 3, (255, 140, 40)); c.Fill(x + 1, y + Row - 3, 2, 2, (255, 140, 40)); c.Fill(x + Cell - 4, y + Row - 3, 2, 2, (255, 140, 40)); return true;
            case Item.TypeItem.Moving_Obstacle: c.Fill(x + 2, y, Cell - 5, Row * 2, (60, 120, 230)); return true;
            default: return false;
        }
    }

    private static void Key(Canvas c, FairnessCheck check, int x, int y)
    {
        var kinds = new (Item.TypeItem Kind, string Name)[]
        {
            (Item.TypeItem.Coin, "coin"), (Item.TypeItem.Obstacle, "barrier"), (Item.TypeItem.Obstacle_Roll, "roll bar"), (Item.TypeItem.Moving_Obstacle, "cart"),
        };
        foreach (var (kind, name) in kinds)
        {
            StreetMark(c, kind, x, y);
            x += Cell + 4;
            x += c.Text(x, y, name, 2, Ink) + 16;
        }
        foreach (var power in check.PowerUps?.kinds ?? new List<PowerUpDefinition>())
        {
            PowerMark(c, power, x, y);
            x += Cell + 4;
            x += c.Text(x, y, power.hudLabel.ToLowerInvariant().Trim(), 2, Ink) + 16;
        }
        c.Text(x, y, "white tick: raised", 2, Ink);
    }
}
