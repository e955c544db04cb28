/*
 * Drives gui.Button with scripted pointer input and checks when it reports a press and how it is
 * painted. GuiTestKit turns each part of a script into one frame: the pointer acts first, then the
 * world steps, then the GUI passes call OnGui on the probes. The probes count the passes in which
 * Button returned true. The painter is cleared before each pass, so the paint assertions see the
 * last pass of the last frame.
 */
using Engine.Gui;
using Engine.Scene;

namespace Engine.Tests;

public class GuiButtonTests
{
    private sealed class ButtonProbe : Component
    {
        /// <summary>
        /// Covers x 100 to 300 and y 100 to 160, so (150, 120) and (290, 150) hit it while (500,
        /// 500) misses.
        /// </summary>
        public Rect rect = new(100, 100, 200, 60);
        public int presses;
        public readonly List<long> pressFrames = new();

        protected internal override void OnGui(IGui gui)
        {
            // Evaluated once per GUI pass, so a release reported in two passes of one frame would
            // count twice; the rows with several passes depend on this.
            if (!gui.Button(rect, "Go")) return;
            presses++;
            pressFrames.Add(Time.FrameCount);
        }
    }

    public static TheoryData<string, int, int> Scripts => new()
    {
        // script (GUI pixels), passes per frame, presses expected
        { "down 150 120", 1, 0 },
        { "down 150 120 | wait | wait", 3, 0 },
        { "down 150 120 | up", 1, 1 },
        { "down 150 120 | up", 3, 1 },
        { "down 150 120 | move 290 150 | up", 2, 1 },
        { "down 150 120 + up", 3, 1 },
        { "down 150 120 | move 500 500 | up", 1, 0 },
        { "down 500 500 | move 150 120 | up", 1, 0 },
        { "down 150 120 | up | wait | down 150 120 | up", 2, 2 },
        { "up | wait", 1, 0 },
    };

    [Theory, MemberData(nameof(Scripts))]
    public void ReportsOncePerReleaseOverTheButtonItWasPressedOn(string script, int passes, int expected)
    {
        var kit = new GuiTestKit();
        var probe = kit.World.CreateObject("b").AddComponent<ButtonProbe>();
        // An idle frame lays the button out before the script's first pointer action.
        kit.Run("wait", passes);
        kit.Run(script, passes);
        Assert.Equal(expected, probe.presses);
    }

    [Fact]
    public void PressIsReportedInTheFrameOfTheRelease()
    {
        var kit = new GuiTestKit();
        var probe = kit.World.CreateObject("b").AddComponent<ButtonProbe>();
        kit.Run("wait | down 150 120 | wait | wait");
        Assert.Equal(0, probe.presses);
        kit.Run("up");
        // FrameCount is read after the release frame has ended, so the comparison holds only while
        // EndFrame leaves the counter alone.
        Assert.Equal(new[] { kit.World.Time.FrameCount }, probe.pressFrames);
    }

    [Fact]
    public void OverlappingButtonsShareOneRelease()
    {
        var kit = new GuiTestKit();
        var first = kit.World.CreateObject("a").AddComponent<ButtonProbe>();
        var second = kit.World.CreateObject("b").AddComponent<ButtonProbe>();
        kit.Run("wait | down 150 120 | up", passes: 2);
        // Both probes keep the same default rectangle. Comparing the sum leaves open which of them
        // wins the release.
        Assert.Equal(1, first.presses + second.presses);
    }

    [Fact]
    public void HeldOverTheButtonShowsThePressedLookAndLeavingItRestoresTheNormalOne()
    {
        var kit = new GuiTestKit();
        kit.World.CreateObject("b").AddComponent<ButtonProbe>();
        var style = kit.Gui.Theme.button;
        // The idle frame records the normal look first, so the later change can be put down to the
        // pointer.
        kit.Run("wait");
        Assert.Equal(style.normalColor, FirstFill(kit).Color);
        kit.Run("down 150 120 | wait");
        Assert.Equal(style.pressedColor, FirstFill(kit).Color);
        kit.Run("move 500 500");
        Assert.Equal(style.normalColor, FirstFill(kit).Color);
    }

    [Fact]
    public void TexturedStyleShowsItsPressedTextureWhileHeldAndAnEmptyCaptionDrawsNoText()
    {
        var kit = new GuiTestKit();
        var normal = Engine.Rendering.Texture.Solid("n", Engine.Rendering.Color.White);
        var pressed = Engine.Rendering.Texture.Solid("p", Engine.Rendering.Color.Black);
        var style = new WidgetStyle { normalTexture = normal, pressedTexture = pressed };
        var probe = kit.World.CreateObject("b").AddComponent<StyledProbe>();
        probe.style = style;
        kit.Run("wait");
        // Single also fails if the texture is drawn twice in the pass.
        Assert.Same(normal, Single(kit, PaintKind.DrawTexture).Texture);
        kit.Run("down 20 20 | wait");
        Assert.Same(pressed, Single(kit, PaintKind.DrawTexture).Texture);
        Assert.Equal(0, kit.Painter.Count(PaintKind.DrawText));
        kit.Run("up");
        Assert.Equal(1, probe.presses);
    }

    private sealed class StyledProbe : Component
    {
        public WidgetStyle style = new();
        public int presses;

        protected internal override void OnGui(IGui gui)
        {
            if (gui.Button(new Rect(0, 0, 64, 64), "", style)) presses++;
        }
    }

    /// <summary>
    /// Takes the earliest fill of the last pass, which these tests treat as the button's
    /// background.
    /// </summary>
    private static PaintCall FirstFill(GuiTestKit kit) => kit.Painter.Calls.First(c => c.Kind == PaintKind.FillRect);

    private static PaintCall Single(GuiTestKit kit, PaintKind kind) => Assert.Single(kit.Painter.Calls, c => c.Kind == kind);
}
