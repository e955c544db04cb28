/*
 * Checks, from the paint calls of a single frame, that an outlined label paints eight rim copies
 * first and its own text last.
 */
using Engine.Gui;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests;

public class UiTextOutlineTests
{
    [Fact]
    public void An_outlined_text_is_drawn_on_top_of_its_rim_on_every_side()
    {
        var kit = new UiTestKit();
        var label = kit.Place("count", 0, 0, 400, 220).AddComponent<UiText>();
        label.text = "3";
        label.fontSize = 180;
        label.outlineColor = Color.Black;
        kit.Run("wait");

        var texts = kit.Painter.Calls.Where(c => c.Kind == PaintKind.DrawText).ToList();
        Assert.Equal(9, texts.Count);
        var top = texts[^1];
        Assert.Equal(Color.White, top.Color);
        Assert.All(texts.Take(8), c => Assert.Equal(Color.Black, c.Color));
        // The signs reduce each rim offset to a direction, so (-1, 0) is straight left; eight
        // distinct pairs mean no two copies share a side.
        int sides = texts.Take(8).Select(c => (Math.Sign(c.Rect.X - top.Rect.X), Math.Sign(c.Rect.Y - top.Rect.Y))).Distinct().Count();
        Assert.Equal(8, sides);
    }
}
