using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Game.replay;
using Game.runner;
using Game.Tests.Track;
using static Game.runner.Controller;

namespace Game.Tests.Replay;

/// <summary>
/// Headless play of the shipped game recorded run by run: each finished run's replay as text, and the runner's
/// position after every frame of it. Plays a replay back the same way.
/// </summary>
internal sealed class ReplayRig
{
    public sealed record Run(string[] Lines, List<(Vector3 Position, float Distance)> Positions, float Distance, float Coins, int Score);

    /// <summary>A fallible player: now and then a random request, mostly none.</summary>
    public sealed class ScriptedPilot(int seed) : IRequestSource
    {
        private readonly Random _random = new(seed);
        public DirectionInput Next(Controller runner)
            => _random.Next(25) == 0 ? (DirectionInput)(1 + _random.Next(4)) : DirectionInput.Null;
    }

    public static World NewWorld(ulong seed, int storedCoins = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Coin", storedCoins);
        return new World(DiagnosticLog.ForTests(), seed) { RethrowErrors = true, Audio = new SilentAudio(), Preferences = store };
    }

    /// <summary>Plays <paramref name="frames"/> frames; the run under way at the end is cut and kept too.</summary>
    public static List<Run> Record(World world, Func<World, IRequestSource> pilot, int frames)
    {
        var runs = new List<Run>();
        var positions = new List<(Vector3 Position, float Distance)>();
        bool ended = false;
        var game = HeadlessGame.Recorded(world, StreetScene.Assets, pilot(world), r =>
        {
            var text = new StringWriter();
            ReplayFile.Write(r, text);
            runs.Add(new Run(text.ToString().Split('\n'), positions, r.Distance, r.Coins, r.Score));
            ended = true;
        });
        // Recorded as in the window, with every pose written, and played back headless without: poses must not matter.
        world.RenderSettings.Drawn = true;
        for (int i = 0; i < frames; i++)
        {
            game.Frame();
            if (game.Recorder!.Recording || ended) positions.Add(Position());
            if (ended) { positions = new List<(Vector3 Position, float Distance)>(); ended = false; }
        }
        game.Recorder!.Cut();
        return runs;
    }

    /// <summary>Plays the replay back in a fresh world; returns the player and the runner's position after every frame.</summary>
    public static (ReplayPlayer Player, List<(Vector3 Position, float Distance)> Positions) Play(string[] lines, ulong worldSeed = 99)
    {
        var replay = ReplayFile.Parse(lines, "test.replay");
        var game = HeadlessGame.Replaying(NewWorld(worldSeed), StreetScene.Assets, replay);
        var positions = new List<(Vector3 Position, float Distance)>();
        for (int i = 0; i < 2_000_000 && !game.Player!.Done; i++)
        {
            long before = game.Player.Frame;
            game.Frame();
            if (game.Player.Frame > before) positions.Add(Position());
        }
        return (game.Player!, positions);
    }

    // The runner's position and the distance counted so far, after a frame.
    private static (Vector3, float) Position() => (Controller.instace!.Owner.Position, Game.run.GameAttribute.gameAttribute!.distance);
}
