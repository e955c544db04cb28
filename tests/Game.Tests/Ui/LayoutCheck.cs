using Engine.Gui;
using Engine.Testing;
using Engine.Ui;

namespace Game.Tests.Ui;

/// <summary>
/// What a player can see and press after one frame: every shown button and slider (of the interface and of the
/// screens drawn pass by pass) and every text as drawn, its letters measured about as wide as the game's font
/// draws them. Faults: one outside the window, two controls covering each other, or a text partly over a
/// control or over another text (a text wholly inside a control is its label).
/// </summary>
internal static class LayoutCheck
{
    // The game's font, measured on its screenshots: capitals and figures about 0.55 of the size, spaces 0.3, the rest 0.45.
    private static float GlyphWidth(char c) => char.IsUpper(c) || char.IsDigit(c) ? 0.55f : c == ' ' ? 0.3f : 0.45f;

    public static List<string> Faults(TestHost host, RecordingPainter painter, int width, int height)
    {
        var gui = (ImmediateGui)host.Gui!;
        painter.GlyphWidths = GlyphWidth;
        gui.ButtonsDrawn = new List<Rect>();
        host.Step();
        painter.Clear();
        gui.ButtonsDrawn.Clear();
        host.Step();

        var controls = new List<(string Name, Rect R)>();
        foreach (var e in host.World.Ui.Elements)
            if (e.IsActiveAndEnabled && e.GroupOpacity > 0f && e is UiButton or UiSlider && !Covered(host, e)) controls.Add((Name(e), e.ScreenRect));
        foreach (var r in gui.ButtonsDrawn)
            if (!controls.Exists(c => Same(c.R, r))) controls.Add(("drawn button", r));
        var texts = new List<(string Name, Rect R)>();
        var calls = painter.Calls;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Kind == PaintKind.DrawText && c.Color.A > 0f && !string.IsNullOrWhiteSpace(c.Text) && !PaintedOver(calls, i))
                texts.Add(($"\"{c.Text}\"", c.Rect));
        }
        gui.ButtonsDrawn = null;
        painter.GlyphWidths = null;

        var faults = new List<string>();
        foreach (var (name, r) in controls.Concat(texts))
            if (r.X < -0.5f || r.Y < -0.5f || r.X + r.Width > width + 0.5f || r.Y + r.Height > height + 0.5f)
                faults.Add($"{name} {Show(r)} is not inside the window");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                if (Overlap(controls[i].R, controls[j].R)) faults.Add($"{controls[i].Name} {Show(controls[i].R)} and {controls[j].Name} {Show(controls[j].R)} overlap");
        foreach (var t in texts)
            foreach (var c in controls)
                if (Overlap(t.R, c.R) && !Inside(t.R, c.R)) faults.Add($"{t.Name} {Show(t.R)} runs over {c.Name} {Show(c.R)}");
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                // An outlined text is drawn again a pixel or two aside.
                if (a.Name == b.Name && MathF.Abs(a.R.X - b.R.X) <= 8f && MathF.Abs(a.R.Y - b.R.Y) <= 8f) continue;
                if (Overlap(a.R, b.R)) faults.Add($"{a.Name} {Show(a.R)} and {b.Name} {Show(b.R)} overlap");
            }
        return faults.Distinct().ToList();
    }

    // A button another element takes the presses from (a screen laid over it) is not in play.
    private static bool Covered(TestHost host, UiElement e)
    {
        var r = e.ScreenRect;
        return e is UiButton && host.World.Ui.HandlerAt(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f)) != e;
    }

    // A text with a dimming fill or a picture drawn over it later in the frame is out of sight, or out of play.
    private static bool PaintedOver(List<PaintCall> calls, int index)
    {
        var t = calls[index].Visible;
        for (int j = index + 1; j < calls.Count; j++)
        {
            var c = calls[j];
            if (c.Kind is PaintKind.FillRect or PaintKind.DrawTexture && c.Color.A >= 0.5f && Inside(t, c.Visible)) return true;
        }
        return false;
    }

    private static bool Overlap(Rect a, Rect b)
    {
        var both = a.Intersect(b);
        return both.Width > 1f && both.Height > 1f;
    }

    private static bool Inside(Rect inner, Rect outer)
        => inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.X + inner.Width <= outer.X + outer.Width + 1f && inner.Y + inner.Height <= outer.Y + outer.Height + 1f;

    private static bool Same(Rect a, Rect b) => MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f && MathF.Abs(a.Width - b.Width) < 1f && MathF.Abs(a.Height - b.Height) < 1f;

    private static string Name(UiElement e)
    {
        var path = e.Owner.Name;
        for (var o = e.Owner.Parent; o != null; o = o.Parent) path = o.Name + "/" + path;
        return path;
    }

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
