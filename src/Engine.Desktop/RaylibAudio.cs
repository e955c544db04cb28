using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays clips through the library's audio device: one-shots from a few voices per clip (so quick
/// repeats overlap), and each source as a stream (so music loops without a gap). Without an audio
/// device everything is silent after a single log line.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;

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

    private readonly List<Voices> _voices = new();
    private readonly Dictionary<AudioSource, Stream> _streams = new();
    private readonly List<Stream> _streamList = new();

    public RaylibAudio(DiagnosticLog log)
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log.Warning("no audio device could be opened; the game runs silently");
    }

    public bool Available { get; }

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
                    foreach (var a in v.Aliases) Raylib.StopSound(a);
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
        Raylib.SetSoundVolume(s, heard);
        Raylib.SetSoundPitch(s, pitch > 0f ? pitch : 1f);
        Raylib.PlaySound(s);
    }

    public void PlaySource(AudioSource source)
    {
        if (!Available || source.clip == null || source.clip.Samples.Length == 0) return;
        if (!_streams.TryGetValue(source, out var st))
        {
            st = new Stream();
            _streams[source] = st;
            _streamList.Add(st);
        }
        if (st.Clip != source.clip) Load(st, source.clip);
        st.Music.Looping = source.loop;
        Raylib.SetMusicVolume(st.Music, AudioLevel.Heard(source.volume, source.effect ? _effects : _music, _muted));
        Raylib.StopMusicStream(st.Music);
        Raylib.PlayMusicStream(st.Music);
        st.Playing = true;
    }

    public void StopSource(AudioSource source)
    {
        if (!_streams.TryGetValue(source, out var st) || !st.Playing) return;
        Raylib.StopMusicStream(st.Music);
        st.Playing = false;
    }

    public bool IsSourcePlaying(AudioSource source)
        => _streams.TryGetValue(source, out var st) && st.Playing && Raylib.IsMusicStreamPlaying(st.Music);

    public void Update()
    {
        foreach (var (source, st) in _streams)
        {
            if (!st.Playing) continue;
            Raylib.SetMusicVolume(st.Music, AudioLevel.Heard(source.volume, source.effect ? _effects : _music, _muted));
            Raylib.UpdateMusicStream(st.Music);
            if (!Raylib.IsMusicStreamPlaying(st.Music)) st.Playing = false;
        }
    }

    private Voices VoicesFor(AudioClip clip)
    {
        if (clip.BackendHandle is Voices v && _voices.Contains(v)) return v;
        v = new Voices();
        unsafe
        {
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                v.Sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        for (int i = 0; i < VoicesPerClip; i++) v.Aliases[i] = Raylib.LoadSoundAlias(v.Sound);
        clip.BackendHandle = v;
        _voices.Add(v);
        return v;
    }

    /// <summary>Streams need a file in memory: the clip as a 16-bit mono WAV, kept alive while the stream lives.</summary>
    private static void Load(Stream st, AudioClip clip)
    {
        Unload(st);
        int bytes = clip.Samples.Length * 2;
        st.Wav = (nint)NativeMemory.Alloc((nuint)(44 + bytes));
        unsafe
        {
            var span = new Span<byte>((void*)st.Wav, 44 + bytes);
            WavHeader(span, clip.SampleRate, bytes);
            MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(span[44..]);
            fixed (byte* ext = ".wav\0"u8)
                st.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)st.Wav, 44 + bytes);
        }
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

    private static void Unload(Stream st)
    {
        if (st.Clip == null) return;
        Raylib.UnloadMusicStream(st.Music);
        unsafe { NativeMemory.Free((void*)st.Wav); }
        st.Clip = null;
        st.Playing = false;
    }

    public void Dispose()
    {
        foreach (var st in _streamList) Unload(st);
        _streams.Clear();
        _streamList.Clear();
        foreach (var v in _voices)
        {
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Sound);
        }
        _voices.Clear();
        if (Available) Raylib.CloseAudioDevice();
    }
}
