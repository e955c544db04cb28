using Engine.Audio;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Game.run;

namespace Game.services;

/// <summary>Turns a sound name into a played effect and starts the music once the street has loaded.</summary>
public sealed class SoundManager : Component
{
    /// <summary>One named effect of the list.</summary>
    public sealed class SoundGroup
    {
        public AudioClip? audioClip;
        public string soundName = "";
    }

    /// <summary>The running world's SoundManager; set by the one that starts in it.</summary>
    public static SoundManager? instance { get => CurrentPart<SoundManager>.Value; set => CurrentPart<SoundManager>.Value = value; }

    public AudioSource? bgmSound;
    public List<SoundGroup> sound_List = new();

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private CameraView? _listener;

    // The list holds every voice of the synthesizer: data may bind a name to a clip of its own, the rest come
    // from the registered assets, so a new voice needs no line here or in the scene.
    protected override void OnCreated()
    {
        foreach (var name in SoundSynth.Names)
            if (FindSound(name) == sound_List.Count && World.Assets.TryGet<AudioClip>(SoundSynth.AssetOf(name), out var clip))
                sound_List.Add(new SoundGroup { soundName = name, audioClip = clip });
    }

    protected override void OnStarted()
    {
        World.Services.Set(this);
        StartTask("StartBGM", StartBGM());
    }

    /// <summary>Plays the effect bound to the name once, at full loudness where the camera is.</summary>
    public void PlayingSound(string _soundName) => PlayingSound(_soundName, 1f);

    /// <summary>
    /// Plays the effect bound to the name once at <paramref name="pitch"/> (1 its own, above 1 higher) and at
    /// <paramref name="volume"/> of full loudness.
    /// </summary>
    public void PlayingSound(string _soundName, float pitch, float volume = 1f)
    {
        // Under test a name no voice makes is a fault of the caller, not a quiet miss.
        if (World.RethrowErrors && !SoundSynth.Has(_soundName))
            throw new InvalidOperationException($"sound '{_soundName}' is no voice of the synthesizer (known: {string.Join(", ", SoundSynth.Names)})");
        int index = FindSound(_soundName);
        if (index >= sound_List.Count)
        {
            // A name the list lacks plays nothing; say so once rather than every frame it is asked for.
            if (_reportedMissing.Add(_soundName)) World.Log.Warning($"sound '{_soundName}' is not in the sound list");
            return;
        }
        var clip = sound_List[index].audioClip;
        if (clip == null) return;
        if (pitch == 1f) World.Audio.PlayOneShot(clip, ListenerPosition(), volume);
        else World.Audio.PlayOneShot(clip, ListenerPosition(), volume, pitch);
    }

    /// <summary>Index of the first group with exactly this name; the list's count when there is none.</summary>
    public int FindSound(string _soundName)
    {
        for (int i = 0; i < sound_List.Count; i++)
            if (string.Equals(sound_List[i].soundName, _soundName, StringComparison.Ordinal)) return i;
        return sound_List.Count;
    }

    public IEnumerator<Wait> StartBGM()
    {
        yield return Wait.Seconds(0.5f);
        while (!StreetStatus.Loaded(World)) yield return Wait.NextFrame;
        bgmSound?.Play();
    }

    public void ManageBGM() => StartTask("StartBGM", StartBGM());

    private System.Numerics.Vector3 ListenerPosition()
    {
        if (_listener == null || _listener.IsDestroyed || !_listener.IsActiveAndEnabled) _listener = World.FindComponent<CameraView>();
        return _listener?.Owner.Position ?? System.Numerics.Vector3.Zero;
    }
}
