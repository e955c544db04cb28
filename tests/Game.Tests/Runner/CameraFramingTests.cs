using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.run;
using Game.runner;

namespace Game.Tests.Runner;

/// <summary>The shipped chase camera keeps the whole runner in the picture through a double jump, at every speed.</summary>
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

    private static void Tap(Engine.Testing.TestHost host, Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
    }
}
