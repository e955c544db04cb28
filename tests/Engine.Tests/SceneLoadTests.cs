/*
 * Checks how a world swaps scenes, both at once through LoadSceneNow and at the end of a frame
 * through LoadScene. The Host helper registers two scenes, each building one named object, so
 * finding that name tells which scene is in place. A deferred load takes effect during the
 * following host.Step, so assertions before and after the step see different worlds.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// Counts its OnDestroyed calls, so the test can tell one call from none or several.
    /// </summary>
    private sealed class Gone : Component
    {
        public int Destroyed;
        protected internal override void OnDestroyed() => Destroyed++;
    }

    private static TestHost Host()
    {
        var host = new TestHost();
        host.World.RegisterScene("TitleScene", w => w.CreateObject("title"));
        host.World.RegisterScene("Shop", w => w.CreateObject("shop"));
        return host;
    }

    [Fact]
    public void LoadingAtTheEndOfTheFrameDestroysAllButSurvivorsAndBuildsTheScene()
    {
        var host = Host();
        host.World.LoadSceneNow("TitleScene");
        var keeper = host.World.CreateObject("attributes");
        // The flag is set on the parent only; the child must outlive the load through its place
        // below it.
        keeper.SurvivesSceneLoad = true;
        var keptChild = host.World.CreateObject("kept child", keeper);
        var street = host.World.CreateObject("street");
        var gone = host.World.CreateObject("item", street).AddComponent<Gone>();

        host.World.LoadScene("Shop");
        Assert.NotNull(host.World.FindObject("title")); // nothing changes before the frame ends
        host.Step();

        // The item was not destroyed directly: it goes with its parent, the street, and must be
        // told exactly once.
        Assert.Equal(1, gone.Destroyed);
        Assert.True(street.IsDestroyed);
        Assert.Null(host.World.FindObject("title"));
        Assert.False(keptChild.IsDestroyed);
        Assert.NotNull(host.World.FindObject("shop"));
        Assert.Equal("Shop", host.World.SceneName);
    }

    [Fact]
    public void AnUnknownNameLogsAnErrorAndChangesNothing()
    {
        var host = Host();
        host.World.LoadSceneNow("TitleScene");
        int before = host.World.Objects.Count;

        host.World.LoadScene("Nowhere");
        host.Step();
        host.World.LoadSceneNow("Nowhere");

        Assert.Equal(before, host.World.Objects.Count);
        Assert.NotNull(host.World.FindObject("title"));
        Assert.Equal("TitleScene", host.World.SceneName);
        // Two errors are expected, one from the deferred load and one from the immediate load, so
        // neither path may stay silent or report twice.
        Assert.Equal(2, host.Log.Captured!.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere")));
    }
}
