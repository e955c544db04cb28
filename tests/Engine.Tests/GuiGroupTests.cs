/*
 * Checks that nested GUI groups shift and clip what is drawn in them, block presses outside their
 * visible area, and never leak into the next pass. One probe issues the same nested calls in each
 * test, and the recording painter keeps both the full and the visible rectangle of each call. The
 * probe can also return early with its outer group still open.
 */
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests;

public class GuiGroupTests
{
    private sealed class Nested : Component
    {
        public bool pressed;
        public bool leaveOpen;

        protected internal override void OnGui(IGui gui)
        {
            gui.BeginGroup(new Rect(100, 50, 200, 100));
            gui.FillRect(new Rect(10, 10, 300, 20), Color.White);
            // Given in the outer group's coordinates, so its screen origin is (100 + 150, 50 + 60)
            // = (250, 110).
            gui.BeginGroup(new Rect(150, 60, 100, 100));
            gui.FillRect(new Rect(0, 0, 100, 100), Color.Black);
            gui.EndGroup();
            // Lies past the group's right edge: drawn, but cut away and not pressable.
            pressed |= gui.Button(new Rect(250, 10, 80, 30), "hidden");
            if (leaveOpen) return;
            gui.EndGroup();
        }
    }

    [Fact]
    public void ContentIsOffsetByEachGroupAndCutToTheirIntersection()
    {
        var kit = new GuiTestKit();
        kit.World.CreateObject("g").AddComponent<Nested>();
        kit.Run("wait");
        var fills = kit.Painter.Calls.Where(c => c.Kind == PaintKind.FillRect).ToList();

        Assert.Equal(new Rect(110, 60, 300, 20), fills[0].Rect);
        Assert.Equal(new Rect(110, 60, 190, 20), fills[0].Visible);
        Assert.Equal(new Rect(250, 110, 100, 100), fills[1].Rect);
        // The outer group ends at (300, 150), which leaves 300 - 250 = 50 by 150 - 110 = 40.
        Assert.Equal(new Rect(250, 110, 50, 40), fills[1].Visible);
        Assert.Equal(0, kit.Painter.ClipDepth);
    }

    [Fact]
    public void AButtonOutsideItsGroupsVisibleAreaIsNotPressable()
    {
        var kit = new GuiTestKit();
        var probe = kit.World.CreateObject("g").AddComponent<Nested>();
        // The button would span x 350 to 430 on screen, so this point is inside it but past the
        // group's edge at 300.
        kit.Run("wait | down 360 70 | up");
        Assert.False(probe.pressed);
    }

    [Fact]
    public void GroupsLeftOpenAreClosedAtTheEndOfThePass()
    {
        var kit = new GuiTestKit();
        kit.World.CreateObject("g").AddComponent<Nested>().leaveOpen = true;
        // Two passes are needed: a group left over from the first would shift the second's fill.
        kit.Run("wait", passes: 2);
        Assert.Equal(0, kit.Gui.GroupDepth);
        Assert.Equal(0, kit.Painter.ClipDepth);
        Assert.Equal(new Rect(110, 60, 300, 20), kit.Painter.Calls.First(c => c.Kind == PaintKind.FillRect).Rect);
    }
}
