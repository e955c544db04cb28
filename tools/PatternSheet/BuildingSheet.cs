using Engine.Rendering;
using Engine.Scene;
using Game.districts;
using Game.track;

namespace PatternSheet;

/// <summary>
/// The building patterns under the item patterns: per file its two rows of buildings (left and right of the
/// street, front of the floor at the top), each slot in the colour of its template's largest part with the
/// template's pattern letter, and the districts that draw from it.
/// </summary>
internal static class BuildingSheet
{
    private const int Cell = 22, Row = 11, Panel = 160, Top = 40, Margin = 16;

    private static readonly (byte, byte, byte) Empty = (50, 53, 61), Ink = (235, 235, 230), Dim = (170, 170, 170);

    /// <summary>The height the section takes for <paramref name="count"/> patterns in rows of <paramref name="columns"/>.</summary>
    public static int Height(int count, int columns, int slots) => (count + columns - 1) / columns * PanelHeight(slots) + Top;

    private static int PanelHeight(int slots) => Top + slots * Row + Margin;

    public static void Draw(Canvas canvas, PatternSystem street, PatternLegend legend, IReadOnlyList<string> names, IReadOnlyList<District> districts,
        int columns, int y0)
    {
        var letters = new Dictionary<int, char>();
        foreach (var (c, t) in legend.Buildings) letters.TryAdd(t, c);
        canvas.Text(Margin, y0, "building patterns", 2, Ink);
        y0 += Top - 16;
        int slots = Slots(street);
        var colours = street.building_Pref.Select(Colour).ToArray();
        for (int k = 0; k < street.patternBuilding.Count && k < names.Count; k++)
        {
            int x = Margin + k % columns * Panel, y = y0 + k / columns * PanelHeight(slots);
            canvas.Text(x, y, names[k], 2, Ink);
            canvas.Text(x, y + 14, string.Join(" ", districts.Where(d => d.buildingPatterns.Contains(names[k])).Select(d => d.title.ToLowerInvariant())), 2, Dim);
            var p = street.patternBuilding[k];
            Side(canvas, p.stateBuilding_Left, colours, letters, x, y + Top - 8);
            Side(canvas, p.stateBuilding_Right, colours, letters, x + Cell + 4, y + Top - 8);
        }
    }

    private static int Slots(PatternSystem street)
    {
        int slots = 0;
        foreach (var p in street.patternBuilding) slots = Math.Max(slots, Math.Max(p.stateBuilding_Left.Length, p.stateBuilding_Right.Length));
        return slots;
    }

    private static void Side(Canvas canvas, int[] side, (byte, byte, byte)[] colours, Dictionary<int, char> letters, int x, int y)
    {
        for (int s = 0; s < side.Length; s++)
        {
            int t = side[s];
            bool placed = t >= 1 && t <= colours.Length;
            canvas.Fill(x, y + s * Row, Cell - 1, Row - 1, placed ? colours[t - 1] : Empty);
            if (placed && letters.TryGetValue(t, out var letter)) canvas.Text(x + 2, y + s * Row + 1, letter.ToString(), 1, Contrast(colours[t - 1]));
        }
    }

    private static (byte, byte, byte) Contrast((byte R, byte G, byte B) c) => c.R * 0.3 + c.G * 0.59 + c.B * 0.11 > 140 ? ((byte)20, (byte)20, (byte)20) : ((byte)240, (byte)240, (byte)240);

    // What a building looks like from the street at a glance: the colour of its largest part.
    private static (byte, byte, byte) Colour(SceneObject template)
    {
        var parts = new List<MeshRenderer>();
        template.FindAllInChildren(parts, includeInactive: true);
        MeshRenderer? largest = null;
        foreach (var r in parts)
            if (largest == null || Volume(r) > Volume(largest)) largest = r;
        var c = largest?.color ?? Color.White;
        return ((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f));
    }

    private static float Volume(MeshRenderer r) => r.size.X * r.size.Y * r.size.Z;
}
