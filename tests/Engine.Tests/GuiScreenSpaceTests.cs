/*
 * Checks the conversion between y-up screen coordinates and GUI coordinates, whose y runs down
 * from the top. Points, rectangles and the scripted input's pointer must all follow the same flip.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Input;

namespace Engine.Tests;

public class GuiScreenSpaceTests
{
    [Theory]
    // y-up point, screen height, GUI point
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(640f, 720f, 720, 640f, 0f)]
    [InlineData(10f, 100f, 720, 10f, 620f)]
    [InlineData(10f, 100f, 1080, 10f, 980f)]
    public void PointsFlipAroundTheScreenHeightBothWays(float x, float yUp, int height, float gx, float gy)
    {
        // Only y changes, to height minus y: 720 - 100 = 620, and 1080 - 100 = 980 for the same
        // point on a taller screen.
        Assert.Equal(new Vector2(gx, gy), ScreenSpace.YUpToGui(new Vector2(x, yUp), height));
        Assert.Equal(new Vector2(x, yUp), ScreenSpace.GuiToYUp(new Vector2(gx, gy), height));
    }

    [Fact]
    public void ARectangleKeepsItsSizeAndItsBottomLeftCornerBecomesTheTopLeft()
    {
        var yUp = new Rect(100, 20, 200, 50); // 20 px above the bottom edge
        // The new y comes from the rectangle's upper edge: 720 - (20 + 50) = 650.
        var gui = ScreenSpace.YUpToGui(yUp, 720);
        Assert.Equal(new Rect(100, 650, 200, 50), gui);
        Assert.Equal(yUp, ScreenSpace.GuiToYUp(gui, 720));
        // The same pixel is inside both.
        Assert.True(yUp.Contains(new Vector2(150, 30)));
        // The point becomes (150, 690), between 650 and 700.
        Assert.True(gui.Contains(ScreenSpace.YUpToGui(new Vector2(150, 30), 720)));
    }

    [Fact]
    public void ScriptedInputReportsItsGuiPositionByTheSameRule()
    {
        var input = new ScriptedInput(screenHeight: 600);
        input.PointerMove(new Vector2(33, 150));
        Assert.Equal(ScreenSpace.YUpToGui(input.PointerPosition, 600), input.PointerGuiPosition);
    }
}
