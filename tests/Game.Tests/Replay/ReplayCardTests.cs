/*
 * Records a short run, watches it as the best replay twice, and checks what the player sees: the
 * source label, a progress bar that never goes back, and the closing card in place of the result
 * screen and adverts. Each test drives a TestHost whose frames are reported to the static
 * ReplayRoom. PlayOneRun must come first, because WatchBest needs a stored best; WatchToTheEnd
 * then serves for both the first viewing and the repeat.
 */
using Engine.Testing;
using Engine.Ui;
using Game.replay;
using Game.run;
using Game.runner;
using Game.Tests.Services;
using Game.Tests.Ui;
using Game.services;
using Game.ui;

namespace Game.Tests.Replay;

/// <summary>A watched best run is marked as a replay and ends on its own card, never on the result screen or an advert.</summary>
public sealed class ReplayCardTests : IDisposable
{
    private readonly TestHost _host = MenuHost.Fresh(5);
    private readonly string _data = Directory.CreateTempSubdirectory("streetdash-replay-card-").FullName;
    private readonly FakeAdNetwork _ads = new() { VideoReady = true, InterstitialReady = true };

    public ReplayCardTests()
    {
        ReplayRoom.Record(_host.World, new ReplayStore(_data, _host.Log));
        // ReplayRoom is told of each frame's end through this hook.
        _host.AfterFrame = ReplayRoom.FrameEnded;
        GameScene.LoadNow(_host.World, SceneEnum.Title);
    }

    public void Dispose()
    {
        // ReplayRoom is static, so a replay still being watched would outlive this test and reach
        // the next one.
        ReplayRoom.StopWatching();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Splits at the first slash: "ReplayCanvas/Strip/Progress" finds the root "ReplayCanvas" and
    /// then its child "Strip/Progress". A path without a slash throws here, which is why Shown
    /// looks up bare names itself.
    /// </summary>
    private Engine.Scene.SceneObject Obj(string path)
    {
        var slash = path.IndexOf('/');
        var root = _host.World.FindObject(path[..slash])!;
        return root.FindChild(path[(slash + 1)..])!;
    }

    private bool Shown(string path) => path.Contains('/') ? Obj(path).GetComponent<UiGroup>()!.IsShown : _host.World.FindObject(path)!.GetComponent<UiGroup>()!.IsShown;

    // A short run, kept as the best when the game closes under it.
    private void PlayOneRun()
    {
        Assert.True(_host.StepUntil(() => Game.track.PatternSystem.instance is { loadingComplete: true }, 2000) >= 0);
        ScenesManager.instance!.Load(SceneEnum.Game);
        Assert.True(_host.StepUntil(() => Controller.instace != null && GameAttribute.gameAttribute is { isPlaying: true }, 600) >= 0);
        _host.Step(90);
        // Closing ends the run and stores it, so the test need not wait for the runner to fall.
        ReplayRoom.Closing(_host.World, "a test's close");
        Assert.True(ReplayRoom.Store!.HasBest);
        PlayGuiManager.instace!.ClickOnExitButton();
        _host.Step(5);
    }

    private void WatchToTheEnd()
    {
        var progress = Obj("ReplayCanvas/Strip/Progress").GetComponent<UiSlider>()!;
        float last = -1f;
        // The condition is evaluated as the frames go by, so the assertions inside it check the
        // strip and the bar all through the playback and not just at its end.
        Assert.True(_host.StepUntil(() =>
        {
            if (ReplayRoom.Watched is { Started: true }) Assert.True(Shown("ReplayCanvas"));
            Assert.True(progress.Value >= last);
            last = progress.Value;
            return ReplayRoom.Watched is { Done: true };
        }, 2000) >= 0);
        // The watched runner falls: the death's screens and adverts stay away.
        GameAttribute.gameAttribute!.life = 0f;
        // 300 frames give a result screen or an advert time to appear if the death were to call
        // for one.
        _host.Step(300);
        Assert.True(last > 0.9f, $"the bar ended at {last}: {ReplayRoom.Watched?.Fault} frame {ReplayRoom.Watched?.Frame} of {ReplayRoom.WatchedFrames}");
        Assert.True(Shown("ReplayCanvas/Card"));
        Assert.False(PlayGuiManager.instace!.resultGroup!.IsShown);
        // Other calls to the network may happen; showing anything or loading a video may not.
        Assert.DoesNotContain(_ads.Calls, c => c.StartsWith("show", StringComparison.Ordinal) || c.StartsWith("load video", StringComparison.Ordinal));
    }

    [Fact]
    public void The_best_run_is_labelled_with_its_source_and_ends_on_Watch_again_and_Back()
    {
        PlayOneRun();
        // The fake network is put in place and its log cleared only after the recorded run, so the
        // log speaks for the watching alone.
        AdNetwork.Current = _ads;
        _ads.Calls.Clear();
        Assert.True(ReplayRoom.WatchBest());
        _host.Step();
        Assert.Equal("best run", Obj("ReplayCanvas/Strip/Source").GetComponent<UiText>()!.text);
        WatchToTheEnd();

        ReplayRoom.WatchAgain();
        Assert.True(_host.StepUntil(() => ReplayRoom.Watched is { Started: true }, 2000) >= 0);
        // The card of the first viewing must be gone once the second has started, or finding it at
        // the end would prove nothing.
        Assert.False(Shown("ReplayCanvas/Card"));
        WatchToTheEnd();

        Obj("ReplayCanvas/Card/Panel/Back").GetComponent<UiButton>()!.Click();
        _host.Step(5);
        Assert.False(ReplayRoom.Watching);
        Assert.False(Shown("ReplayCanvas"));
        Assert.True(_host.World.FindObject("TitleCanvas")!.ActiveSelf);
    }
}
