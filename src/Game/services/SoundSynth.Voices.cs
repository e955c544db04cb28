namespace Game.services;

// The building blocks: swept tones, bells, filtered noise. Every voice fades in over a few milliseconds and
// ends at silence, so nothing clicks.
public static partial class SoundSynth
{
    private const float Fade = 0.004f;

    /// <summary>A sine sweeping from f0 to f1 with an exponential decay of time constant tau.</summary>
    private static void Tone(float[] b, float start, float dur, float f0, float f1, float amp, float tau, bool wrap = false)
    {
        int s0 = Samples(start), n = Samples(dur);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = f0 * MathF.Pow(f1 / f0, t / dur);
            phase += 2 * Math.PI * f / SampleRate;
            float v = (float)Math.Sin(phase) * amp * MathF.Exp(-t / tau) * Edge(t, dur);
            Add(b, s0 + i, v, wrap);
        }
    }

    /// <summary>A bell-like note: a sine with a little of its octave and twelfth.</summary>
    private static void Bell(float[] b, float start, float dur, float f, float amp, float tau, bool wrap = false)
    {
        int s0 = Samples(start), n = Samples(dur);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            double w = 2 * Math.PI * f * t;
            float v = (float)(Math.Sin(w) + 0.3 * Math.Sin(2 * w) * Math.Exp(-t / (tau * 0.5f)) + 0.1 * Math.Sin(3 * w));
            Add(b, s0 + i, v * amp * MathF.Exp(-t / tau) * Edge(t, dur), wrap);
        }
    }

    /// <summary>Low-passed noise (smoothing 0..1, lower is darker) with an exponential decay.</summary>
    private static void Noise(float[] b, float start, float dur, float amp, float smoothing, float tau, uint seed, bool wrap = false)
    {
        int s0 = Samples(start), n = Samples(dur);
        uint x = seed * 2654435761u + 1u;
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            lp += (NextNoise(ref x) - lp) * smoothing;
            Add(b, s0 + i, lp * amp * MathF.Exp(-t / tau) * Edge(t, dur), wrap);
        }
    }

    /// <summary>Noise that swells and fades; its brightness sweeps from one smoothing to another.</summary>
    private static void Swell(float[] b, float start, float dur, float amp, float smoothFrom, float smoothTo, uint seed, float tremolo = 0f)
    {
        int s0 = Samples(start), n = Samples(dur);
        uint x = seed * 2654435761u + 1u;
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float k = smoothFrom + (smoothTo - smoothFrom) * (t / dur);
            lp += (NextNoise(ref x) - lp) * k;
            lp2 += (lp - lp2) * k;
            float env = MathF.Sin(MathF.PI * t / dur);
            if (tremolo > 0f) env *= 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * tremolo * t);
            Add(b, s0 + i, lp2 * amp * env * 3f, false);
        }
    }

    private static float Edge(float t, float dur) => MathF.Min(1f, MathF.Min(t / Fade, (dur - t) / Fade));

    private static void Add(float[] b, int index, float v, bool wrap)
    {
        if (wrap) index %= b.Length;
        else if (index >= b.Length) return;
        b[index] += v;
    }

    private static float NextNoise(ref uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
