using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.run;
using Game.runner;

namespace Game.Tests.Runner;

/// <summary>
/// The shipped chase camera keeps the whole runner in the picture through a double jump, at every speed; it frames
/// the runner low with its lane in sight over it, widens the view a little with speed, and swings little sideways.
/// </summary>
public class CameraFramingTests
{
    public static TheoryData<float> Speeds => new() { 5f, 10f, 15f, 20f };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void At_the_top_of_a_double_jump_the_runner_stays_wholly_in_the_picture(float speed)
    {
        // The second jump at every moment of the first flight, the apex included.
        for (int delay = 2; delay <= 30; delay += 2)
        {
            var (host, _) = ShippedRunnerTests.Load();
            var runner = Controller.instace!;
            var ga = GameAttribute.gameAttribute!;
            var camera = host.World.FindObject("Camera")!.GetComponent<CameraView>()!;
            ga.speed = speed;
            host.StepUntil(() => runner.Owner.Position.Z > 3f, 600);
            runner.JumpDouble(10f);
            float ground = runner.Owner.Position.Y;
            Tap(host, Key.W);
            host.Step(delay);
            float before = runner.Owner.Position.Y;
            Tap(host, Key.W);
            float top = 0f;
            for (int f = 0; f < 240; f++)
            {
                host.Step();
                var feet = runner.Owner.Position;
                var head = runner.Owner.FindChild("body/head")!.Position + new Vector3(0f, 0.35f, 0f);
                top = MathF.Max(top, feet.Y);
                foreach (var p in new[] { feet, head })
                {
                    var s = camera.WorldToScreenPoint(p, 1280, 720);
                    Assert.True(s.Z > camera.nearClip && s.Y >= 0f && s.Y <= 720f,
                        $"speed {speed}, second jump {delay} frames after the first, frame {f}: {p} shows at {s}");
                }
                if (f > 10 && runner.IsGrounded) break;
            }
            // The second jump took the runner higher than where it was pressed.
            Assert.True(top > before && before > ground, $"speed {speed}, delay {delay}: no second jump ({before} to {top})");
        }
    }

    [Theory]
    // speed, the view's vertical angle then (the scene sets 68 degrees)
    [InlineData(5f, 68f)]
    [InlineData(10f, 70f)]
    [InlineData(15f, 72f)]
    [InlineData(20f, 74f)]
    public void The_runner_stands_low_in_the_picture_with_its_lane_in_sight_to_the_fog_and_the_view_widens_with_speed(float speed, float fieldOfView)
    {
        foreach (bool reduced in new[] { false, true })
        {
            var (host, _) = ShippedRunnerTests.Load();
            host.World.RenderSettings.reduceMotion = reduced;
            var runner = Controller.instace!;
            var camera = host.World.FindObject("Camera")!.GetComponent<CameraView>()!;
            GameAttribute.gameAttribute!.speed = speed;
            host.StepUntil(() => runner.Owner.Position.Z > 6f, 900);
            host.Step(30);
            Assert.Equal(reduced ? 68f : fieldOfView, camera.fieldOfView, 3);

            var feet = camera.WorldToScreenPoint(runner.Owner.Position, 1280, 720);
            var head = camera.WorldToScreenPoint(runner.Owner.FindChild("body/head")!.Position + new Vector3(0f, 0.35f, 0f), 1280, 720);
            var fog = host.World.RenderSettings.fogEnd;
            // Screen y counts up from the bottom: the runner's feet in the lowest two fifths, its head by the middle,
            // its lane beyond it above its head.
            Assert.True(feet.Y > 0f && feet.Y < 0.4f * 720f && head.Y < 0.55f * 720f, $"speed {speed}: feet at {feet.Y}, head at {head.Y}");
            foreach (float ahead in new[] { 8f, 20f, fog * 0.5f, fog - 1f })
            {
                var lane = camera.WorldToScreenPoint(runner.Owner.Position + new Vector3(0f, 0f, ahead), 1280, 720);
                Assert.True(lane.Y > head.Y && lane.Y < 720f, $"speed {speed}: the lane {ahead} ahead shows at {lane.Y}, the head at {head.Y}");
            }
        }
    }

    [Fact]
    public void A_lane_change_moves_the_view_only_a_little_sideways()
    {
        var (host, _) = ShippedRunnerTests.Load();
        var runner = Controller.instace!;
        var camera = host.World.FindObject("Camera")!;
        host.StepUntil(() => runner.Owner.Position.Z > 3f, 600);
        Tap(host, Key.D);
        float widest = 0f;
        for (int f = 0; f < 120; f++)
        {
            host.Step();
            widest = MathF.Max(widest, MathF.Abs(camera.Position.X));
        }
        Assert.Equal(1.8f, runner.Owner.Position.X, 2);
        // The runner moved a whole lane; the view follows it only part of the way, and does not turn.
        Assert.InRange(widest, 0.9f, 1.15f);
        Assert.InRange(MathF.Abs(Mathf180(camera.EulerAngles.Y)), 0f, 0.5f);
    }

    private static float Mathf180(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void Tap(Engine.Testing.TestHost host, Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
    }
}
