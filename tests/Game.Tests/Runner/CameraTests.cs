/*
 * Pins down the chase camera's motion frame by frame: its reset, its hold before the start line,
 * its follow behind the runner, the shake and the slow-speed lag. Each test brings a rig to the
 * wanted phase, disturbs the camera or the runner, steps once or more and compares the position
 * with the easing formula. The expected values are worked out from readings taken before the step,
 * since the camera moves ahead of the runner within a frame.
 */
using System.Numerics;

namespace Game.Tests.Runner;

public class CameraTests
{
    [Fact]
    public void Reset_gives_the_starting_view_wherever_the_runner_is()
    {
        var rig = new RunnerRig();
        rig.Body.Position = new Vector3(1.8f, 3f, 40f);
        rig.Camera.Owner.Position = new Vector3(5f, 5f, 5f);
        rig.Camera.Reset();
        AssertNear(new Vector3(0f, 2.5f, -4f), rig.Camera.Owner.Position);
        Assert.Equal(15f, rig.Camera.Owner.EulerAngles.X, 2);
    }

    [Fact]
    public void Before_the_start_line_the_camera_holds_its_z_and_eases_to_the_centre()
    {
        var rig = new RunnerRig();
        rig.Run.pause = true; // the runner waits at z = -5
        // Off the resting view on all three axes: z goes straight to -4, while x and y ease.
        rig.Camera.posCamera = new Vector3(1f, 4f, 9f);
        rig.Host.Step();
        var p = rig.Camera.Owner.Position;
        // One frame closes 5 / 60 of the gap: x goes from 1 to 0.9167 and y from 4 to 3.875.
        Assert.Equal(1f - 5f / 60f, p.X, 4);
        Assert.Equal(4f + (2.5f - 4f) * 5f / 60f, p.Y, 4);
        Assert.Equal(-4f, p.Z, 4);
    }

    [Fact]
    public void Past_the_start_line_the_camera_keeps_its_distance_and_closes_on_height_smoothly()
    {
        var rig = new RunnerRig();
        rig.Host.StepUntil(() => rig.Body.Position.Z > 1f);
        for (int i = 0; i < 30; i++)
        {
            float z = rig.Body.Position.Z;
            rig.Host.Step();
            // The camera steps before the runner's loop moves it, so it follows where the runner was.
            Assert.Equal(z - 4f, rig.Camera.Owner.Position.Z, 4);
        }
        // A sudden lift opens a gap in height, so that one step shows easing and not a jump.
        rig.Body.Position += new Vector3(0f, 2f, 0f);
        float before = rig.Camera.Owner.Position.Y;
        float wanted = rig.Body.Position.Y + 2.5f;
        rig.Host.Step();
        Assert.Equal(before + (wanted - before) * 5f / 60f, rig.Camera.Owner.Position.Y, 3);
    }

    [Fact]
    public void A_shake_jitters_in_x_on_the_runner_and_puts_x_back_after()
    {
        var rig = new RunnerRig();
        rig.Host.StepUntil(() => rig.Body.Position.Z > 2f);
        // Lets the camera settle, so that x is steady when it is noted as the value to come back
        // to.
        rig.Host.Step(30);
        float x = rig.Camera.Owner.Position.X;
        rig.Camera.ActiveShake();
        bool moved = false;
        int frames = 0;
        while (rig.Camera.shake && frames < 60)
        {
            rig.Host.Step();
            frames++;
            // The frame that ends the shake has already put x back, so it is left out of the
            // jitter checks.
            if (!rig.Camera.shake) break;
            moved |= MathF.Abs(rig.Camera.Owner.Position.X - x) > 1e-4f;
            // While shaking, z and height sit exactly on the runner's offsets, without the easing
            // used otherwise.
            Assert.Equal(rig.Body.Position.Z - 4f, rig.Camera.Owner.Position.Z, 4);
            Assert.Equal(rig.Body.Position.Y + 2.5f, rig.Camera.Owner.Position.Y, 4);
        }
        Assert.True(moved);
        // At 60 frames per second this is a shake of about 0.2 s.
        Assert.InRange(frames, 12, 14);
        Assert.Equal(x, rig.Camera.Owner.Position.X, 5);
        Assert.Equal(15f, rig.Camera.Owner.EulerAngles.X, 2);
    }

    [Fact]
    public void Below_speed_one_the_camera_lags_in_z_and_a_side_turn_decays_by_the_frame_time()
    {
        var rig = new RunnerRig();
        rig.Host.StepUntil(() => rig.Body.Position.Z > 1f);
        rig.Run.speed = 0.5f;
        float camZ = rig.Camera.posCamera.Z;
        float wanted = rig.Body.Position.Z - 4f;
        rig.Camera.angleCam.Y = 30f;
        // The object's rotation starts equal to angleCam, so the turn seen after the step comes
        // from the decay alone.
        rig.Camera.Owner.EulerAngles = new Vector3(15f, 30f, 0f);
        rig.Host.Step();
        // At speed 0.5 one frame closes half of the gap in z, where a normal run keeps the
        // distance exactly.
        Assert.Equal(camZ + (wanted - camZ) * 0.5f, rig.Camera.Owner.Position.Z, 3);
        float decayed = 30f * (1f - 1f / 60f);
        Assert.Equal(decayed, rig.Camera.angleCam.Y, 3);
        // Two stages: angleCam falls from 30 to 29.5, then the rotation closes 1 / 60 of that half
        // degree, ending near 29.99.
        Assert.Equal(30f + (decayed - 30f) / 60f, rig.Camera.Owner.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Compares by distance, so the errors of all three axes together must stay under a thousandth
    /// of a unit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
