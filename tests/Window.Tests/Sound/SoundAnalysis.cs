using System.Numerics;

namespace Window.Tests.Sound;

/// <summary>Measures on recorded sound: levels, where an effect begins, and a spectrum to tell effects apart.</summary>
public static class SoundAnalysis
{
    /// <summary>Onsets are looked for in steps of this many seconds, with windows twice as long.</summary>
    public const double Frame = 0.01;

    /// <summary>Root mean square of <paramref name="count"/> samples from <paramref name="from"/>.</summary>
    public static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        int end = Math.Min(s.Length, from + count), n = 0;
        for (int i = Math.Max(0, from); i < end; i++, n++) sum += s[i] * (double)s[i];
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>
    /// The first sample, from <paramref name="from"/> to <paramref name="to"/>, where something new sounds:
    /// a frame whose energy, counted only in the bands where it is over twice the most the quiet stretch
    /// before it ever had there, is more than the quiet stretch's mean energy. -1 when no frame is.
    /// Band by band, so an effect is found under music as loud as itself when its pitches are its own.
    /// </summary>
    public static int Onset(float[] s, int quietFrom, int from, int to, int rate)
    {
        int hop = (int)(Frame * rate);
        var quiet = new List<double[]>();
        for (int i = quietFrom; i + 2 * hop <= from; i += hop) quiet.Add(Bands(s, i, 2 * Frame, rate));
        var most = Enumerable.Range(0, BandCount).Select(b => quiet.Max(q => q[b])).ToArray();
        double mean = quiet.Average(q => q.Sum());
        for (int i = from; i + 2 * hop <= Math.Min(to, s.Length); i += hop)
        {
            var bands = Bands(s, i, 2 * Frame, rate);
            double fresh = 0;
            for (int b = 0; b < BandCount; b++) if (bands[b] > 2 * most[b]) fresh += bands[b];
            if (fresh > mean) return i + hop;
        }
        return -1;
    }

    /// <summary>
    /// Energy in sixth-of-an-octave bands from 50 Hz to 10 kHz of the <paramref name="seconds"/> from
    /// <paramref name="from"/>, through a Hann window; the same sound gives the same bands at any sample rate.
    /// </summary>
    public static double[] Bands(float[] s, int from, double seconds, int rate)
    {
        int n = (int)(seconds * rate), size = 1;
        while (size < n) size <<= 1;
        var x = new Complex[size];
        for (int i = 0; i < n; i++)
        {
            int k = from + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            x[i] = k >= 0 && k < s.Length ? s[k] * w : 0;
        }
        Fft(x);
        var bands = new double[BandCount];
        for (int bin = 1; bin < size / 2; bin++)
        {
            double f = bin * (double)rate / size;
            int b = (int)Math.Floor(6 * Math.Log2(f / LowestHz));
            if (b >= 0 && b < BandCount) bands[b] += x[bin].Magnitude * x[bin].Magnitude / ((double)size * n);
        }
        return bands;
    }

    /// <summary>How alike two band spectra are: 1 for the same shape, 0 for nothing in common.</summary>
    public static double Likeness(double[] a, double[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            // Amplitudes rather than energies, so one loud band does not decide alone.
            double x = Math.Sqrt(Math.Max(0, a[i])), y = Math.Sqrt(Math.Max(0, b[i]));
            ab += x * y; aa += x * x; bb += y * y;
        }
        return aa == 0 || bb == 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }

    /// <summary><paramref name="a"/> less <paramref name="b"/>, band by band, never below zero.</summary>
    public static double[] Less(double[] a, double[] b) => a.Select((v, i) => Math.Max(0, v - b[i])).ToArray();

    public static double[] Mean(IEnumerable<double[]> spectra)
    {
        var list = spectra.ToList();
        return Enumerable.Range(0, BandCount).Select(i => list.Average(s => s[i])).ToArray();
    }

    private const double LowestHz = 50;
    private static readonly int BandCount = (int)Math.Ceiling(6 * Math.Log2(10000 / LowestHz));

    // In place, radix 2; the length is a power of two.
    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
