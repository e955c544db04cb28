/*
 * Loads clips from scene data and checks that they drive the child object named by a track's path,
 * and that another engine class written inline is refused. Both tests go through a temporary data
 * folder with its own world.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Data;

namespace Engine.Tests;

public class DataClipTests
{
    [Fact]
    public void Clips_written_as_keyframes_in_data_play_on_the_named_part()
    {
        using var d = new DataFolder().Write("figure.json", """
        { "objects": [ { "name": "Figure",
            "components": [ { "type": "ClipPlayer", "playOnStart": "wave",
              "clips": [ { "name": "wave", "wrap": "Hold", "length": 1,
                "tracks": [ { "path": "arm", "channel": "Position",
                  "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [2, 0, 0] } ] } ] } ] } ],
            "children": [ { "name": "arm" } ] } ] }
        """);
        d.Load("figure.json");
        d.Host.Step(31); // half a second at 60 frames per second, after the start frame

        var arm = d.World.FindObject("Figure")!.Children[0];
        // The keys take X from 0 to 2 in one second, so half a second gives about 1. The margin of
        // 0.1 is worth three frames.
        Assert.InRange(arm.LocalPosition.X, 0.9f, 1.1f);
    }

    [Fact]
    public void Other_engine_classes_stay_assets_referred_to_by_name()
    {
        using var d = new DataFolder().Write("bad.json", """
        { "objects": [ { "name": "Speaker", "components": [ { "type": "AudioSource", "clip": { "name": "x" } } ] } ] }
        """);
        // The clip field gets an inline object here, where it needs an asset's name.
        var e = Assert.Throws<SceneDataException>(() => d.Load("bad.json"));
        Assert.Contains("bad.json:1", e.Message);
        Assert.Contains("asset", e.Message);
    }
}
