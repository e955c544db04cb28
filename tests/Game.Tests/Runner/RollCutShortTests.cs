using System.Numerics;
using Engine.Data;
using Engine.Input;
using Game.run;
using Game.runner;

namespace Game.Tests.Runner;

/// <summary>The shipped runner meets the shipped roll bar after a roll, whole or cut short by a jump.</summary>
public class RollCutShortTests
{
    public static TheoryData<string, float> Approaches => new()
    {
        // what the runner does before the bar, life lost at the bar
        { "roll, cut short by a jump, then run upright into the bar", 1f },
        { "roll under the bar", 0f },
        { "run upright into the bar", 1f },
    };

    [Theory, MemberData(nameof(Approaches))]
    public void Only_a_runner_still_rolling_passes_under_the_roll_bar(string approach, float lifeLost)
    {
        var (host, _) = ShippedRunnerTests.Load();
        var street = new SceneDataLoader(host.World, SceneDataLoader.FindAssetFolder()!).Load("scenes/street.json");
        foreach (var o in street.Objects) host.World.Destroy(o);
        host.StepUntil(() => Controller.instace!.Owner.Position.Z > 1f, 600);
        var runner = Controller.instace!;
        var run = GameAttribute.gameAttribute!;
        run.life = 3f;
        float z = runner.Owner.Position.Z;
        // At the start speed of 5 the jump lands about 3 units on; the bar stands 2 units beyond that.
        float barZ = approach.StartsWith("roll under") ? z + 1.5f : z + 5f;
        host.World.Instantiate(street.Templates["RollBar"], new Vector3(0f, 0f, barZ), Quaternion.Identity);

        if (approach.StartsWith("roll")) Tap(host, Key.S, 5);
        if (approach.Contains("jump"))
        {
            Assert.True(runner.isRoll);
            Tap(host, Key.W, 1);
            host.StepUntil(() => runner.IsGrounded, 120);
            Assert.False(runner.isRoll);
        }
        host.StepUntil(() => runner.Owner.Position.Z > barZ + 1f, 300);
        Assert.True(runner.Owner.Position.Z > barZ + 1f, "the runner ran past the bar");
        Assert.Equal(3f - lifeLost, run.life);
    }

    private static void Tap(Engine.Testing.TestHost host, Key key, int frames)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step(frames - 1);
    }
}
