/*
 * Checks where label text lands for each alignment and what a box draws with the default style.
 * The probes draw during one idle frame, and the tests then read the text and fill calls that the
 * recording painter kept. Text positions are compared in screen pixels, after the group offset has
 * been added.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests;

public class GuiLabelTests
{
    private sealed class LabelProbe : Component
    {
        public WidgetStyle style = new();

        protected internal override void OnGui(IGui gui)
        {
            // The offset turns the label's (60, 70) into (100, 100) on screen, so the expected
            // corners cover group and alignment together.
            gui.BeginGroup(new Rect(40, 30, 400, 300));
            gui.Label(new Rect(60, 70, 200, 50), "abcd", style);
            gui.EndGroup();
        }
    }

    /// <summary>
    /// Left is 100 + 4 = 104, centre is 100 + (200 - 20) / 2 = 190 and right is 300 - 4 - 20 = 276.
    /// Vertically the same sums give 104, 120 and 136.
    /// </summary>
    public static TheoryData<TextAlign, float, float> Alignments => new()
    {
        // alignment, expected text corner: label (100, 100, 200, 50) on screen, padding 4, text 20 x 10
        { TextAlign.UpperLeft, 104, 104 },
        { TextAlign.UpperCenter, 190, 104 },
        { TextAlign.UpperRight, 276, 104 },
        { TextAlign.MiddleLeft, 104, 120 },
        { TextAlign.MiddleCenter, 190, 120 },
        { TextAlign.MiddleRight, 276, 120 },
        { TextAlign.LowerLeft, 104, 136 },
        { TextAlign.LowerCenter, 190, 136 },
        { TextAlign.LowerRight, 276, 136 },
    };

    [Theory, MemberData(nameof(Alignments))]
    public void TextSitsInsideThePaddedRectangleByAlignment(TextAlign align, float x, float y)
    {
        var kit = new GuiTestKit();
        var colour = Color.FromHex("#ffcc00");
        kit.World.CreateObject("l").AddComponent<LabelProbe>().style =
            new WidgetStyle { alignment = align, padding = 4, fontSize = 10, textColor = colour };
        kit.Run("wait");
        var text = Assert.Single(kit.Painter.Calls, c => c.Kind == PaintKind.DrawText);
        Assert.Equal(new Vector2(x, y), new Vector2(text.Rect.X, text.Rect.Y));
        Assert.Equal(10f, text.FontSize);
        Assert.Equal(colour, text.Color);
    }

    [Fact]
    public void DefaultBoxIsAFilledPanelWithItsCaptionInside()
    {
        var kit = new GuiTestKit();
        kit.World.CreateObject("b").AddComponent<BoxProbe>();
        kit.Run("wait");
        var fill = kit.Painter.Calls.First(c => c.Kind == PaintKind.FillRect);
        Assert.Equal(new Rect(10, 10, 300, 80), fill.Rect);
        // Asks only for a mostly opaque panel, so the theme's colour can change without breaking
        // this.
        Assert.True(fill.Color.A > 0.5f);
        var caption = kit.Painter.FindText("Hello")!.Value;
        // The bounds are strict: a caption touching the panel's edge fails.
        Assert.True(caption.Rect.X > 10 && caption.Rect.XMax < 310 && caption.Rect.Y > 10 && caption.Rect.YMax < 90);
    }

    private sealed class BoxProbe : Component
    {
        protected internal override void OnGui(IGui gui) => gui.Box(new Rect(10, 10, 300, 80), "Hello");
    }
}
