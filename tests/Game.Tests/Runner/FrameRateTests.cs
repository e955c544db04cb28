using Engine.Input;

namespace Game.Tests.Runner;

// The same ten seconds of play at different frame rates end in the same place.
public class FrameRateTests
{
    private static readonly (float At, Key Key)[] Script =
    {
        (1.0f, Key.D), (3.0f, Key.W), (5.0f, Key.A), (6.0f, Key.A), (7.5f, Key.S),
    };

    private static (float Z, float X, float Distance) RunTenSeconds(float fps)
    {
        float dt = 1f / fps;
        var rig = new RunnerRig(frameTime: dt);
        float z0 = rig.Body.Position.Z;
        int frames = (int)MathF.Round(10f * fps);
        int next = 0;
        for (int f = 0; f < frames; f++)
        {
            bool press = next < Script.Length && f == (int)MathF.Round(Script[next].At * fps);
            if (press) rig.Host.Input.Press(Script[next].Key);
            rig.Host.Step();
            if (press) rig.Host.Input.Release(Script[next++].Key);
        }
        return (rig.Body.Position.Z - z0, rig.Body.Position.X, rig.Run.distance);
    }

    [Fact]
    public void Ten_seconds_at_30_60_and_144_frames_cover_the_same_ground()
    {
        var reference = RunTenSeconds(60f);
        Assert.InRange(reference.Z, 49f, 51f); // speed 5 for ten seconds
        Assert.InRange(reference.X, -1.85f, -1.75f); // right, then left twice: the left lane
        foreach (float fps in new[] { 30f, 144f })
        {
            var run = RunTenSeconds(fps);
            Assert.InRange(run.Z, reference.Z * 0.99f, reference.Z * 1.01f);
            Assert.InRange(run.Distance, reference.Distance * 0.99f, reference.Distance * 1.01f);
            Assert.Equal(reference.X, run.X, 1);
        }
    }

    // The jump's per-frame integration takes gravity off before each move, so its height drops by about
    // jump speed x frame time / 2 at low frame rates; its length stays within a frame of 0.6 s.
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void A_jump_lasts_about_six_tenths_of_a_second_at_any_frame_rate(float fps)
    {
        var rig = new RunnerRig(frameTime: 1f / fps);
        rig.Host.StepSeconds(0.5f);
        rig.Tap(Key.W);
        int frames = 1 + rig.Host.StepUntil(() => rig.Runner.IsGrounded, 1000);
        Assert.InRange(frames / fps, 0.6f - 1.5f / fps, 0.6f + 0.5f / fps);
    }
}
