/*
 * Loads a small interface from scene text and plays it through to a click. The loader creates the
 * objects, fills their fields and binds the button to a method on the logic component. A press on
 * the pause button must then call that method, which shows the hidden group, and the painter's
 * recorded calls prove the result.
 */
using System.Numerics;
using Engine.Data;
using Engine.Gui;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests;

public class UiDataTests
{
    /// <summary>
    /// The scene text refers to this class, its field and its method by name, so renaming one of
    /// them means changing the text too.
    /// </summary>
    public sealed class UiDataPauseLogic : Engine.Scene.Component
    {
        public UiGroup? pauseGroup;
        public void ClickOnPauseButton() => pauseGroup!.Show(true);
    }

    /// <summary>
    /// Logic comes first yet points at Canvas/Pause further down, so references can be resolved
    /// only once the objects they name exist.
    /// </summary>
    private const string Scene = """
    {
      "objects": [
        { "name": "Logic", "components": [ { "type": "UiDataPauseLogic", "pauseGroup": { "object": "Canvas/Pause" } } ] },
        { "name": "Canvas", "components": [ { "type": "UiRoot", "referenceWidth": 640, "referenceHeight": 360 } ],
          "children": [
            { "name": "PauseButton",
              "components": [
                { "type": "UiRect", "anchorFrom": [1, 0], "anchorTo": [1, 0], "pivot": [1, 0], "position": [-10, 10], "size": [40, 40] },
                { "type": "UiButton", "texture": { "asset": "pauseIcon" },
                  "onClick": [ { "target": { "object": "Logic" , "component": "UiDataPauseLogic" }, "method": "ClickOnPauseButton" } ] } ] },
            { "name": "Pause",
              "components": [ { "type": "UiGroup", "opacity": 0, "receivesPresses": false, "blocksPresses": false } ],
              "children": [ { "name": "Title", "components": [ { "type": "UiText", "text": "Paused", "fontSize": 30 } ] } ] }
          ] },
        { "name": "Coins", "components": [ { "type": "ScreenTexture", "pixelInset": [10, 10, 32, 32], "texture": { "asset": "pauseIcon" } } ] }
      ]
    }
    """;

    [Fact]
    public void SceneDataBuildsAnInterfaceWhoseButtonCallsTheBoundOperation()
    {
        var kit = new UiTestKit();
        var icon = Texture.Solid("pause", Color.White);
        kit.World.Assets.Register("pauseIcon", icon);
        new SceneDataLoader(kit.World, ".").LoadText("ui.json", Scene);
        var inset = kit.World.FindObject("Coins")!.GetComponent<ScreenTexture>()!.pixelInset;
        Assert.Equal(new Rect(10, 10, 32, 32), inset);

        // 640x360 reference on 1280x720: the 40 px button sits 20 px from the top-right corner, 80 px wide.
        kit.Run("wait");
        Assert.Null(kit.Painter.FindText("Paused"));
        // The point (1220, 60) is the middle of the button's rectangle, which runs from (1180, 20)
        // to (1260, 100).
        kit.Run("down 1220 60 | up");
        // The title's font size of 30 doubles to 60, by the same scale as the button.
        Assert.Equal(60f, kit.Painter.FindText("Paused")!.Value.FontSize, 3);
        Assert.Contains(kit.Painter.Calls, c => c.Texture == icon && c.Rect == new Rect(1180, 20, 80, 80));
    }
}
