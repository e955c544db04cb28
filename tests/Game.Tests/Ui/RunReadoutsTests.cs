using Engine.Gui;
using Engine.Scene;
using Engine.Ui;

namespace Game.Tests.Ui;

/// <summary>The shipped in-run readouts: distance, and a named row with whole seconds left for each active power-up.</summary>
public class RunReadoutsTests
{
    [Fact]
    public void Active_power_ups_stack_with_icon_name_and_whole_seconds_clear_of_the_panels_and_the_advert_strip()
    {
        var rig = new ScreensRig();
        var play = rig.Screens.Owner.FindChild("Play")!;
        SceneObject Row(string name) => play.FindChild("PowerUps/" + name)!;
        string Text(SceneObject o, string child) => o.FindChild(child)!.GetComponent<UiText>()!.Shown.ToString();

        rig.Run.ageless = true;
        rig.Run.distance = 57.9f;
        rig.Run.multiplyValue = 3f;
        rig.Runner.Magnet(2.5f);
        rig.Runner.Multiply(10f);
        rig.Host.Step(2);

        Assert.Equal("57 m", Text(play, "DistancePanel/Value"));
        Assert.False(Row("Jump").ActiveSelf || Row("Sprint").ActiveSelf);
        var magnet = Row("Magnet");
        var multiply = Row("Multiply");
        Assert.True(magnet.ActiveSelf && multiply.ActiveSelf);
        Assert.Equal(("Coin magnet", "3s"), (Text(magnet, "Name"), Text(magnet, "Seconds")));
        Assert.Equal(("Coins x3", "10s"), (Text(multiply, "Name"), Text(multiply, "Seconds")));
        Assert.NotNull(magnet.FindChild("Icon")!.GetComponent<UiImage>()!.texture);
        // In a fixed order from the top: the magnet's row first, the multiplier's under it.
        var m = Rect(magnet);
        var x = Rect(multiply);
        Assert.True(m.YMax <= x.Y, $"{m} over {x}");

        var taken = new[] { Rect(play.FindChild("ScorePanel")!), Rect(play.FindChild("CoinPanel")!), Rect(play.FindChild("DistancePanel")!), Rect(play.FindChild("PauseButton")!) };
        // The strip is 52 reference pixels high; the score panel, 92 high, gives the scale.
        float strip = rig.Host.World.RenderSettings.ScreenHeight - 52f * taken[0].Height / 92f;
        foreach (var r in new[] { m, x })
        {
            Assert.True(r.YMax <= strip, $"{r} reaches the advert strip at {strip}");
            foreach (var t in taken) Assert.False(Overlap(r, t), $"{r} overlaps {t}");
        }

        // At 0 the row goes and the next one moves up into its place.
        rig.Host.StepSeconds(2.6f);
        Assert.False(magnet.ActiveSelf);
        Assert.Equal(m.Y, Rect(multiply).Y, 1);
    }

    private static Rect Rect(SceneObject o) => o.GetComponent<UiRect>()!.ScreenRect;

    private static bool Overlap(Rect a, Rect b) => a.Intersect(b) is { Width: > 0f, Height: > 0f };
}
