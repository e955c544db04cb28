/*
 * Plays 216,000 frames of the autopilot's game without a window and checks four things after each
 * one: the street reports no fault, the world holds no more objects than it did after loading, the
 * run's coins equal the coins heard, and the stored balance equals a ledger kept by the test. The
 * ledger is built from outside the game, by comparing isPlaying and revivalCount with their values
 * one frame earlier. The audio stub supplies the second coin count, so the run's own counter is
 * checked against an independent one.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Game.replay;
using Game.run;
using Game.runner;
using Game.Tests.Track;
using Game.track;
using Game.ui;
using Xunit.Abstractions;

namespace Game.Tests.Replay;

public class EnduranceTests
{
    private readonly ITestOutputHelper _out;

    public EnduranceTests(ITestOutputHelper output) => _out = output;

    /// <summary>Counts the coins picked as the sounds report them, each times the multiplier running then.</summary>
    private sealed class CoinCount : IAudio
    {
        public float Picked;
        public float MusicVolume { get; set; } = 1f;
        public float EffectsVolume { get; set; } = 1f;
        public bool Muted { get; set; }

        public void PlayOneShot(AudioClip clip, Vector3 position, float volume)
        {
            if (clip.Name != "GetCoin") return;
            var ga = GameAttribute.gameAttribute!;
            // The coin is worth the multiplier running at the moment its sound plays, and 1 when
            // none runs or no runner exists yet.
            Picked += Controller.instace is { isMultiply: true } ? ga.multiplyValue : 1f;
        }

        public void PlaySource(AudioSource source) { }
        public void StopSource(AudioSource source) { }
        public bool IsSourcePlaying(AudioSource source) => false;
        public void Update() { }
    }

    [Fact]
    public void An_hour_of_play_keeps_every_pooled_object_in_one_place_creates_nothing_and_the_coin_ledger_exact()
    {
        // 60 frames a second for 3,600 seconds.
        const int Hour = 216_000;
        const int StartCoins = 1000;
        var store = new MemoryPreferenceStore();
        store.SetInt("Coin", StartCoins);
        var coins = new CoinCount();
        var world = new World(DiagnosticLog.ForTests(), 17) { RethrowErrors = true, Audio = coins, Preferences = store };
        var game = HeadlessGame.Recorded(world, StreetScene.Assets, new Game.autopilot.Autopilot(world), null);
        while (!(PatternSystem.instance is { loadingComplete: true } && GameAttribute.gameAttribute is { isPlaying: true } && Controller.instace != null)) game.Frame();
        game.Frame();
        var street = new StreetInvariant(PatternSystem.instance!);
        // The baseline is taken after loading, so any object created later and not offset by a
        // removal breaks the limit below.
        int objects = world.Objects.Count;

        long banked = StartCoins, spent = 0, runs = 0;
        bool playing = true;
        int revivals = 0;
        for (int frame = 1; frame <= Hour; frame++)
        {
            game.Frame();
            var ga = GameAttribute.gameAttribute!;
            // The run ended in this frame. The cast drops the fraction, so 12.6 coins bank 12.
            if (playing && !ga.isPlaying) { banked += (int)ga.coin; runs++; }
            if (!playing && ga.isPlaying) coins.Picked = 0f;
            // The price depends on how many revivals came before this one, hence the old count. A
            // new run that sets the count back to zero is not a rise and costs nothing.
            if (ga.revivalCount > revivals) spent += PlayGuiManager.SaveMeCost(revivals);
            playing = ga.isPlaying;
            revivals = ga.revivalCount;

            var fault = street.Fault();
            Assert.True(fault == null, $"frame {frame}: {fault}");
            Assert.True(world.Objects.Count <= objects, $"frame {frame}: {world.Objects.Count} objects, {objects} after loading");
            Assert.True(ga.coin == coins.Picked, $"frame {frame}: the run counts {ga.coin} coins, {coins.Picked} were picked");
            // No rewards without adverts: the balance is what the runs banked less what revivals cost.
            Assert.True(GameData.LoadCoin() == banked - spent, $"frame {frame}: {GameData.LoadCoin()} coins stored, {banked} banked less {spent} spent");
        }
        _out.WriteLine($"{runs} runs ended, {game.Driver!.Revivals} revivals, {banked - StartCoins} coins banked, {spent} spent, {objects} objects");
    }
}
