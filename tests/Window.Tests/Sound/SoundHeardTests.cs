using Engine.Audio;
using Game.services;
using static Window.Tests.GameDriver;
using static Window.Tests.Sound.SoundAnalysis;

namespace Window.Tests.Sound;

/// <summary>
/// The program played through a real sound server with a null output, its sound recorded from the
/// server's monitor: the music is there once the street has loaded, and every effect the player sets off
/// begins within 100 ms of its event and sounds like itself, not like any other effect.
/// </summary>
public class SoundHeardTests
{
    private const double Window = 0.12; // seconds of each effect compared by spectrum, at most

    // Every effect: how the test makes the player set it off, and the clip the game plays for it.
    private static readonly (string Clip, Action<DemoProcess> Trigger)[] RunEffects =
    {
        ("Step", _ => Press("d")),
        ("Jump", _ => Press("w")),
        ("GetCoin", p => Bring(p, "Coin")),
        ("GetItem", p => Bring(p, "ItemMultiply")),
        ("HitOBJ", p => Bring(p, "Obstacle_Roll")),
        ("Roll", _ => Press("s")),
    };

    [SoundFact]
    public void Music_plays_once_loaded_and_each_effect_sounds_at_its_event_and_like_itself()
    {
        using var session = new SoundSession();
        var (p, rec) = (session.Program, session.Recording);
        long title = session.Title();
        Thread.Sleep(4500);
        rec.WaitFor(Recording.Now());
        // The music starts half a second of game time after the street loads; on a busy machine those frames
        // come slowly, so it is looked for within 2.5 s of the title and then must go on without a gap.
        long onset = MusicOnset(rec, title, title + 2_500_000);
        AssertMusic(rec, onset + 200_000, onset + 1_900_000);

        var probes = new List<(string Clip, long At)>();
        // The button: the shop's browse key clicks.
        ClickWhenShown(p, session.Window, "TitleCanvas/Shop");
        Thread.Sleep(1500);
        probes.Add(("ShopClick", Probe(p, "ShopClick", () => Press("d"))));
        Thread.Sleep(800);
        Press("Escape");

        StartRun(p, session.Window);
        foreach (var (clip, trigger) in RunEffects) probes.Add((clip, Isolated(p, clip, () => trigger(p))));
        Thread.Sleep(700);
        rec.WaitFor(Recording.Now());
        AssertEffects(rec, probes, SoundLines(p));
    }

    [SoundFact]
    public void Mute_silences_and_half_a_volume_halves_the_music_and_the_effects()
    {
        using var session = new SoundSession();
        var (p, rec) = (session.Program, session.Recording);
        // The music loops every 8 s, so any 8 s of it hold the same sound: one loop at each level.
        const long Loop = 8_000_000, Settle = 300_000;
        session.Title();
        // The settings' levels, as the settings screen sets them; the mute is the M key.
        long full = Levels(p, "music=1 effects=1") + Settle;
        SleepUntil(full + Loop);
        long half = Levels(p, "music=0.5") + Settle;
        SleepUntil(half + Loop);
        Levels(p, "music=1");
        long muted = Mute(p, true) + Settle;
        SleepUntil(muted + 1_000_000);
        Mute(p, false);

        // The effects, with the music off so the coin is all there is to hear.
        StartRun(p, session.Window);
        Levels(p, "music=0");
        long coin = Isolated(p, "GetCoin", () => Bring(p, "Coin"));
        Levels(p, "effects=0.5");
        long halfCoin = Isolated(p, "GetCoin", () => Bring(p, "Coin"));
        Levels(p, "effects=1");
        Mute(p, true);
        long mutedCoin = Isolated(p, "GetCoin", () => Bring(p, "Coin"));
        Thread.Sleep(700);
        rec.WaitFor(Recording.Now());

        var s = rec.Samples();
        double Level(long from, long micros) => Rms(s, rec.IndexAt(from), (int)(micros * Recording.Rate / 1_000_000));
        double Around(long at) => Level(at - 50_000, 500_000);
        var report = new[]
        {
            $"music: {Level(full, Loop):0.0000} full, {Level(half, Loop):0.0000} at half, {Level(muted, 700_000):0.00000} muted",
            $"coin: {Around(coin):0.0000} full, {Around(halfCoin):0.0000} at half, {Around(mutedCoin):0.00000} muted",
        };
        File.WriteAllLines(Artifacts.Path("sound-levels.txt"), report);
        var why = string.Join("\n", report);
        Assert.True(Level(full, Loop) > 0.01, why);
        Assert.InRange(Level(half, Loop) / Level(full, Loop), 0.45, 0.55);
        Assert.True(Level(muted, 700_000) < 0.0005, why);
        Assert.True(Around(coin) > 0.01, why);
        Assert.InRange(Around(halfCoin) / Around(coin), 0.45, 0.55);
        Assert.True(Around(mutedCoin) < 0.0005, why);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silently()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-silent-").FullName;
        try
        {
            // No sound server to reach and no ALSA devices defined: every backend of the library fails.
            var none = new Dictionary<string, string>
            {
                ["PULSE_SERVER"] = "unix:" + Path.Combine(data, "no-server"),
                ["ALSA_CONFIG_PATH"] = "/dev/null",
                ["JACK_NO_START_SERVER"] = "1",
            };
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"", environment: none);
            p.WaitFor("state ");
            p.Send("sounds");
            Assert.Contains("device=0", p.WaitFor("sounds on"));
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            StartRun(p, window);
            Press("w");
            Poll(p, r => r["grounded"] == "0", 10);
            p.Send("quit");
            Assert.Equal(0, p.WaitForExit());

            var said = File.ReadAllLines(Path.Combine(data, "game.log")).Count(l => l.Contains("no audio device", StringComparison.Ordinal));
            Assert.Equal(1, said);
            Assert.DoesNotContain(p.Seen, l => l.StartsWith("sound ", StringComparison.Ordinal));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Clears the street, waits for quiet and sets the effect off; returns when the game played it.</summary>
    private static long Isolated(DemoProcess p, string clip, Action trigger)
    {
        // Nothing else on the street may sound around the effect, nor the footfalls and wind of running.
        p.Send("clear");
        p.WaitFor("clear ");
        p.Send("hush");
        p.WaitFor("hush ");
        Thread.Sleep(1200);
        Poll(p, r => r["grounded"] == "1" && r["roll"] == "0", 10);
        long at = Probe(p, clip, trigger);
        Thread.Sleep(300);
        return at;
    }

    /// <summary>Sets audio levels in the program; returns when they were set.</summary>
    private static long Levels(DemoProcess p, string settings)
    {
        p.Send($"audio {settings}");
        p.WaitFor("audio ");
        return Recording.Now();
    }

    /// <summary>Presses M and waits until the audio device is muted or unmuted as asked; returns then.</summary>
    private static long Mute(DemoProcess p, bool on)
    {
        Press("m");
        var until = DateTime.UtcNow.AddSeconds(5);
        while (true)
        {
            p.Send("audio");
            if (p.WaitFor("audio ").EndsWith($"muted={(on ? 1 : 0)}", StringComparison.Ordinal)) return Recording.Now();
            if (DateTime.UtcNow > until) throw new TimeoutException($"M did not {(on ? "mute" : "unmute")} the game");
            Thread.Sleep(20);
        }
    }

    private static void SleepUntil(long micros)
    {
        long left = micros - Recording.Now();
        if (left > 0) Thread.Sleep((int)(left / 1000));
    }

    private static void Bring(DemoProcess p, string kind)
    {
        p.Send($"bring {kind}");
        Assert.DoesNotContain(" none", p.WaitFor($"bring {kind}"));
    }

    /// <summary>Sets the effect off and returns when the game says it played it.</summary>
    private static long Probe(DemoProcess p, string clip, Action trigger)
    {
        trigger();
        return At(p.WaitFor($"sound {clip} ", seconds: 5));
    }

    private static List<(string Clip, long At)> SoundLines(DemoProcess p)
    {
        p.Send("frames");
        p.WaitFor("frames ");
        return p.Seen.Where(l => l.StartsWith("sound ", StringComparison.Ordinal)).Select(l => (l.Split(' ')[1], At(l))).ToList();
    }

    private static long At(string line) => long.Parse(line[(line.IndexOf("at=", StringComparison.Ordinal) + 3)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    private static long MusicOnset(Recording rec, long from, long latest)
    {
        var s = rec.Samples();
        int step = Recording.Rate / 20, window = Recording.Rate / 10;
        for (int i = rec.IndexAt(from); i <= rec.IndexAt(latest) && i + window <= s.Length; i += step)
            if (Rms(s, i, window) > 0.01) return from + (i - rec.IndexAt(from)) * 1_000_000L / Recording.Rate;
        throw new Xunit.Sdk.XunitException("no music within 2.5 s of the title showing");
    }

    private static void AssertMusic(Recording rec, long from, long to)
    {
        var s = rec.Samples();
        int a = rec.IndexAt(from), b = rec.IndexAt(to), quarter = Recording.Rate / 4;
        for (int i = a; i + quarter <= b; i += quarter)
            Assert.True(Rms(s, i, quarter) > 0.01, $"no music {(i - a) / (double)Recording.Rate:0.00} s into the stretch checked (level {Rms(s, i, quarter):0.0000})");

        // It is the game's music: the recording's spectrum has the shape of some stretch of the track as long.
        var music = SoundSynth.Music();
        var track = Floats(music);
        track = track.Concat(track).ToArray(); // it loops
        int r = music.SampleRate, length = (b - a) * r / Recording.Rate;
        var heard = Mean(Steps(a, b - Recording.Rate / 2, Recording.Rate / 4).Select(i => Bands(s, i, 0.5, Recording.Rate)));
        double best = Steps(0, music.Samples.Length, r / 10)
            .Max(start => Likeness(heard, Mean(Steps(start, start + length - r / 2, r / 4).Select(i => Bands(track, i, 0.5, r)))));
        Assert.True(best > 0.9, $"the music heard is not the track (likeness {best:0.00})");
    }

    private static void AssertEffects(Recording rec, List<(string Clip, long At)> probes, List<(string Clip, long At)> heardLines)
    {
        var s = rec.Samples();
        var clips = Clips();
        int rate = Recording.Rate;
        var report = new List<string>();
        bool ok = true;
        foreach (var (clip, at) in probes)
        {
            // The same effect again just after it (a contact felt twice) only lengthens what is compared.
            var others = heardLines.Where(l => l.At != at && l.At > at - 1_000_000 && l.At < at + 250_000 && !(l.Clip == clip && l.At > at)).Select(l => l.Clip).ToList();
            Assert.True(others.Count == 0, $"{clip}: other sounds played close to it: {string.Join(", ", others)}");

            int e = rec.IndexAt(at);
            // From a little before the event (the two clocks agree to a few milliseconds) to well after it.
            int onset = Onset(s, e - (int)(0.8 * rate), e - rate / 50, e + rate * 3 / 10, rate);
            double late = onset < 0 ? double.NaN : (onset - e) * 1000.0 / rate;
            // As much of the effect as the shortest clip lasts, from a frame before the onset, less the music.
            double seconds = Math.Min(Window, clips[clip].Length);
            int start = Math.Max(onset - (int)(Frame * rate), 0);
            var music = Mean(Steps(e - (int)(0.8 * rate), e - rate / 10 - (int)(seconds * rate), rate / 20).Select(i => Bands(s, i, seconds, rate)));
            var heard = Less(Bands(s, start, seconds, rate), music);
            var likeness = clips.ToDictionary(c => c.Key, c => Likeness(heard, Bands(Floats(c.Value), 0, seconds, c.Value.SampleRate)));
            var ranked = likeness.OrderByDescending(l => l.Value).ToList();
            var best = ranked[0].Key;
            var next = ranked[1];
            // Told apart: its own clip is the likeliest, clearly ahead of the next.
            bool good = onset >= 0 && Math.Abs(late) <= 100 && best == clip && likeness[clip] - next.Value >= 0.1;
            ok &= good;
            report.Add($"{clip}: onset {late:+0;-0} ms after its event, most like {best} ({likeness[best]:0.00}; own {likeness[clip]:0.00}, then {next.Key} {next.Value:0.00})");
        }
        File.WriteAllLines(Artifacts.Path("sound-effects.txt"), report);
        if (!ok) rec.SaveWav(Artifacts.Path("sound-heard.wav"));
        Assert.True(ok, string.Join("\n", report));
    }

    private static Dictionary<string, AudioClip> Clips()
    {
        // The game's own clips, as it registers them for its scene data.
        var assets = new Engine.Data.AssetLibrary();
        SoundSynth.Register(assets);
        Game.shop.ShopTextures.Register(assets);
        var names = new[] { SoundSynth.StepAsset, SoundSynth.RollAsset, SoundSynth.JumpAsset, SoundSynth.CoinAsset, SoundSynth.HitAsset, SoundSynth.ItemAsset, Game.shop.ShopTextures.Click };
        return names.Select(assets.Get<AudioClip>).ToDictionary(c => c.Name);
    }

    private static IEnumerable<int> Steps(int from, int to, int step)
    {
        for (int i = from; i < to; i += step) yield return i;
    }

    private static float[] Floats(AudioClip c) => c.Samples.Select(v => v / 32768f).ToArray();
}
