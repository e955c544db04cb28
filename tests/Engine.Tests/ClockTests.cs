/*
 * Checks the world's clock and its seeded random source by stepping a headless host and reading
 * the time values afterwards. The host turns a frame count into world steps of a fixed frame time,
 * while one test calls the world's own step to choose frame time and real time separately.
 * Expected values are worked out from the number of frames run, so changing a frame time or step
 * count means redoing the sums.
 */
using Engine.Testing;
using Engine.Timing;

namespace Engine.Tests;

public class ClockTests
{
    [Theory]
    // raw frame time, seen frame time
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.3333f, 0.3333f)]
    [InlineData(5f, FrameClock.MaxFrameTime)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, FrameClock.MaxFrameTime)]
    public void AStallBecomesOneFrameOfAtMostTheCap(float raw, float seen)
    {
        var host = new TestHost(frameTime: 0.02f);
        host.Step(10);
        double before = host.World.Time.Elapsed;
        double realBefore = host.World.Time.RealTime;
        // The frame time and the real time are passed separately, so a raw 5 s is capped in Delta
        // and Elapsed while RealTime still takes its full 5 s.
        host.World.Step(raw, realBefore + 5.0);
        Assert.Equal(seen, host.World.Time.Delta, 6);
        Assert.Equal(before + seen, host.World.Time.Elapsed, 6);
        Assert.Equal(realBefore + 5.0, host.World.Time.RealTime);
        Assert.Equal(11, host.World.Time.FrameCount);
    }

    [Fact]
    public void HeldGameTimeStandsStillForStepsWaitsAndDelayedCallsWhileFramesAndRealTimeGoOn()
    {
        var host = new TestHost(frameTime: 0.02f);
        var probe = host.World.CreateObject("probe").AddComponent<DataEverything>();
        int woke = 0, called = 0;
        probe.StartTask("wait", Wait());
        probe.Schedule("call", 0.1f, () => called++);
        IEnumerator<Engine.Tasks.Wait> Wait() { yield return Engine.Tasks.Wait.Seconds(0.1f); woke++; }

        // Two frames make 0.04 s, so neither the 0.1 s wait nor the 0.1 s call is due when time is
        // held. The 30 held frames would add 0.6 s, ample to fire both if they counted.
        host.Step(2);
        host.World.Time.Held = true;
        double elapsed = host.World.Time.Elapsed;
        host.Step(30);
        Assert.Equal((0, 0, elapsed, 0f, 0.02f), (woke, called, host.World.Time.Elapsed, host.World.Time.Delta, host.World.Time.RealDelta));
        Assert.Equal(0.02f, host.World.Time.SmoothDelta, 6);

        host.World.Time.Held = false;
        // Five more frames bring game time to about 0.14 s, past the 0.1 s mark. Each counter must
        // read exactly 1, so nothing was lost or run twice.
        host.Step(5);
        Assert.Equal((1, 1), (woke, called));
    }

    [Fact]
    public void SmoothedFrameTimeFollowsAChangeGradually()
    {
        var host = new TestHost(frameTime: 0.02f);
        host.Step(5);
        Assert.Equal(0.02f, host.World.Time.SmoothDelta, 6);
        host.Step(1, 0.1f);
        // Open room on both sides shows that one long frame moves the value without taking it all
        // the way.
        Assert.InRange(host.World.Time.SmoothDelta, 0.021f, 0.099f);
        host.Step(60, 0.1f);
        Assert.Equal(0.1f, host.World.Time.SmoothDelta, 4);
    }

    [Fact]
    public void RandomIsUniformAndRepeatsForASeed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var buckets = new int[10];
        for (int i = 0; i < 10_000; i++)
        {
            float v = a.Value();
            Assert.Equal(v, b.Value());
            // The upper bound is the largest float below 1, which keeps the bucket index below at
            // 9 or less.
            Assert.InRange(v, 0f, 0.99999994f);
            buckets[(int)(v * 10)]++;
        }
        // An even spread puts 1000 draws in each bucket. With a fixed seed the counts are the same
        // on each run.
        foreach (int n in buckets) Assert.InRange(n, 880, 1120);
        for (int i = 0; i < 1000; i++) Assert.InRange(a.Range(-3, 3), -3, 2);
    }
}
