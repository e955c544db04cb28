/*
 * Drives the demo with real mouse, key and window events and checks what it reports and draws. The
 * program prints state lines with positions and colours, which DemoState parses, and the tests use
 * them to decide where to click and which pixels to sample. Screenshots are read only after the
 * "shot ok" line, when the program has reported them done. The private helpers at the end measure
 * colours and button positions for the tests above them.
 */
namespace Window.Tests;

/// <summary>The demo drawn in a real window on the X display, read back from the framebuffer.</summary>
public class DemoWindowTests
{
    [WindowFact]
    public void Demo_shows_left_on_the_left_fog_with_distance_and_the_label()
    {
        var shot = Artifacts.Path("demo.png");
        using var p = new DemoProcess($"--demo --state --screenshot \"{shot}\" --frames 12");
        var s = new DemoState(p.WaitFor("state "));
        p.WaitFor("shot ok");
        Assert.Equal(0, p.WaitForExit());

        Artifacts.Check(shot, img =>
        {
            Assert.Equal((1280, 720), (img.Width, img.Height));
            // The limits accept shades of red, since light and fog change the exact colour. The
            // mean x of all matching pixels stands for the box's position.
            double red = CentroidX(img, c => c.R > 150 && c.G < 90 && c.B < 90);
            double blue = CentroidX(img, c => c.B > 150 && c.R < 90 && c.G < 110);
            Assert.True(red < img.Width / 2 && img.Width / 2 < blue, $"red box at x {red:0}, blue box at x {blue:0}");

            var fog = s.Colour("fog");
            var near = Sample(img, s.Point("near"));
            var far = Sample(img, s.Point("far"));
            Assert.True(near.G > near.R + 40 && near.G > near.B + 40, $"near box pixel {near} is not green");
            // Fog pulls distant colours towards its own, so the far box must be closer to the fog
            // colour by more than 40 on the RGB distance scale.
            Assert.True(Distance(far, fog) < Distance(near, fog) - 40, $"far {far} should be nearer the fog {fog} than near {near}");

            var label = s.Numbers("label");
            int ink = Count(img, label, c => c.R > 225 && c.G > 225 && c.B > 225);
            int area = label[2] * label[3];
            // The lower bound shows that text was drawn; the upper one rejects a rectangle filled
            // with white.
            Assert.True(ink > 300 && ink < area / 2, $"{ink} white text pixels in the label's {area}");
        });
    }

    [WindowFact]
    public void A_real_click_on_the_button_changes_its_colour()
    {
        using var p = new DemoProcess("--demo --control");
        var s = new DemoState(p.WaitFor("state "));
        var window = p.Window();
        var b = s.Numbers("button");
        Artifacts.Click(window, b[0] + b[2] / 2, b[1] + b[3] / 2);
        // State lines from before the click may still be queued, so the wait skips them until one
        // reports a single click.
        var after = new DemoState(p.WaitFor("state ", l => new DemoState(l).Int("clicks") == 1));
        // The click counts y down from the top and the pointer is reported up from the bottom, so
        // a click at y 650 is expected as 720 - 650 = 70.
        Assert.Equal((b[0] + b[2] / 2, 720 - (b[1] + b[3] / 2)), after.Point("pointer"));

        var shot = Artifacts.Path("clicked.png");
        p.Send($"shot {shot}");
        p.WaitFor("shot ok");
        Assert.NotEqual(s["buttonColor"], after["buttonColor"]);
        Artifacts.Check(shot, img =>
        {
            var px = Sample(img, (b[0] + 12, b[1] + 12));
            Assert.True(Distance(px, after.Colour("buttonColor")) < 30, $"button pixel {px}, expected {after["buttonColor"]}");
        });
    }

    [WindowFact]
    public void Escape_keeps_running_and_resizing_and_fullscreen_lay_the_gui_out_anew()
    {
        using var p = new DemoProcess("--demo --control");
        p.WaitFor("state ");
        var window = p.Window();
        Artifacts.XDoTool($"mousemove --window {window} 100 100 key Escape");
        Artifacts.XDoTool($"windowsize {window} 900 600");
        // A state line with the new size can only come from a running program, so this wait also
        // proves that Escape did not end it.
        AssertButtonLaidOutFor(p.WaitFor("state ", l => l.Contains("screen=900x600")), 900, 600);

        // The virtual screen is 1280x720, so borderless fullscreen grows the window to that.
        Artifacts.XDoTool("key F11");
        AssertButtonLaidOutFor(p.WaitFor("state ", l => l.Contains("fullscreen=1") && l.Contains("screen=1280x720")), 1280, 720);
        Artifacts.XDoTool("key alt+Return");
        AssertButtonLaidOutFor(p.WaitFor("state ", l => l.Contains("fullscreen=0") && l.Contains("screen=900x600")), 900, 600);
    }

    [WindowFact]
    public void A_hidden_window_keeps_the_game_running()
    {
        // No window manager runs on the virtual screen to iconify a window; unmapping it hides it the same way.
        using var p = new DemoProcess("--demo --control");
        p.WaitFor("state ");
        var window = p.Window();
        Artifacts.XDoTool($"windowunmap --sync {window}");
        long before = Frames(p);
        Thread.Sleep(300);
        // More than five new frames in about 300 ms is a low bar that a slow machine can pass,
        // while a stopped loop cannot.
        Assert.True(Frames(p) > before + 5, "frames stopped while the window was hidden");
        Artifacts.XDoTool($"windowmap --sync {window}");
        p.Send("state");
        AssertButtonLaidOutFor(p.WaitFor("state "), 1280, 720);
    }

    private static long Frames(DemoProcess p)
    {
        p.Send("frames");
        // The reply is the word "frames" and a number, so the second part is the count.
        return long.Parse(p.WaitFor("frames ").Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void AssertButtonLaidOutFor(string line, int width, int height)
    {
        // The button keeps its place relative to the bottom centre: at 900x600 it starts at x 450
        // - 130 = 320 and y 600 - 110 = 490.
        var b = new DemoState(line).Numbers("button");
        Assert.Equal((width / 2 - 130, height - 110), (b[0], b[1]));
    }

    private static (int R, int G, int B) Sample(PngImage img, (int X, int Y) at)
    {
        // The mean of a small square, so one anti-aliased edge pixel does not decide.
        int r = 0, g = 0, bl = 0, n = 0;
        // Two pixels each way make 25 samples, so the point must lie at least two pixels inside
        // the picture.
        for (int y = at.Y - 2; y <= at.Y + 2; y++)
            for (int x = at.X - 2; x <= at.X + 2; x++) { var c = img[x, y]; r += c.R; g += c.G; bl += c.B; n++; }
        return (r / n, g / n, bl / n);
    }

    private static double Distance((int R, int G, int B) a, (int R, int G, int B) b)
        => Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static double CentroidX(PngImage img, Func<(int R, int G, int B), bool> match)
    {
        long sum = 0, n = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
                if (match(img[x, y])) { sum += x; n++; }
        // Asking for more than 200 matches keeps a few stray pixels from passing as the box, and
        // rules out a division by zero below.
        Assert.True(n > 200, "marker box not found in the picture");
        return sum / (double)n;
    }

    /// <summary>
    /// The rectangle is x, y, width, height, and its right and bottom edges are left out, so at
    /// most width times height pixels are counted.
    /// </summary>
    private static int Count(PngImage img, int[] r, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = r[1]; y < r[1] + r[3]; y++)
            for (int x = r[0]; x < r[0] + r[2]; x++)
                if (match(img[x, y])) n++;
        return n;
    }
}
