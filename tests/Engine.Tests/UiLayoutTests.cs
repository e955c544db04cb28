/*
 * Checks where interface elements end up on the screen and in what order they are drawn. Most
 * tests place elements through the kit, run one frame and compare the painter's recorded calls
 * with rectangles worked out by hand; the scale of a root is also checked directly. Positions and
 * sizes are given in reference pixels of a 1280x720 screen, and the root's scale turns them into
 * screen pixels.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests;

public class UiLayoutTests
{
    /// <summary>
    /// At 1920x720 the width ratio is 1.5 and the height ratio 1, so the scale is the root of 1.5,
    /// about 1.2247. The 100 px box becomes 122.47 wide and starts at 960 - 61.24 = 898.76. Where
    /// the anchors are apart, the size is added to the stretch between them, so -20 leaves 10 px on
    /// each side. At 640x480 the scale is 0.57735, which makes that margin 5.77.
    /// </summary>
    public static TheoryData<float[], int, int, Rect> Anchored => new()
    {
        // anchorFrom, anchorTo, pivot, position, size (x,y pairs); screen; expected screen rectangle
        // a 200x50 box 20 px from the top-right corner, on the reference screen and on one twice as big
        { new float[] { 1, 0, 1, 0, 1, 0, -20, 20, 200, 50 }, 1280, 720, new Rect(1060, 20, 200, 50) },
        { new float[] { 1, 0, 1, 0, 1, 0, -20, 20, 200, 50 }, 2560, 1440, new Rect(2120, 40, 400, 100) },
        // centred 100x100, on a wider screen keeps its middle at the screen's middle
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 100 }, 1280, 720, new Rect(590, 310, 100, 100) },
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 100 }, 1920, 720, new Rect(898.7628f, 298.7628f, 122.4745f, 122.4745f) },
        // stretched with a 10 px margin follows the screen's own size
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 }, 1280, 720, new Rect(10, 10, 1260, 700) },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 }, 640, 480, new Rect(5.7735f, 5.7735f, 628.453f, 468.453f) },
        // a bar along the bottom edge, 40 reference px high
        { new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 40 }, 2560, 1440, new Rect(0, 1360, 2560, 80) },
    };

    [Theory, MemberData(nameof(Anchored))]
    public void AnchorsPlaceAndScaleWithTheScreen(float[] v, int w, int h, Rect expected)
    {
        var kit = new UiTestKit();
        var o = kit.World.CreateObject("box", kit.Root.Owner);
        var r = o.AddComponent<UiRect>();
        (r.anchorFrom, r.anchorTo, r.pivot) = (new(v[0], v[1]), new(v[2], v[3]), new(v[4], v[5]));
        (r.position, r.size) = (new(v[6], v[7]), new(v[8], v[9]));
        var image = o.AddComponent<UiImage>();
        // The screen size is set before the frame runs, because the layout is worked out from it
        // during that frame.
        kit.Painter.ScreenWidth = w;
        kit.Painter.ScreenHeight = h;
        kit.Run("wait");
        AssertNear(expected, image.ScreenRect);
        // Single also fails if the box is painted twice or something else is filled.
        AssertNear(expected, kit.Painter.Calls.Single(c => c.Kind == PaintKind.FillRect).Rect);
    }

    /// <summary>
    /// At 2560x720 the width ratio is 2 and the height ratio 1. An even weight gives 2^0.5 x 1^0.5
    /// = 1.414, not the plain average of 1.5, so the ratios are blended by powers.
    /// </summary>
    [Theory]
    // height weight, screen, scale
    [InlineData(0f, 2560, 720, 2f)]
    [InlineData(1f, 2560, 720, 1f)]
    [InlineData(.5f, 2560, 720, 1.4142135f)]
    [InlineData(.5f, 640, 360, .5f)]
    public void RootScaleBlendsWidthAndHeight(float weight, int w, int h, float scale)
    {
        var root = new UiRoot { heightWeight = weight };
        Assert.Equal(scale, root.ScaleFor(w, h), 4);
    }

    [Fact]
    public void ChildrenNestInTheirParentAndDrawInTreeOrderWithGroupOpacityMultiplied()
    {
        var kit = new UiTestKit();
        var panel = kit.Place("panel", 100, 100, 400, 300);
        panel.AddComponent<UiGroup>().opacity = 0.5f;
        panel.AddComponent<UiImage>().color = new Color(0f, 0f, 1f);
        var inner = kit.Place("inner", 10, 20, 50, 50, panel);
        inner.AddComponent<UiGroup>().opacity = 0.5f;
        inner.AddComponent<UiImage>().color = new Color(1f, 0f, 0f);
        var text = inner.AddComponent<UiText>();
        text.text = "Hi";
        text.fontSize = 20;
        kit.Run("wait");

        var c = kit.Painter.Calls;
        // A parent draws before its children, so the panel comes first, with its group's opacity
        // as its alpha.
        Assert.Equal((new Rect(100, 100, 400, 300), 0.5f), (c[0].Rect, c[0].Color.A));
        // The inner box starts at 100 + 10 and 100 + 20, and its alpha is the product of both
        // groups, 0.5 x 0.5 = 0.25.
        Assert.Equal((new Rect(110, 120, 50, 50), 0.25f), (c[1].Rect, c[1].Color.A));
        // The text measures 20x20 and is centred in the 50x50 box, so it starts 15 px in from the
        // left and the top: 110 + 15 and 120 + 15.
        Assert.Equal(("Hi", new Rect(125, 135, 20, 20)), (c[2].Text, c[2].Rect));
    }

    [Fact]
    public void RootsDrawByOrderAndHiddenObjectsAreSkipped()
    {
        var kit = new UiTestKit();
        kit.Root.order = 2;
        kit.Place("a", 0, 0, 10, 10).AddComponent<UiImage>().color = new Color(1f, 0f, 0f);
        kit.Place("off", 0, 0, 10, 10).AddComponent<UiImage>().Owner.SetActive(false);
        var under = kit.World.CreateObject("under").AddComponent<UiRoot>();
        kit.World.CreateObject("b", under.Owner).AddComponent<UiImage>().color = new Color(0f, 1f, 0f);
        kit.Run("wait");
        // The green box has red 0 and belongs to the root with the lower order, so it is drawn
        // first although it was created last. The switched-off box would have added a third entry.
        Assert.Equal(new[] { 0f, 1f }, kit.Painter.Calls.Select(c => c.Color.R).ToArray());
    }

    /// <summary>
    /// Compares to two decimals, since the expected numbers are rounded and the scale is often
    /// irrational.
    /// </summary>
    private static void AssertNear(Rect e, Rect a)
    {
        Assert.Equal(e.X, a.X, 2);
        Assert.Equal(e.Y, a.Y, 2);
        Assert.Equal(e.Width, a.Width, 2);
        Assert.Equal(e.Height, a.Height, 2);
    }
}
