using System.Diagnostics;

namespace Window.Tests.Sound;

/// <summary>
/// What the server's recorder hears, mono 16-bit at <see cref="Rate"/>, with the wall-clock time of each
/// sample: the recorder's blocks arrive at least as late as they were played, so the least-delayed block
/// fixes when the first sample sounded.
/// </summary>
public sealed class Recording : IDisposable
{
    public const int Rate = 48000;

    private readonly Process _recorder;
    private readonly Thread _reader;
    private readonly List<short> _samples = new();
    private double _startMicros = double.MaxValue;

    public Recording(ProcessStartInfo recorder)
    {
        _recorder = Process.Start(recorder)!;
        _recorder.ErrorDataReceived += (_, _) => { };
        _recorder.BeginErrorReadLine();
        _reader = new Thread(Read) { IsBackground = true, Name = "recording" };
        _reader.Start();
    }

    /// <summary>Samples heard so far.</summary>
    public int Count { get { lock (_samples) return _samples.Count; } }

    /// <summary>A copy of everything heard so far, scaled to -1..1.</summary>
    public float[] Samples()
    {
        lock (_samples) return _samples.Select(s => s / 32768f).ToArray();
    }

    /// <summary>Writes what was heard as a WAV file, to listen to when a check fails.</summary>
    public void SaveWav(string path)
    {
        short[] data;
        lock (_samples) data = _samples.ToArray();
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + data.Length * 2); w.Write("WAVEfmt "u8);
        w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data.Length * 2);
        foreach (var v in data) w.Write(v);
    }

    /// <summary>The sample that sounded at <paramref name="micros"/> (microseconds since the Unix epoch).</summary>
    public int IndexAt(long micros)
    {
        lock (_samples) return (int)Math.Round((micros - _startMicros) * Rate / 1e6);
    }

    public static long Now() => (DateTime.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / 10;

    /// <summary>Waits until what sounded up to <paramref name="micros"/> has been received.</summary>
    public void WaitFor(long micros, int seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (Count == 0 || IndexAt(micros) >= Count)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"the recorder stopped delivering sound ({Count} samples)");
            Thread.Sleep(20);
        }
    }

    private void Read()
    {
        var stream = _recorder.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carry = -1;
        while (true)
        {
            int n;
            try { n = stream.Read(buffer, 0, buffer.Length); }
            catch (IOException) { return; }
            if (n <= 0) return;
            long arrived = Now();
            lock (_samples)
            {
                int i = 0;
                if (carry >= 0) { _samples.Add((short)(carry | (buffer[0] << 8))); i = 1; carry = -1; }
                for (; i + 1 < n; i += 2) _samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                if (i < n) carry = buffer[i];
                _startMicros = Math.Min(_startMicros, arrived - _samples.Count * 1e6 / Rate);
            }
        }
    }

    public void Dispose()
    {
        try { if (!_recorder.HasExited) { _recorder.Kill(); _recorder.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        _reader.Join(2000);
        _recorder.Dispose();
    }
}
