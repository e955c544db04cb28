/*
 * Steps two worlds in turn and checks that the static run, runner and request source show the
 * values of whichever world stepped last.
 */
using Game.run;
using Game.runner;
using Game.Tests.Runner;

namespace Game.Tests.Run;

public class WorldPartsTests
{
    [Fact]
    public void Two_runs_in_one_process_each_keep_their_own_state_runner_and_requests()
    {
        var first = new RunnerRig();
        var second = new RunnerRig();
        first.Run.coin = 5f;
        first.Host.Step();
        Assert.Same(first.Run, GameAttribute.gameAttribute);
        Assert.Same(first.Runner, Controller.instace);
        var pilot = new Game.autopilot.Autopilot(first.Host.World);
        RunRequests.Source = pilot;
        // The source was set while the first world was current, so this step hides it and the
        // first world's next step brings it back.
        second.Host.Step();
        Assert.Null(RunRequests.Source);
        Assert.Same(second.Run, GameAttribute.gameAttribute);
        Assert.Same(second.Runner, Controller.instace);
        Assert.Equal(0f, GameAttribute.gameAttribute!.coin);
        first.Host.Step();
        Assert.Same(pilot, RunRequests.Source);
    }
}
