using Engine.Audio;
using Engine.Data;

namespace Game.services;

/// <summary>
/// Makes the game's sounds from plain tones and noise, the same samples on every run: the six effects and a
/// looping music track. <see cref="Register"/> makes them known to scene data by asset name.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Asset names as scene data refers to them: "sound." and the voice's name.</summary>
    public const string StepAsset = "sound.Step", RollAsset = "sound.Roll", JumpAsset = "sound.Jump",
        CoinAsset = "sound.GetCoin", HitAsset = "sound.HitOBJ", ItemAsset = "sound.GetItem", MusicAsset = "music.Loop";

    /// <summary>The one list of effect names: every voice the synthesizer has, in the order they are declared.</summary>
    public static IReadOnlyList<string> Names => Table.Names;

    public static bool Has(string name) => Table.Makers.ContainsKey(name);

    public static string AssetOf(string name) => "sound." + name;

    public static void Register(AssetLibrary assets)
    {
        foreach (var (asset, clip) in MakeAll()) assets.Register(asset, clip);
    }

    private static List<(string Asset, AudioClip Clip)> MakeAll()
    {
        var made = Table.Names.Select(name => (AssetOf(name), Table.Makers[name]())).ToList();
        made.Add((MusicAsset, Music()));
        return made;
    }

    private static class Table
    {
        public static readonly List<string> Names = new();
        public static readonly Dictionary<string, Func<AudioClip>> Makers = new(StringComparer.Ordinal);

        static Table()
        {
            foreach (var m in typeof(SoundSynth).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).OrderBy(m => m.MetadataToken))
                if (m.GetCustomAttributes(typeof(VoiceAttribute), false) is [VoiceAttribute voice, ..])
                {
                    Names.Add(voice.Name);
                    Makers[voice.Name] = m.CreateDelegate<Func<AudioClip>>();
                }
        }
    }

    /// <summary>Marks a method that makes an effect: its sound is played by this name.</summary>
    [AttributeUsage(AttributeTargets.Method)]
    public sealed class VoiceAttribute(string name) : Attribute
    {
        public string Name { get; } = name;
    }

    /// <summary>A soft footfall: a short low knock with a brush of noise.</summary>
    [Voice("Step")]
    public static AudioClip Step()
    {
        var b = new float[Samples(0.09f)];
        Tone(b, 0f, 0.09f, 170f, 110f, 0.55f, 0.025f);
        Noise(b, 0f, 0.05f, 0.2f, 0.18f, 0.012f, seed: 11);
        return Finish("Step", b, 0.6f);
    }

    /// <summary>A whoosh that rises with the jump.</summary>
    [Voice("Jump")]
    public static AudioClip Jump()
    {
        var b = new float[Samples(0.28f)];
        Swell(b, 0f, 0.28f, 0.5f, 0.06f, 0.35f, seed: 23);
        Tone(b, 0f, 0.22f, 330f, 780f, 0.22f, 0.09f);
        return Finish("Jump", b, 0.6f);
    }

    /// <summary>A low tumbling rumble.</summary>
    [Voice("Roll")]
    public static AudioClip Roll()
    {
        var b = new float[Samples(0.3f)];
        Swell(b, 0f, 0.3f, 0.7f, 0.04f, 0.08f, seed: 37, tremolo: 22f);
        Tone(b, 0f, 0.3f, 110f, 70f, 0.3f, 0.12f);
        return Finish("Roll", b, 0.55f);
    }

    /// <summary>A two-note chime, up a fourth.</summary>
    [Voice("GetCoin")]
    public static AudioClip GetCoin()
    {
        var b = new float[Samples(0.42f)];
        Bell(b, 0f, 0.1f, Note(83), 0.35f, 0.05f);
        Bell(b, 0.07f, 0.35f, Note(88), 0.4f, 0.12f);
        return Finish("GetCoin", b, 0.6f);
    }

    /// <summary>A thud with a bright crunch and a short clank, so a hit never sounds like a roll.</summary>
    [Voice("HitOBJ")]
    public static AudioClip HitOBJ()
    {
        var b = new float[Samples(0.35f)];
        Tone(b, 0f, 0.35f, 130f, 45f, 0.6f, 0.09f);
        Noise(b, 0f, 0.2f, 0.6f, 0.55f, 0.06f, seed: 53);
        Tone(b, 0f, 0.3f, 460f, 380f, 0.35f, 0.1f);
        return Finish("HitOBJ", b, 0.75f);
    }

    /// <summary>A rising sparkle of four bright notes.</summary>
    [Voice("GetItem")]
    public static AudioClip GetItem()
    {
        var b = new float[Samples(0.55f)];
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.06f, 0.55f - i * 0.06f, Note(notes[i]), 0.28f, 0.13f);
            Bell(b, i * 0.06f + 0.012f, 0.5f - i * 0.06f, Note(notes[i]) * 2.003f, 0.08f, 0.07f);
        }
        return Finish("GetItem", b, 0.6f);
    }

    /// <summary>A running footfall, softer and shorter than a lane change's step.</summary>
    [Voice("Footstep")]
    public static AudioClip Footstep()
    {
        var b = new float[Samples(0.07f)];
        Tone(b, 0f, 0.07f, 140f, 95f, 0.5f, 0.018f);
        Noise(b, 0f, 0.04f, 0.25f, 0.25f, 0.01f, seed: 97);
        return Finish("Footstep", b, 0.5f);
    }

    /// <summary>Two falling notes: a power-up has run out.</summary>
    [Voice("PowerDown")]
    public static AudioClip PowerDown()
    {
        var b = new float[Samples(0.5f)];
        Bell(b, 0f, 0.25f, Note(84), 0.3f, 0.09f);
        Bell(b, 0.14f, 0.36f, Note(77), 0.34f, 0.12f);
        Tone(b, 0.1f, 0.35f, 520f, 300f, 0.1f, 0.12f);
        return Finish("PowerDown", b, 0.55f);
    }

    /// <summary>A short wooden tick: one second of a countdown.</summary>
    [Voice("Tick")]
    public static AudioClip Tick()
    {
        var b = new float[Samples(0.12f)];
        Tone(b, 0f, 0.12f, 1250f, 900f, 0.5f, 0.02f);
        Noise(b, 0f, 0.03f, 0.25f, 0.5f, 0.008f, seed: 71);
        return Finish("Tick", b, 0.5f);
    }

    /// <summary>Two seconds of soft rushing air that loops without a seam; its loudness follows the speed.</summary>
    [Voice("Wind")]
    public static AudioClip Wind()
    {
        var b = new float[Samples(2f)];
        Noise(b, 0f, 2f, 0.6f, 0.05f, 1e6f, seed: 83, wrap: true);
        Noise(b, 1f, 2f, 0.6f, 0.05f, 1e6f, seed: 89, wrap: true);
        return Finish("Wind", b, 0.5f);
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Frequency of a note number, 69 being A at 440 Hz.</summary>
    public static float Note(int n) => 440f * MathF.Pow(2f, (n - 69) / 12f);

    // Scales to the wanted peak and converts; the same input always gives the same samples.
    private static AudioClip Finish(string name, float[] b, float peak)
    {
        float max = 1e-6f;
        for (int i = 0; i < b.Length; i++) max = MathF.Max(max, MathF.Abs(b[i]));
        float k = peak / max;
        var s = new short[b.Length];
        for (int i = 0; i < b.Length; i++) s[i] = (short)MathF.Round(Math.Clamp(b[i] * k, -1f, 1f) * short.MaxValue);
        return new AudioClip(name, s, SampleRate);
    }
}
