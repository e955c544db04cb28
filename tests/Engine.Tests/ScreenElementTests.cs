/*
 * Checks the screen-space texture and text components: hit testing, draw order and placement, and
 * what is shown after a change. Positions are given with y up from the bottom left, while the
 * painter records rectangles with y down from the top left, so the expected values are flipped by
 * the screen height. Drawing tests set up a recording painter through UseGui, step the host, then
 * read the painter's calls.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class ScreenElementTests
{
    private static readonly Texture Red = Texture.Solid("red", new Color(1f, 0f, 0f));
    private static readonly Texture Blue = Texture.Solid("blue", new Color(0f, 0f, 1f));

    /// <summary>
    /// Draws through the immediate path, to give the order test something that must come before the
    /// screen elements.
    /// </summary>
    private sealed class ImmediateBox : Component
    {
        protected internal override void OnGui(IGui gui) => gui.FillRect(new Rect(0, 0, 10, 10), Color.Black);
    }

    [Theory]
    // pointer (y up), enabled, object active, hit expected; inset is 100,20 200x50 (bottom-left corner, y up)
    [InlineData(150f, 30f, true, true, true)]
    [InlineData(100f, 20f, true, true, true)]
    [InlineData(300f, 30f, true, true, false)]
    [InlineData(150f, 70f, true, true, false)]
    [InlineData(150f, 690f, true, true, false)] // the same point read y down
    [InlineData(150f, 30f, false, true, false)]
    [InlineData(150f, 30f, true, false, false)]
    public void HitTestTakesThePointerYUpAndOnlyWhileShown(float x, float y, bool enabled, bool active, bool expected)
    {
        var host = new TestHost();
        var obj = host.World.CreateObject("t");
        var tex = obj.AddComponent<ScreenTexture>();
        // Covers x from 100 to 300 and y from 20 to 70. The left and bottom edges belong to it,
        // the right and top ones do not: (100, 20) hits, while x = 300 or y = 70 misses.
        tex.pixelInset = new Rect(100, 20, 200, 50);
        tex.Enabled = enabled;
        obj.SetActive(active);
        Assert.Equal(expected, tex.HitTest(new Vector2(x, y)));
    }

    [Fact]
    public void TexturesAndTextsAreDrawnAfterTheImmediateGuiInOrderAtTheirYUpPlaces()
    {
        var host = new TestHost();
        // The height of 600 enters the expected rectangles below through the y flip.
        var painter = host.UseGui(800, 600);
        var world = host.World;
        world.CreateObject("imm").AddComponent<ImmediateBox>();
        var top = world.CreateObject("top").AddComponent<ScreenTexture>();
        top.texture = Red;
        // The texture is created before the label but must be drawn after it, so the order value
        // decides here and not the order of creation.
        top.order = 5;
        top.pixelInset = new Rect(10, 20, 100, 40);
        var label = world.CreateObject("label").AddComponent<ScreenText>();
        label.text = "57";
        label.fontSize = 20;
        label.color = new Color(1f, 1f, 0f);
        label.pixelOffset = new Vector2(400, 300);
        label.anchor = TextAlign.MiddleCenter;
        host.Step();

        var calls = painter.Calls;
        Assert.Equal(PaintKind.FillRect, calls[0].Kind);
        Assert.Equal("57", calls[1].Text);
        // The text box is 20 by 20, and middle-centre anchoring takes half of that off each
        // coordinate: 400 - 10 and 300 - 10.
        Assert.Equal(new Rect(390, 290, 20, 20), calls[1].Rect); // centred on (400, 600 - 300)
        Assert.Equal(20f, calls[1].FontSize);
        Assert.Equal(new Color(1f, 1f, 0f), calls[1].Color);
        Assert.Equal(Red, calls[2].Texture);
        // The top edge in y-down terms is 600 - 20 - 40 = 540.
        Assert.Equal(new Rect(10, 540, 100, 40), calls[2].Rect);
    }

    [Fact]
    public void DisablingHidesAndReplacingTheTextureShowsTheNewOne()
    {
        var host = new TestHost();
        var painter = host.UseGui();
        var tex = host.World.CreateObject("t").AddComponent<ScreenTexture>();
        tex.texture = Red;
        host.Step();
        Assert.Equal(1, painter.Count(PaintKind.DrawTexture));

        tex.Enabled = false;
        // Recorded calls pile up across frames, so they are cleared to let the next count cover
        // one frame.
        painter.Clear();
        host.Step();
        Assert.Equal(0, painter.Count(PaintKind.DrawTexture));

        tex.Enabled = true;
        tex.texture = Blue;
        painter.Clear();
        host.Step();
        // Single also fails if the old texture were still drawn beside the new one.
        Assert.Equal(Blue, painter.Calls.Single(c => c.Kind == PaintKind.DrawTexture).Texture);
    }
}
