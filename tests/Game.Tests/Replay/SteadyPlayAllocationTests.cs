using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Gui;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Scene;
using Game.replay;
using Game.run;

namespace Game.Tests.Replay;

public class SteadyPlayAllocationTests
{
    /// <summary>Draws nothing and keeps nothing, so the GUI pass's own allocations are all that is measured.</summary>
    private sealed class BlindPainter : IGuiPainter
    {
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public void FillRect(Rect rect, Color color) { }
        public void DrawTexture(Texture texture, Rect rect, Color tint) { }
        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        /// <summary>
        /// Gives text a plausible size without a font: ten characters at size 20 measure 100 by 20.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_runs_deaths_revivals_and_restarts_have_each_happened_the_frames_of_play_allocate_nothing(bool dailyWithGhost)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Coin", 1_000_000);
        var world = new World(new DiagnosticLog(), 5) { RethrowErrors = true, Audio = new SilentAudio(), Preferences = store };
        if (dailyWithGhost)
        {
            // The daily street, raced against a best run's ghost that walks down the middle lane.
            Game.daily.DailyStreet.Begin(20_000);
            var best = new Game.daily.GhostTrack();
            best.Clear(20_000);
            for (int i = 0; i < 4000; i++) best.Add(new Vector3(0f, 0f, i * 0.15f));
            Game.daily.DailyGhost.Best = best;
        }
        // A careless player dies often: the revival offer is paid four times a run, then the result starts the next.
        var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, new ReplayRig.ScriptedPilot(5), null);
        world.RenderSettings.Drawn = true;
        var gui = new ImmediateGui(new BlindPainter(), new NoInput());
        void Frame()
        {
            game.Frame();
            world.RunGui(gui);
        }

        for (int i = 0; i < 2 * 3600; i++) Frame();
        int runs = game.Driver!.Restarts, revivals = game.Driver.Revivals;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 * 3600; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(game.Driver.Restarts > runs && game.Driver.Revivals > revivals, "the measured play holds a revival and a new run");
        Game.daily.DailyGhost.Best = null;
        Assert.Equal(0, bytes);
    }
}
