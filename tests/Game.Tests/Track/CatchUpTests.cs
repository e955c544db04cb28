/*
 * Plays the shipped game scene for one simulated minute at three frame rates and records the
 * smallest distance between the runner and the end of the laid street. Speed and sprint are forced
 * before each step, and frames before the street is loaded and the runner is under way are left
 * out.
 */
using Engine.Testing;
using Game.run;
using Game.runner;
using Game.track;

namespace Game.Tests.Track;

public class CatchUpTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(30f)]
    [InlineData(15f)]
    public void At_top_speed_the_laid_street_stays_ahead_of_the_runner(float fps)
    {
        var host = new TestHost(5, 1f / fps);
        GameScene.Register(host.World, StreetScene.Assets);
        GameScene.LoadNow(host.World, Game.ui.SceneEnum.Game);

        float least = float.MaxValue, z = 0f;
        // One minute at any rate: 3600 frames at 60 per second, 900 at 15.
        for (int f = 0; f < (int)(fps * 60f); f++)
        {
            var run = GameAttribute.gameAttribute;
            if (run is { isPlaying: true }) run.speed = 20f;
            // A sprint smashes what stands in the middle lane, so the obstacles cannot hold the runner up.
            if (Controller.instace is { } sprinter) sprinter.timeSprint = 1f;
            host.Step();
            var runner = Controller.instace;
            var street = PatternSystem.instance;
            if (runner == null || street == null || !street.loadingComplete || runner.Owner.Position.Z <= 0f) continue;
            z = runner.Owner.Position.Z;
            least = MathF.Min(least, street.posFloorLast.Z - 16f - z);
        }

        // Without this check a runner who never set off would leave least at its huge starting
        // value and pass.
        Assert.True(z > 600f, $"the runner got to z {z}");
        Assert.True(least > 16f, $"only {least} units of street were left ahead at {fps} frames per second");
    }
}
