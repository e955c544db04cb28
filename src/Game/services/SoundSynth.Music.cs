using Engine.Audio;

namespace Game.services;

// The music: four bars at 120 beats a minute over C, A minor, F and G, as a seamless loop.
public static partial class SoundSynth
{
    private const float Beat = 0.5f;

    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 },
        new[] { 57, 60, 64 },
        new[] { 53, 57, 60 },
        new[] { 55, 59, 62 },
    };

    private static readonly int[] Roots = { 48, 45, 41, 43 };

    // Chord tones of each eighth note: root, third, fifth, octave and back.
    private static readonly int[] Arpeggio = { 0, 1, 2, 3, 2, 1, 0, 1 };

    public static AudioClip Music()
    {
        var b = new float[Samples(16 * Beat)];
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * Beat;
            var chord = Chords[bar];
            for (int beat = 0; beat < 4; beat++)
            {
                float t = t0 + beat * Beat;
                // Bass on every beat, a fifth up on the off-beats of the second half.
                Tone(b, t, 0.45f, Note(Roots[bar]), Note(Roots[bar]) * 0.995f, 0.5f, 0.22f, wrap: true);
                if (beat >= 2) Tone(b, t + Beat / 2, 0.2f, Note(Roots[bar] + 7), Note(Roots[bar] + 7), 0.25f, 0.1f, wrap: true);
                // A soft tick on the off-beat keeps the pace.
                Noise(b, t + Beat / 2, 0.05f, 0.06f, 0.9f, 0.012f, seed: (uint)(bar * 4 + beat + 1), wrap: true);
            }
            for (int e = 0; e < 8; e++)
            {
                int step = Arpeggio[e];
                int note = step == 3 ? chord[0] + 12 : chord[step];
                Bell(b, t0 + e * Beat / 2, 0.6f, Note(note + 12), 0.16f, 0.2f, wrap: true);
            }
            // A quiet pad under the whole bar.
            for (int k = 0; k < 3; k++) Pad(b, t0, 4 * Beat, Note(chord[k]), 0.07f);
        }
        return Finish("Music", b, 0.5f);
    }

    // A held tone that swells in and out over its length.
    private static void Pad(float[] b, float start, float dur, float f, float amp)
    {
        int s0 = Samples(start), n = Samples(dur);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            double w = 2 * Math.PI * f * t;
            float v = (float)(Math.Sin(w) + 0.2 * Math.Sin(2 * w));
            Add(b, s0 + i, v * amp * MathF.Sin(MathF.PI * t / dur), true);
        }
    }
}
