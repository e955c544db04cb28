/*
 * Follows a run from death to the next start through the run starter. Died plays a run to its end
 * with chosen coins and distance; the tests then check what was banked and when a key press is
 * accepted.
 */
using Engine.Input;
using Game.run;
using Game.Tests.Runner;

namespace Game.Tests.Run;

public class RunStarterTests
{
    /// <summary>
    /// The rig does not start the run itself, so the starter does. Coins, distance and life are set
    /// together between two frames: with no life left the distance stops counting, and the given
    /// value is what gets banked. One more frame follows the reported death before the result is
    /// read.
    /// </summary>
    private static (RunnerRig rig, RunStarter starter) Died(int coins, float distance)
    {
        var rig = new RunnerRig(start: false);
        var starter = rig.World.CreateObject("starter").AddComponent<RunStarter>();
        rig.Host.StepUntil(() => starter.started, 10);
        rig.Host.StepUntil(() => rig.Body.Position.Z > 0f);
        rig.Run.coin = coins;
        rig.Run.distance = distance;
        rig.Run.life = 0f;
        rig.Host.StepUntil(() => rig.Deaths > 0, 200);
        rig.Host.Step();
        return (rig, starter);
    }

    [Fact]
    public void A_finished_run_is_banked_once_and_a_press_starts_the_next()
    {
        var (rig, starter) = Died(coins: 12, distance: 345.7f);
        Assert.True(starter.waitingRestart);
        Assert.False(rig.Run.isPlaying);
        // Fractions are dropped, not rounded: 345.7 is stored as 345.
        Assert.Equal((12, 345, 345), (GameData.LoadCoin(), GameData.LoadScore(), starter.lastScore));
        Assert.True(starter.lastWasBest);

        rig.Host.StepSeconds(starter.restartDelay);
        rig.Tap(Key.Space);
        Assert.False(starter.waitingRestart);
        Assert.True(rig.Run.isPlaying);
        Assert.Equal((0f, 0f), (rig.Run.distance, rig.Run.coin));
        // Still 12: starting the next run does not bank the finished one again.
        Assert.Equal(12, GameData.LoadCoin());
    }

    [Fact]
    public void A_press_right_after_the_fall_does_not_restart()
    {
        var (rig, starter) = Died(coins: 0, distance: 10f);
        rig.Tap(Key.Enter);
        Assert.True(starter.waitingRestart, "a press within the restart delay is ignored");
        rig.Host.StepSeconds(starter.restartDelay);
        rig.Tap(Key.Enter);
        Assert.False(starter.waitingRestart);
    }
}
