using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays clips through the library's audio device: one-shots from a few voices per clip (so quick
/// repeats overlap), and each source as a stream (so music loops without a gap). Without an audio
/// device everything is silent after a single log line. A device that stops taking sound (its server went
/// away) is said once and left; the game plays silently and tries a fresh device every few seconds, off the
/// main thread, and the sound comes back with the music where the server does. Nothing here waits on the server.
/// </summary>
public sealed unsafe partial class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>Seconds between tries for a fresh device after the sound server went away.</summary>
    public const double RetrySeconds = 3.0;

    private sealed class Voices
    {
        public Sound Sound;
        public readonly Sound[] Aliases = new Sound[VoicesPerClip];
        public int Next;
    }

    private sealed class Stream
    {
        public Music Music;
        public AudioClip? Clip;
        public nint Wav;
        public bool Playing;
    }

    private readonly DiagnosticLog _log;
    private readonly List<Voices> _voices = new();
    private readonly Dictionary<AudioSource, Stream> _streams = new();
    private readonly List<Stream> _streamList = new();
    private AudioLibrary _lib;
    private PlaybackStall _stall = new();

    public RaylibAudio(DiagnosticLog log)
    {
        _log = log;
        AlsaQuiet.Apply();
        _lib = AudioLibrary.Main();
        _lib.InitAudioDevice();
        Available = _lib.IsAudioDeviceReady() != 0;
        if (!Available) log.Warning("no audio device could be opened; the game runs silently");
    }

    /// <summary>The device plays: opened, and not lost since.</summary>
    public bool Available { get; private set; }

    /// <summary>
    /// Told of each one-shot asked of the device and the level it is played at, 0 when muted or turned
    /// down (window tests report it); null costs nothing.
    /// </summary>
    public Action<AudioClip, float>? OneShotPlayed;

    private float _music = 1f, _effects = 1f;
    private bool _muted;

    // Music streams follow a change in the next Update; effects already sounding finish at their level.
    public float MusicVolume { get => _music; set => _music = AudioLevel.Clamp(value); }
    public float EffectsVolume { get => _effects; set => _effects = AudioLevel.Clamp(value); }

    public bool Muted
    {
        get => _muted;
        set
        {
            // Mute also stops effects already playing, so nothing is heard from the moment it is set.
            if (value && !_muted && Available)
                foreach (var v in _voices)
                    foreach (var a in v.Aliases) _lib.StopSound(a);
            _muted = value;
        }
    }

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume) => PlayOneShot(clip, position, volume, 1f);

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume, float pitch)
    {
        if (!Available || clip.Samples.Length == 0) return;
        float heard = AudioLevel.Heard(volume, _effects, _muted);
        OneShotPlayed?.Invoke(clip, heard);
        if (heard <= 0f) return;
        var v = VoicesFor(clip);
        var s = v.Aliases[v.Next];
        v.Next = (v.Next + 1) % VoicesPerClip;
        _lib.SetSoundVolume(s, heard);
        _lib.SetSoundPitch(s, pitch > 0f ? pitch : 1f);
        _lib.PlaySound(s);
    }

    public void PlaySource(AudioSource source)
    {
        if (source.clip == null || source.clip.Samples.Length == 0) return;
        if (!_streams.TryGetValue(source, out var st))
        {
            st = new Stream();
            _streams[source] = st;
            _streamList.Add(st);
        }
        // While the device is lost the stream is only wanted; it starts when a device is back.
        st.Playing = Available || _lost;
        if (Available) Start(source, st);
    }

    private void Start(AudioSource source, Stream st)
    {
        if (st.Clip != source.clip) Load(st, source.clip!);
        var music = st.Music;
        music.Looping = source.loop;
        st.Music = music;
        _lib.SetMusicVolume(st.Music, AudioLevel.Heard(source.volume, source.effect ? _effects : _music, _muted));
        _lib.StopMusicStream(st.Music);
        _lib.PlayMusicStream(st.Music);
    }

    public void StopSource(AudioSource source)
    {
        if (!_streams.TryGetValue(source, out var st) || !st.Playing) return;
        if (Available) _lib.StopMusicStream(st.Music);
        st.Playing = false;
    }

    public bool IsSourcePlaying(AudioSource source)
        => _streams.TryGetValue(source, out var st) && st.Playing && (!Available || _lib.IsMusicStreamPlaying(st.Music) != 0);

    public void Update()
    {
        if (_lost) TryForFreshDevice();
        if (!Available) return;
        bool first = true;
        foreach (var (source, st) in _streams)
        {
            if (!st.Playing) continue;
            _lib.SetMusicVolume(st.Music, AudioLevel.Heard(source.volume, source.effect ? _effects : _music, _muted));
            _lib.UpdateMusicStream(st.Music);
            if (_lib.IsMusicStreamPlaying(st.Music) == 0) st.Playing = false;
            else if (first) _stall.Saw(_lib.GetMusicTimePlayed(st.Music));
            first = false;
        }
        if (_stall.Stalled) Lose();
    }

    private Voices VoicesFor(AudioClip clip)
    {
        if (clip.BackendHandle is Voices v && _voices.Contains(v)) return v;
        v = new Voices();
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            v.Sound = _lib.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < VoicesPerClip; i++) v.Aliases[i] = _lib.LoadSoundAlias(v.Sound);
        clip.BackendHandle = v;
        _voices.Add(v);
        return v;
    }

    /// <summary>Streams need a file in memory: the clip as a 16-bit mono WAV, kept alive while the stream lives.</summary>
    private void Load(Stream st, AudioClip clip)
    {
        Unload(st);
        int bytes = clip.Samples.Length * 2;
        st.Wav = (nint)NativeMemory.Alloc((nuint)(44 + bytes));
        var span = new Span<byte>((void*)st.Wav, 44 + bytes);
        WavHeader(span, clip.SampleRate, bytes);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(span[44..]);
        fixed (byte* ext = ".wav\0"u8)
            st.Music = _lib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)st.Wav, 44 + bytes);
        st.Clip = clip;
    }

    private static void WavHeader(Span<byte> h, int rate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1); // PCM
        BitConverter.TryWriteBytes(h[22..], (short)1); // mono
        BitConverter.TryWriteBytes(h[24..], rate);
        BitConverter.TryWriteBytes(h[28..], rate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }

    private void Unload(Stream st)
    {
        if (st.Clip == null) return;
        _lib.UnloadMusicStream(st.Music);
        NativeMemory.Free((void*)st.Wav);
        st.Clip = null;
    }

    /// <summary>
    /// Lets the device go, waiting for it <see cref="CloseWait"/> at most: closing the game must not wait on a
    /// device that would not let go. The process's end takes what is left.
    /// </summary>
    public void Dispose()
    {
        if (!Available) return; // a lost device never lets go; a fresh one being tried is the process's to end
        var release = new Thread(Release) { IsBackground = true, Name = "audio release" };
        release.Start();
        if (!release.Join(CloseWait)) _log.Warning("the sound device did not close in time; left to the end of the program");
    }

    public static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(200);

    private void Release()
    {
        foreach (var st in _streamList) Unload(st);
        _streams.Clear();
        _streamList.Clear();
        foreach (var v in _voices)
        {
            foreach (var a in v.Aliases) _lib.UnloadSoundAlias(a);
            _lib.UnloadSound(v.Sound);
        }
        _voices.Clear();
        _lib.CloseAudioDevice();
    }
}
