/*
 * Checks that a run takes its requests from the RunRequests.Source in place when Run.Reset starts
 * it, and not from the keys. Scripted hands out a fixed list, one request per call, and Null once
 * the list is used up. The order of setting the source and starting the run decides each outcome.
 */
using Engine.Input;
using Game.runner;
using static Game.runner.Controller;

namespace Game.Tests.Runner;

public class RequestSourceTests
{
    private sealed class Scripted(params DirectionInput[] requests) : IRequestSource
    {
        private int _next;
        public DirectionInput Next(Controller runner) => _next < requests.Length ? requests[_next++] : DirectionInput.Null;
    }

    [Fact]
    public void A_source_chosen_before_the_run_steers_the_runner_and_the_keys_are_not_read()
    {
        var rig = new RunnerRig(start: false);
        RunRequests.Source = new Scripted(DirectionInput.Right);
        rig.Run.Reset();
        // Asks for the opposite lane, so a key that was read would show.
        rig.Host.Input.Press(Key.A);
        rig.Host.Step(30);
        Assert.Equal(Position.Right, rig.Runner.positionStand);
    }

    [Fact]
    public void A_source_chosen_during_a_run_waits_for_the_next_run()
    {
        var rig = new RunnerRig();
        // The rig's constructor has already started the run, so this source comes too late and A
        // still steers.
        RunRequests.Source = new Scripted(DirectionInput.Right);
        rig.Tap(Key.A, 30);
        Assert.Equal(Position.Left, rig.Runner.positionStand);
    }

    [Fact]
    public void A_bump_locks_out_a_source_as_it_does_the_keys()
    {
        var rig = new RunnerRig(start: false);
        RunRequests.Source = new Scripted(DirectionInput.Right);
        rig.Runner.checkSideCollision = true;
        rig.Run.Reset();
        rig.Host.Step(30);
        Assert.Equal(Position.Middle, rig.Runner.positionStand);
    }
}
