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
        Assert.Equal(new[] { "a@1" }, probe.Events);
        host.Step();
        Assert.Equal(new[] { "a@1", "b@2" }, probe.Events);
        // 0.05 s from t = 0.04 is due at t = 0.09: frame 5 (t = 0.10) is the first frame past it.
        host.Step(2);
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
        Assert.Single(probe.Events);
    }
}
