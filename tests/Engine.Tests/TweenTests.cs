/*
 * Checks the easing curves and the life of a tween: its values, its completion call, and how it is
 * delayed, stopped, tied to an owner or started again. Tweens advance as the host steps the world,
 * so each test picks a frame time, steps, and reads what the callbacks stored in local variables.
 * The world's tween count shows whether finished and stopped tweens have been removed.
 */
using Engine.Rendering;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Smooth is t * t * (3 - 2t), so 0.25 gives 0.0625 x 2.5 = 0.15625. In squares t, and Out
    /// mirrors it: 1 - 0.5 x 0.5 = 0.75. The last two rows show that t is clamped to 0..1 before it
    /// is used.
    /// </summary>
    [Theory]
    // easing,        t,    value
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.Smooth, 0.25f, 0.15625f)]
    [InlineData(Easing.Smooth, 0.5f, 0.5f)]
    [InlineData(Easing.In, 0.5f, 0.25f)]
    [InlineData(Easing.Out, 0.5f, 0.75f)]
    [InlineData(Easing.Smooth, 1.5f, 1f)]
    [InlineData(Easing.Out, -1f, 0f)]
    public void EasingCurves(Easing easing, float t, float expected)
        => Assert.Equal(expected, Easings.Evaluate(easing, t), 5);

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(1f)] // capped to a third of a second
    public void CountdownFallsLinearlyAndFinishesOnceInTheFirstFrameItsTimeHasPassed(float dt)
    {
        var host = new TestHost(frameTime: dt);
        host.Step();
        double start = host.World.Time.Elapsed;
        var values = new List<float>();
        double finishedAt = -1;
        int finishes = 0;
        host.World.Tweens.AnimateNumber(1f, 0f, 3f, values.Add, Easing.Linear)
            .WhenFinished(() => { finishes++; finishedAt = host.World.Time.Elapsed; });

        // Running to 4 seconds leaves a full second after the end, in which a repeated completion
        // or a late value would show up.
        host.StepUntil(() => host.World.Time.Elapsed - start > 4.0);

        Assert.Equal(1, finishes);
        // The end may come up to one frame late, since time moves in whole frames. The small
        // allowance below 3 is for rounding.
        Assert.InRange(finishedAt - start, 3.0 - 1e-4, 3.0 + host.World.Time.Delta);
        Assert.Equal(0f, values[^1]);
        // The strict comparison also rules out a repeated value, so the final 0 may be reported
        // just once.
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] < values[i - 1]);
        double firstElapsed = start + host.World.Time.Delta;
        // The first value already includes one frame of progress: at 0.25 seconds a frame it is 1
        // - 0.25 / 3, about 0.917, not 1.
        Assert.Equal(1f - (float)((firstElapsed - start) / 3.0), values[0], 4);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void ClearedCompletionLetsTheCountdownRunOutSilently()
    {
        var host = new TestHost(frameTime: 0.1f);
        float last = -1f;
        int shown = 0;
        var handle = host.World.Tweens.AnimateNumber(1f, 0f, 3f, v => last = v, Easing.Linear).WhenFinished(() => shown++);
        host.StepSeconds(1f);
        // Clearing the completion does not stop the tween: it still runs to 0, and the 3 further
        // seconds take it past its end.
        handle.ClearFinished();
        host.StepSeconds(3f);
        Assert.Equal(0, shown);
        Assert.Equal(0f, last);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void DelayedColourFadeUsesTheDefaultEasingAndEndsWithinItsTime()
    {
        var host = new TestHost(frameTime: 0.01f);
        var colour = Color.Black;
        var target = new Color(1f, 1f, 1f, 0f);
        double fadeStart = -1;
        host.World.Tweens.CallLater(0.1f, () =>
        {
            fadeStart = host.World.Time.Elapsed;
            // The start colour is read when the delayed call runs, and each update then writes the
            // same variable.
            host.World.Tweens.AnimateColor(colour, target, 0.1f, c => colour = c);
        });

        host.StepUntil(() => colour != Color.Black);
        Assert.InRange(fadeStart, 0.1 - 1e-6, 0.12);
        host.Step(2);
        float p = (float)((host.World.Time.Elapsed - fadeStart) / 0.1);
        // The wide range allows for frame rounding but keeps p away from 0, 0.5 and 1, where the
        // smooth and linear curves agree and the next check would prove nothing.
        Assert.InRange(p, 0.15f, 0.45f);
        Assert.Equal(p * p * (3f - 2f * p), colour.R, 4); // smooth, not linear
        // Red rises from 0 to 1 while alpha falls from 1 to 0 at the same eased rate, so the two
        // add up to 1 throughout.
        Assert.Equal(1f - colour.R, colour.A, 4);
        host.StepUntil(() => host.World.Time.Elapsed >= 0.2 + 0.02);
        Assert.Equal(target, colour);
    }

    [Fact]
    public void StoppedTweensAndTweensOfDestroyedObjectsEndWithoutCompletion()
    {
        var host = new TestHost();
        var owner = host.World.CreateObject("screen");
        int updates = 0, finishes = 0;
        var stopped = host.World.Tweens.AnimateNumber(0f, 1f, 1f, _ => updates++).WhenFinished(() => finishes++);
        host.World.Tweens.AnimateNumber(0f, 1f, 1f, _ => updates++, owner: owner).WhenFinished(() => finishes++);
        host.World.Tweens.CallLater(0.5f, () => finishes++, owner);
        host.Step();
        // Both number tweens have reported once. The delayed call has no value to report and is
        // not yet due.
        Assert.Equal(2, updates);
        stopped.Stop();
        host.World.Destroy(owner);
        // Two seconds is longer than any of the three had left, so a survivor would have changed
        // one of the counters.
        host.StepSeconds(2f);
        Assert.Equal(2, updates);
        Assert.Equal(0, finishes);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Theory]
    [InlineData(4f)] // started again after it ended
    [InlineData(1f)] // started again while it still runs
    [InlineData(-1f)] // an idle handle started for the first time
    public void AHandleStartedAgainRunsAfreshAsTheOnlyTweenAndDropsItsOldCompletion(float secondsBefore)
    {
        var host = new TestHost(frameTime: 0.1f);
        int oldFinishes = 0, newFinishes = 0;
        float last = -1f;
        var handle = secondsBefore < 0f ? host.World.Tweens.Idle()
            : host.World.Tweens.AnimateNumber(1f, 0f, 3f, v => last = v, Easing.Linear).WhenFinished(() => oldFinishes++);
        // For the idle case the negative marker becomes 0 seconds here.
        host.StepSeconds(Math.Max(0f, secondsBefore));
        Assert.Equal(secondsBefore is > 0f and < 3f, handle.IsRunning);
        // This is 1 if the first run has ended and 0 otherwise. The last check requires it to be
        // unchanged, so a restart must not fire the old completion.
        int oldEnded = oldFinishes;

        var again = host.World.Tweens.AnimateNumber(10f, 20f, 2f, v => last = v, Easing.Linear, reuse: handle);
        Assert.Same(handle, again);
        Assert.Equal((true, 0f, 1), (again.IsRunning, again.Progress, host.World.Tweens.Count));
        again.WhenFinished(() => newFinishes++);
        host.Step();
        // One 0.1 second frame of a 2 second run from 10 to 20 gives about 10.5. A value left over
        // from the old run would lie between 0 and 1.
        Assert.InRange(last, 10f, 11f);
        host.StepSeconds(3f);
        Assert.Equal((oldEnded, 1, 20f, 0), (oldFinishes, newFinishes, last, host.World.Tweens.Count));
    }
}
