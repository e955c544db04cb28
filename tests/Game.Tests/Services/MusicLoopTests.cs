using Game.services;

namespace Game.Tests.Services;

/// <summary>
/// The music track loops: played end to start, its waveform goes on as smoothly as anywhere inside it. A click
/// is a sample the waveform before it does not lead to, so each sample is predicted from the ones before it
/// (a linear predictor fitted to the whole loop) and the misses at the seam are held against the misses at
/// the same kind of place inside.
/// </summary>
public class MusicLoopTests
{
    private const int Order = 24;

    [Fact]
    public void The_seam_is_as_predictable_as_the_other_bar_lines()
    {
        var music = SoundSynth.Music();
        var x = music.Samples.Select(v => v / 32768.0).ToArray();
        var miss = PredictionMisses(x);
        // The loop starts a bar, as the other bar lines do inside it: the same notes begin there over notes
        // still ringing, so the misses there are what the seam may show.
        int bar = x.Length / 4;
        double AtLine(int line) => miss.Skip(line * bar).Take(Order).Max();
        double inside = Enumerable.Range(1, 3).Max(AtLine), seam = AtLine(0);
        Assert.True(seam <= 1.5 * inside, $"the seam misses the waveform by {seam:0.00000}, the other bar lines by at most {inside:0.00000}");
    }

    [Fact]
    public void The_track_is_whole_bars_long_and_sounds_through_its_seam()
    {
        var music = SoundSynth.Music();
        // 16 beats at 120 a minute: the loop lands on the beat.
        Assert.Equal(8.0, music.Length, 3);
        double Rms(int from, int count) => Math.Sqrt(Enumerable.Range(from, count).Average(i => (double)music.Samples[i] * music.Samples[i])) / short.MaxValue;
        int tenth = music.SampleRate / 10;
        Assert.True(Rms(0, tenth) > 0.02 && Rms(music.Samples.Length - tenth, tenth) > 0.02, "the music fades out and in at the seam, which a listener hears as a gap");
    }

    // |x[i] - prediction from the Order samples before it|, around the loop (sample -1 is the last).
    private static double[] PredictionMisses(double[] x)
    {
        int n = x.Length;
        var r = new double[Order + 1];
        for (int k = 0; k <= Order; k++)
            for (int i = 0; i < n; i++) r[k] += x[i] * x[(i + k) % n];
        var a = Levinson(r);
        var miss = new double[n];
        for (int i = 0; i < n; i++)
        {
            double p = 0;
            for (int k = 1; k <= Order; k++) p += a[k] * x[((i - k) % n + n) % n];
            miss[i] = Math.Abs(x[i] - p);
        }
        return miss;
    }

    // Coefficients a[1..Order] of the best linear predictor for the autocorrelation r.
    private static double[] Levinson(double[] r)
    {
        var a = new double[Order + 1];
        double err = r[0];
        for (int m = 1; m <= Order; m++)
        {
            double acc = r[m];
            for (int k = 1; k < m; k++) acc -= a[k] * r[m - k];
            double refl = acc / err;
            var prev = (double[])a.Clone();
            a[m] = refl;
            for (int k = 1; k < m; k++) a[k] = prev[k] - refl * prev[m - k];
            err *= 1 - refl * refl;
        }
        return a;
    }
}
