/*
 * Checks the street's loading bar through the calls recorded by the test painter. One test loads
 * the real game scene and follows the bar from frame to frame until the street is built; the other
 * wires a GameController by hand to a street with a fixed percentage and checks exact pixels. In
 * both, the visible length is the clip's width, since the fill texture is drawn in full and cut by
 * its group.
 */
using Engine.Gui;
using Engine.Testing;
using Game.run;
using Game.track;
using Game.Tests.Track;

namespace Game.Tests.Run;

public class LoadingBarTests
{
    [Fact]
    public void The_bar_grows_with_the_street_and_goes_once_it_is_built()
    {
        var host = new TestHost(5);
        var painter = host.UseGui();
        GameScene.Register(host.World, StreetScene.Assets);
        GameScene.LoadNow(host.World, Game.ui.SceneEnum.Game);
        var street = host.World.FindComponent<PatternSystem>()!;

        float lastWidth = -1f;
        bool grew = false;
        while (!street.loadingComplete)
        {
            // Cleared before each step, so the calls belong to one frame and Assert.Single means
            // one bar per frame.
            painter.Clear();
            host.Step();
            // The frame that completes the street is left out, as the bar need not be drawn in it.
            if (street.loadingComplete) break;
            var fill = painter.Calls.Where(c => c.Kind == PaintKind.DrawTexture && c.Texture?.Name == GameScene.ProgressFillAsset).ToList();
            Assert.Single(fill);
            Assert.True(fill[0].Clip.Width >= lastWidth, "the bar never shrinks");
            // Only a rise from a width already above zero counts, so the bar's first appearance is
            // not taken for growth.
            grew |= fill[0].Clip.Width > lastWidth && lastWidth > 0f;
            lastWidth = fill[0].Clip.Width;
            Assert.Contains(painter.Calls, c => c.Text != null && c.Text.EndsWith('%'));
        }
        Assert.True(grew && lastWidth > 300f, $"the bar reached {lastWidth} pixels");

        painter.Clear();
        host.Step();
        Assert.DoesNotContain(painter.Calls, c => c.Texture?.Name == GameScene.ProgressFillAsset || (c.Text?.EndsWith('%') ?? false));
    }

    [Fact]
    public void The_fill_is_cut_to_the_smoothed_percentage_and_the_label_rounds_it()
    {
        var host = new TestHost();
        var painter = host.UseGui(); // 1280 x 720: f = (0.625, 0.46875)
        var streetObject = host.World.CreateObject("street");
        streetObject.SetActive(false); // a generator that never loads on its own; the test sets its percentage
        var street = streetObject.AddComponent<PatternSystem>();
        street.loadingPercent = 50f;
        var o = host.World.CreateObject("flow");
        // Kept inactive until its fields are set, so the controller does not run half wired.
        o.SetActive(false);
        o.AddComponent<Game.ui.CalOnGUI>();
        var flow = o.AddComponent<GameController>();
        var fillTexture = Engine.Rendering.Texture.Solid("fill", Engine.Rendering.Color.White);
        flow.patSysm = street;
        flow.textureProgressBar_Color = fillTexture;
        flow.useShowPercent = true;
        flow.rect_progressbar = new Rect(100f, 800f, 1600f, 60f);
        flow.rect_percent_text = new Rect(1024f, 900f, 200f, 80f);
        o.SetActive(true);

        painter.Clear();
        host.Step(1, 0.05f); // the percentage moves a quarter of the way: 12.5
        Assert.Equal(12.5f, flow.percentCount, 4);
        var fill = Assert.Single(painter.Calls, c => c.Kind == PaintKind.DrawTexture && c.Texture == fillTexture);
        // Left edge at the scaled x, centred on the scaled y, heights by the width factor; the group cuts it to 12.5%.
        Assert.Equal(new Rect(62.5f, 356.25f, 1000f, 37.5f), fill.Rect);
        Assert.Equal(new Rect(62.5f, 356.25f, 125f, 37.5f), fill.Clip);
        // 12.5 is shown as 13: a half goes up, where rounding to the even number would give 12.
        Assert.NotNull(painter.FindText("13%"));
    }
}
