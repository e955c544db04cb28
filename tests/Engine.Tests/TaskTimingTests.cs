/*
 * Checks when tasks and scheduled calls run, and what ends them early. Probe and Chain log the
 * frame number of each step, and the hosts use a fixed frame time, so due frames can be worked out
 * by hand. Starting a task runs its first step at once; later steps run while the host steps
 * frames. Tasks end by finishing, by StopTask, or when their object is deactivated.
 */
using Engine.Scene;
using Engine.Tasks;
using Engine.Testing;

namespace Engine.Tests;

public class TaskTimingTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Events = new();

        public IEnumerator<Wait> Routine()
        {
            Events.Add($"a@{Time.FrameCount}");
            yield return Wait.NextFrame;
            Events.Add($"b@{Time.FrameCount}");
            yield return Wait.Seconds(0.05f);
            Events.Add($"c@{Time.FrameCount}");
        }
    }

    [Fact]
    public void FirstStepRunsInsideStartThenNextFrameThenAfterTimedWait()
    {
        var host = new TestHost(frameTime: 0.02f);
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        host.Step();
        var task = probe.StartTask("r", probe.Routine());
        // Checked before another frame is stepped, which proves that the first step ran inside
        // StartTask.
        Assert.Equal(new[] { "a@1" }, probe.Events);
        host.Step();
        Assert.Equal(new[] { "a@1", "b@2" }, probe.Events);
        // 0.05 s from t = 0.04 is due at t = 0.09: frame 5 (t = 0.10) is the first frame past it.
        host.Step(2);
        // Frames 3 and 4 are at t = 0.06 and 0.08, both before the due time.
        Assert.Equal(2, probe.Events.Count);
        host.Step();
        Assert.Equal("c@5", probe.Events[^1]);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void StopByNameEndsOnlyThatTask()
    {
        var host = new TestHost();
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        var keep = probe.StartTask("keep", probe.Routine());
        var stop = probe.StartTask("stop", probe.Routine());
        // Both tasks run the same routine on the same component, so only the name tells them
        // apart.
        probe.StopTask("stop");
        Assert.False(stop.IsRunning);
        Assert.True(keep.IsRunning);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsTasks()
    {
        var host = new TestHost();
        var obj = host.World.CreateObject("p");
        var probe = obj.AddComponent<Probe>();
        var t = probe.StartTask(probe.Routine());
        obj.SetActive(false);
        Assert.False(t.IsRunning);
        host.Step(3);
        // The one event is the first step, logged inside StartTask; the three frames after
        // deactivation must add none.
        Assert.Single(probe.Events);
    }

    /// <summary>
    /// Two routines where the outer one starts the inner one and waits for it, to show the order of
    /// resumption.
    /// </summary>
    private sealed class Chain : Component
    {
        public readonly List<string> Events = new();

        public IEnumerator<Wait> Inner()
        {
            yield return Wait.Seconds(0.1f);
            Events.Add($"inner@{Time.FrameCount}");
        }

        public IEnumerator<Wait> Outer()
        {
            // StartTask runs Inner up to its timed wait before Outer yields, so the 0.1 s counts
            // from the frame in which Outer started.
            yield return Wait.For(StartTask(Inner()));
            Events.Add($"outer@{Time.FrameCount}");
        }
    }

    [Fact]
    public void ATaskWaitingForAnotherResumesInTheFrameThatOneEnds()
    {
        var host = new TestHost(frameTime: 0.05f);
        var chain = host.World.CreateObject("c").AddComponent<Chain>();
        host.Step();
        chain.StartTask(chain.Outer());
        host.Step(4);
        // Outer starts in frame 1 at t = 0.05, so Inner is due at 0.15, which is frame 3. Outer
        // must resume in that same frame, after Inner, and not one frame later.
        Assert.Equal(new[] { "inner@3", "outer@3" }, chain.Events);
    }

    [Theory]
    // delay, cancel after frames (-1 = never), frame the call runs in (-1 = never)
    [InlineData(0f, -1, 1)]
    [InlineData(0.1f, -1, 4)]
    [InlineData(0.1f, 2, -1)]
    [InlineData(0.1f, 4, 4)]
    public void DelayedCallsByNameRunOnceWhenDueUnlessCancelled(float delay, int cancelAfter, int runsIn)
    {
        var host = new TestHost(frameTime: 0.025f);
        var probe = host.World.CreateObject("p").AddComponent<Probe>();
        var ran = new List<long>();
        // Even with no delay the call waits for the next frame instead of running here. A delay of
        // 0.1 s at 0.025 s per frame falls in frame 4.
        probe.Schedule("later", delay, () => ran.Add(host.World.Time.FrameCount));
        // Ten frames go well past the latest due frame, so a call that repeated would add a second
        // entry.
        for (int f = 1; f <= 10; f++)
        {
            host.Step();
            // Cancelling comes after the step, so a cancel in frame 4 is too late for a call that
            // ran in that frame, while one in frame 2 prevents it.
            if (f == cancelAfter) probe.CancelScheduled("later");
        }
        Assert.Equal(runsIn < 0 ? Array.Empty<long>() : new long[] { runsIn }, ran);
    }
}
