/*
 * Checks that a reusable TaskRoutine behaves like a newly created iterator, and that a RoutineSet
 * hands out instances that are free. Probe holds the same three steps in both forms and logs a
 * letter with the frame number for each, so the two can be compared as event lists. A kept routine
 * is taken with Idle, started through StartTask, and becomes available again when it ends or is
 * stopped.
 */
using Engine.Scene;
using Engine.Tasks;
using Engine.Testing;

namespace Engine.Tests;

public class TaskRoutineTests
{
    // The same steps twice: once as an iterator method, once as a kept routine.
    private sealed class Probe : Component
    {
        public readonly List<string> Events = new();
        public readonly RoutineSet<Steps> Kept;

        /// <summary>
        /// The set gets a factory and not an instance, because overlapping starts need further
        /// routines bound to this probe.
        /// </summary>
        public Probe() => Kept = new RoutineSet<Steps>(() => new Steps(this));

        public IEnumerator<Wait> Fresh()
        {
            Events.Add($"a@{Time.FrameCount}");
            yield return Wait.NextFrame;
            Events.Add($"b@{Time.FrameCount}");
            yield return Wait.Seconds(0.05f);
            Events.Add($"c@{Time.FrameCount}");
        }

        public sealed class Steps(Probe probe) : TaskRoutine
        {
            private int _at;

            /// <summary>
            /// Rewinds the step counter; without it a reused instance would carry on from where its
            /// last run ended.
            /// </summary>
            protected override void Begin() => _at = 0;

            protected override bool Step(out Wait wait)
            {
                var f = probe.Time.FrameCount;
                // The counter moves on before the case runs, so each call does one segment. True
                // with a wait asks to be resumed later; case 2 falls out to the false below, which
                // ends the routine.
                switch (_at++)
                {
                    case 0: probe.Events.Add($"a@{f}"); wait = Wait.NextFrame; return true;
                    case 1: probe.Events.Add($"b@{f}"); wait = Wait.Seconds(0.05f); return true;
                    case 2: probe.Events.Add($"c@{f}"); break;
                }
                wait = default;
                return false;
            }
        }
    }

    // What happens to the first start before the second: run to its end, or stopped after its first step.
    public static TheoryData<bool> FirstRunEnds => new() { true, false };

    [Theory]
    [MemberData(nameof(FirstRunEnds))]
    public void A_restarted_routine_runs_like_a_fresh_iterator(bool firstRunEnds)
    {
        // Runs one form twice on a fresh host and returns the events of the second run. Both forms
        // go through the same number of frames, so their frame numbers can be compared directly.
        List<string> Play(Action<Probe> start)
        {
            var host = new TestHost(frameTime: 0.02f);
            var probe = host.World.CreateObject("p").AddComponent<Probe>();
            host.Step();
            start(probe);
            // Eight frames of 0.02 s make 0.16 s, enough for the 0.05 s wait to finish.
            if (firstRunEnds) host.Step(8);
            else { host.Step(); probe.StopTask("r"); }
            // Drops the first run's events so that the comparison covers the restart alone.
            probe.Events.Clear();
            start(probe);
            host.Step(8);
            Assert.False(probe.IsTaskRunning("r"));
            return probe.Events;
        }

        var fresh = Play(p => p.StartTask("r", p.Fresh()));
        Probe.Steps? kept = null;
        // The first start takes a routine, and each start checks that Idle still offers that same
        // one, so the second run really is a reuse.
        var restarted = Play(p => { kept ??= p.Kept.Idle(); Assert.Same(kept, p.Kept.Idle()); p.StartTask("r", kept); });
        Assert.Equal(3, fresh.Count);
        Assert.Equal(fresh, restarted);
    }

    [Fact]
    public void Overlapping_starts_get_routines_of_their_own_and_a_busy_routine_is_refused()
    {
        var host = new TestHost(frameTime: 0.02f);
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        var first = probe.Kept.Idle();
        probe.StartTask("r", first);
        host.Step();
        // The first routine is still waiting here, so the set must supply another.
        var second = probe.Kept.Idle();
        Assert.NotSame(first, second);
        probe.StartTask("r", second);
        Assert.Throws<InvalidOperationException>(() => probe.StartTask("r", first));
        // The refused start left no event behind: it threw before running a step or rewinding the
        // busy routine.
        Assert.Equal(new[] { "a@0", "b@1", "a@1" }, probe.Events);
        host.Step(8);
        // The first routine waits from t = 0.02 until 0.07 and resumes in frame 4 (0.08); the
        // second waits from 0.04 until 0.09 and resumes in frame 5 (0.10).
        Assert.Equal(new[] { "a@0", "b@1", "a@1", "b@2", "c@4", "c@5" }, probe.Events);
        Assert.Same(first, probe.Kept.Idle());
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run_and_stays_idle()
    {
        var host = new TestHost();
        var obj = host.World.CreateObject("p");
        var probe = obj.AddComponent<Probe>();
        obj.SetActive(false);
        var kept = probe.Kept.Idle();
        probe.StartTask("r", kept);
        host.Step(3);
        Assert.Empty(probe.Events);
        // A refused start must not mark the routine busy, or the set could not hand it out again.
        Assert.False(kept.IsBusy);
    }
}
