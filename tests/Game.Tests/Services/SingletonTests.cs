/*
 * Checks how Singleton<Analytics>.Instance creates, finds and refuses an instance, and that the
 * operations of Analytics leave no trace. Each test makes its TestHost before it first reads
 * Instance, because the property is passed no world and has to reach the current one by itself.
 * Results are read from host.World.Objects and host.Log.Captured, whose entries pile up over a
 * test, so counts of log lines cover the calls made so far.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Game.services;

namespace Game.Tests.Services;

public class SingletonTests
{
    private static TestHost Fresh() => new();

    [Fact]
    public void Without_one_in_the_scene_the_first_call_creates_it_and_later_calls_are_silent()
    {
        var host = Fresh();
        var a = Singleton<Analytics>.Instance;
        Assert.NotNull(a);
        Assert.Equal("(singleton) Analytics", a!.Owner.Name);
        Assert.True(a.Owner.SurvivesSceneLoad);
        // A developer's line: in the log only with --verbose.
        Assert.Equal(new LogEntry(LogLevel.Debug,
            "[Singleton] An instance of Analytics is needed in the scene, so '(singleton) Analytics' was created with SurvivesSceneLoad."),
            Assert.Single(host.Log.Captured!));

        // The second read must reach the same object and leave the log at one line, which shows
        // that nothing was created again.
        Assert.Same(a, Singleton<Analytics>.Instance);
        Assert.Single(host.Log.Captured!);
        Assert.Single(host.World.Objects, o => o.Name.StartsWith("(singleton)", StringComparison.Ordinal));
    }

    [Fact]
    public void One_placed_in_the_scene_is_used_and_two_are_an_error_that_still_returns_one()
    {
        var host = Fresh();
        var placed = host.World.CreateObject("Tracker").AddComponent<Analytics>();
        Assert.Same(placed, Singleton<Analytics>.Instance);
        Assert.True(host.Log.Contains("[Singleton] Using instance already created: Tracker"));

        // A new host starts the lookup over: Tracker is not carried along, so A and B are the only
        // candidates.
        host = Fresh();
        var first = host.World.CreateObject("A").AddComponent<Analytics>();
        host.World.CreateObject("B").AddComponent<Analytics>();
        Assert.Same(first, Singleton<Analytics>.Instance);
        Assert.Equal(LogLevel.Error, Assert.Single(host.Log.Captured!).Level);
        Assert.True(host.Log.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it."));
        // Asking again yields the same object without a second error line.
        Assert.Same(first, Singleton<Analytics>.Instance);
        Assert.Single(host.Log.Captured!);
    }

    [Fact]
    public void After_an_instance_is_destroyed_none_is_returned_and_each_call_warns()
    {
        var host = Fresh();
        var a = Singleton<Analytics>.Instance!;
        host.World.Destroy(a.Owner);
        // Drops the line logged on creation, leaving just the two warnings to compare.
        host.Log.Captured!.Clear();
        Assert.Null(Singleton<Analytics>.Instance);
        Assert.Null(Singleton<Analytics>.Instance);
        var warning = new LogEntry(LogLevel.Debug, "[Singleton] Instance 'Analytics' already destroyed on application quit. Won't create again - returning null.");
        Assert.Equal(new[] { warning, warning }, host.Log.Captured);
    }

    [Fact]
    public void Analytics_operations_take_any_arguments_and_change_nothing()
    {
        var host = Fresh();
        var a = Singleton<Analytics>.Instance!;
        // Counted after Instance was read, since creating the object adds to both.
        int objects = host.World.Objects.Count, lines = host.Log.Captured!.Count;
        a.LogScreen("");
        a.LogException("");
        a.LogTiming("", long.MinValue, "", "");
        a.LogItem("", "", "", "", double.NaN, -1);
        a.LogTransaction("", "", 0, -1, double.PositiveInfinity);
        Assert.Equal(objects, host.World.Objects.Count);
        Assert.Equal(lines, host.Log.Captured.Count);
    }
}
