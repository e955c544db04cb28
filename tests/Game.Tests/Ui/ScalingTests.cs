/*
 * Checks how design rectangles and font sizes turn into screen pixels, both through a CalOnGUI
 * component on a test host and through the static GUI_Calculate functions. The component cases
 * report the screen size to the host's render settings. The static ones depend on
 * GUI_Calculate.ScreenSize, which is shared state, so those tests set it before they call
 * anything.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Testing;
using Game.ui;

namespace Game.Tests.Ui;

public class ScalingTests
{
    private static CalOnGUI Helper(int w, int h)
    {
        var host = new TestHost();
        host.World.RenderSettings.ReportScreenSize(w, h);
        return host.World.CreateObject("gui").AddComponent<CalOnGUI>();
    }

    /// <summary>
    /// Expected values follow from a 2048x1536 design. At 1280x720 the width scale is 0.625 and the
    /// height scale 0.46875: the centred row has its middle at 640, 46.875, takes its size
    /// 125x31.25 from the width, and subtracts half of that to reach 577.5, 31.25. The last row
    /// uses the height scale throughout.
    /// </summary>
    public static TheoryData<int, int, string, float[], float[]> Cases => new()
    {
        { 2048, 1536, "centred", new[] { 1024f, 100f, 200f, 50f }, new[] { 924f, 75f, 200f, 50f } },
        { 1280, 720, "centred", new[] { 1024f, 100f, 200f, 50f }, new[] { 577.5f, 31.25f, 125f, 31.25f } },
        { 1280, 720, "square", new[] { 1024f, 100f, 100f }, new[] { 608.75f, 31.25f, 62.5f, 62.5f } },
        { 1280, 720, "left", new[] { 1024f, 100f, 200f, 50f }, new[] { 640f, 31.25f, 125f, 31.25f } },
        { 1280, 720, "squareByHeight", new[] { 1024f, 100f, 100f }, new[] { 456.5625f, 23.4375f, 46.875f, 46.875f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Design_rectangles_scale_to_the_screen(int w, int h, string form, float[] a, float[] expected)
    {
        var c = Helper(w, h);
        var r = form switch
        {
            "centred" => c.SetGUI(a[0], a[1], a[2], a[3]),
            "square" => c.SetGUI(a[0], a[1], a[2]),
            "left" => c.SetGUI_Left(a[0], a[1], a[2], a[3]),
            _ => c.SetGUI(a[0], a[1], a[2], true),
        };
        Assert.Equal(expected, new[] { r.X, r.Y, r.Width, r.Height });
    }

    [Fact]
    public void The_static_helper_scales_corners_per_axis_and_sizes_by_height()
    {
        GUI_Calculate.ScreenSize = new Vector2(1280f, 720f);
        var r = GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight(new Vector2(1024f, 100f), new Vector2(200f, 50f));
        // Height is measured against 1024 here. The design corner 924, 75 becomes 924 * 0.625 =
        // 577.5 and 75 * 0.703125 = 52.734375, while both sides of the size take 0.703125.
        Assert.Equal(new Rect(577.5f, 52.734375f, 140.625f, 35.15625f), r);

        // On the reference screen every form is the design rectangle's corner form.
        GUI_Calculate.ScreenSize = new Vector2(2048f, 1024f);
        var p = new Vector2(1024f, 100f);
        var s = new Vector2(200f, 50f);
        foreach (var form in new Func<Vector2, Vector2, Rect>[]
        {
            GUI_Calculate.RectWithScreen_Width, GUI_Calculate.RectWithScreen_Height, GUI_Calculate.RectWithScrren_WidthAndHeight_SizeMix,
            GUI_Calculate.RectWithScrren_WidthAndHeight_SizeWidth, GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight,
        })
            Assert.Equal(new Rect(924f, 75f, 200f, 50f), form(p, s));
    }

    /// <summary>
    /// The width counts in whole tenths of 2048: 1280 is 6.25 tenths, so 6 * 5 = 30. A width of 200
    /// is less than one tenth, and the result is then 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 5, 30)]
    [InlineData(2048, 5, 50)]
    [InlineData(200, 7, 1)]
    public void Font_sizes_follow_the_width_in_tenths(int width, int design, int expected)
    {
        GUI_Calculate.ScreenSize = new Vector2(width, 720f);
        Assert.Equal(expected, GUI_Calculate.FontSize(design));
    }
}
