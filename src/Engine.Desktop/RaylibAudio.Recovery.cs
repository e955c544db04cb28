using System.Diagnostics;

namespace Engine.Desktop;

// A device lost with its sound server, and the tries for a fresh one.
public sealed unsafe partial class RaylibAudio
{
    private bool _lost;
    private long _nextTry;
    private Task<AudioLibrary?>? _trying;
    // A fresh copy whose device did not open yet: the next try opens it again rather than copying anew.
    private AudioLibrary? _unopened;

    private void Lose()
    {
        // Its sounds and streams belong to the lost device: they are left as they are, never touched again.
        Available = false;
        _lost = true;
        _voices.Clear();
        foreach (var st in _streamList) st.Clip = null;
        _nextTry = Stopwatch.GetTimestamp() + (long)(RetrySeconds * Stopwatch.Frequency);
        _log.Warning($"the sound device stopped taking sound (its server went away?); the game plays on silently and tries again every {RetrySeconds:0} s");
    }

    private void TryForFreshDevice()
    {
        if (_trying == null)
        {
            if (Stopwatch.GetTimestamp() < _nextTry) return;
            var candidate = _unopened;
            _trying = Task.Run(() => Open(candidate));
            return;
        }
        if (!_trying.IsCompleted) return;
        var lib = _trying.Result;
        _trying = null;
        if (lib == null)
        {
            _nextTry = Stopwatch.GetTimestamp() + (long)(RetrySeconds * Stopwatch.Frequency);
            return;
        }
        _unopened = null;
        _lib = lib;
        _lost = false;
        _stall = new PlaybackStall();
        Available = true;
        _log.Info("a sound device is open again; the sound is back");
        foreach (var (source, st) in _streams)
            if (st.Playing && source.clip != null) Start(source, st);
    }

    // Off the main thread: a fresh copy of the library (or the last unopened one) and its device, when it opens.
    private AudioLibrary? Open(AudioLibrary? candidate)
    {
        var lib = candidate ?? AudioLibrary.Fresh(out _);
        if (lib == null) return null;
        lib.InitAudioDevice();
        if (lib.IsAudioDeviceReady() != 0) return lib;
        _unopened = lib;
        return null;
    }
}
