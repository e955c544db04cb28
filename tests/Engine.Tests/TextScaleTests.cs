using Engine.Gui;
using Engine.Ui;

namespace Engine.Tests;

/// <summary>The players' text size: texts grow by it as far as their area is wide, and never below their designed size.</summary>
public class TextScaleTests
{
    [Theory]
    // letters (each half as wide as the size), text size, the size drawn in a 400 pixel wide area at 20 designed
    [InlineData(5, 1.5f, 30f)]
    [InlineData(30, 1.5f, 26.667f)]
    [InlineData(30, 1f, 20f)]
    [InlineData(50, 1.25f, 20f)]
    public void A_text_grows_with_the_text_size_up_to_its_areas_width(int letters, float scale, float drawn)
    {
        var kit = new UiTestKit();
        kit.World.Ui.TextScale = scale;
        var text = kit.Place("label", 0, 0, 400, 60).AddComponent<UiText>();
        text.text = new string('x', letters);
        text.fontSize = 20;
        kit.Run("wait");
        var call = kit.Painter.Calls.Single(c => c.Kind == PaintKind.DrawText);
        Assert.Equal(drawn, call.FontSize, 2);

        // The immediate labels of the older screens follow the same rule.
        var gui = new ImmediateGui(kit.Painter, kit.Host.Input) { TextScale = scale };
        kit.Painter.Clear();
        gui.Label(new Rect(0, 0, 400, 60), text.text, new WidgetStyle { fontSize = 20, padding = 0 });
        Assert.Equal(drawn, kit.Painter.Calls.Single(c => c.Kind == PaintKind.DrawText).FontSize, 2);
    }
}
