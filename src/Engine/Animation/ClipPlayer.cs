using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on the parts of its object: play, cross-fade, stop and rewind,
/// per-clip speed and normalized time. Every frame it advances the playing clips and writes their weighted blend
/// into the parts' local transforms; where the weights add up to less than one, the parts' rest pose fills in.
/// </summary>
public sealed class ClipPlayer : Component
{
    /// <summary>The clips this player knows, addressed by their names.</summary>
    public List<AnimationClip> clips = new();

    /// <summary>Name of a clip to play when the player starts; empty for none.</summary>
    public string playOnStart = "";

    // Frame times summed in single precision miss exact ends by a few ulps.
    private const float Epsilon = 1e-4f;

    private List<ClipState>? _states;
    private List<PartPose>? _parts;

    protected internal override void OnStarted()
    {
        if (playOnStart.Length > 0) Play(playOnStart);
    }

    protected internal override void OnStep() => Advance(Time.Delta);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        // A copy binds its own parts: runtime state must never be shared with the template.
        _states = null;
        _parts = null;
    }

    /// <summary>Adds a clip; a clip of the same name already known is replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].name == clip.name) { clips[i] = clip; _states = null; _parts = null; return; }
        clips.Add(clip);
    }

    public bool Has(string name) => Find(name) != null;

    /// <summary>
    /// Makes the clip the one that plays at full weight and stops the others. A clip that already plays
    /// keeps its time, so calling this every frame is harmless. Returns false for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s == null) return false;
        if (!s.Playing) Begin(s, 1f);
        s.Weight = s.TargetWeight = 1f;
        s.FadeRate = 0f;
        var states = _states!;
        for (int i = 0; i < states.Count; i++)
            if (states[i] != s) Rewind(states[i]);
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while every other playing clip fades out.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (fadeLength <= 0f) return Play(name);
        var s = Find(name);
        if (s == null) return false;
        if (!s.Playing) Begin(s, 0f);
        float rate = 1f / fadeLength;
        s.TargetWeight = 1f;
        s.FadeRate = rate;
        var states = _states!;
        for (int i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == s || !o.Playing) continue;
            o.TargetWeight = 0f;
            o.FadeRate = rate;
        }
        return true;
    }

    /// <summary>Binds the clips to their parts and readies their tracks now (otherwise done on first use), so a first play in the middle of a run makes nothing.</summary>
    public void BindParts() => _ = States;

    /// <summary>Stops every clip and rewinds it; the parts keep the pose they were last given.</summary>
    public void Stop()
    {
        var states = States;
        for (int i = 0; i < states.Count; i++) Rewind(states[i]);
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s != null) Rewind(s);
    }

    public bool IsPlaying(string name) => Find(name)?.Playing ?? false;

    /// <summary>Playing clips, any weight.</summary>
    public bool IsAnyPlaying
    {
        get
        {
            var states = States;
            for (int i = 0; i < states.Count; i++) if (states[i].Playing) return true;
            return false;
        }
    }

    /// <summary>Time in passes: 0 at the start, 1 at the end of one pass; loops and held clips count on past 1.</summary>
    public float NormalizedTime(string name)
    {
        var s = Find(name);
        if (s == null) return 0f;
        float len = s.Clip.Length;
        return len > 0f ? s.Time / len : 0f;
    }

    public void SetNormalizedTime(string name, float normalized)
    {
        var s = Find(name);
        if (s != null) s.Time = normalized * s.Clip.Length;
    }

    /// <summary>Seconds played in the clip since it started.</summary>
    public float ClipTime(string name) => Find(name)?.Time ?? 0f;

    public float Speed(string name) => Find(name)?.Speed ?? 0f;

    public void SetSpeed(string name, float speed)
    {
        var s = Find(name);
        if (s != null) s.Speed = speed;
    }

    public float Weight(string name) => Find(name)?.Weight ?? 0f;

    /// <summary>Advances the playing clips by <paramref name="dt"/> seconds and writes the blended pose (when the world is drawn).</summary>
    public void Advance(float dt)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Playing) continue;
            s.Time += dt * s.Speed;
            if (s.FadeRate > 0f)
            {
                float step = s.FadeRate * dt;
                s.Weight = s.TargetWeight > s.Weight ? MathF.Min(s.TargetWeight, s.Weight + step) : MathF.Max(s.TargetWeight, s.Weight - step);
                if (MathF.Abs(s.Weight - s.TargetWeight) < Epsilon) s.Weight = s.TargetWeight;
            }
            if (s.TargetWeight <= 0f && s.Weight <= 0f) Rewind(s);
        }
        if (World.RenderSettings.Drawn) Sample();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            // A single pass ends after its last pose was shown.
            if (s.Playing && s.Clip.wrap == ClipWrap.Once && s.Time >= s.Clip.Length - Epsilon) Rewind(s);
        }
    }

    /// <summary>Writes the weighted pose of the playing clips into the parts, without advancing time.</summary>
    public void Sample()
    {
        var states = States;
        var parts = _parts!;
        for (int p = 0; p < parts.Count; p++) parts[p].Clear();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Playing || s.Weight <= 0f) continue;
            float t = SampleTime(s);
            var tracks = s.Clip.tracks;
            for (int k = 0; k < tracks.Count && k < s.Bindings.Length; k++)
            {
                int b = s.Bindings[k];
                if (b < 0) continue;
                var track = tracks[k];
                var part = parts[b];
                switch (track.channel)
                {
                    case ClipChannel.Position: part.AddPosition(track.SampleVector(t), s.Weight); break;
                    case ClipChannel.Scale: part.AddScale(track.SampleVector(t), s.Weight); break;
                    default: part.AddRotation(track.SampleRotation(t), s.Weight); break;
                }
            }
        }
        for (int p = 0; p < parts.Count; p++) parts[p].Apply();
    }

    private static float SampleTime(ClipState s)
    {
        float len = s.Clip.Length;
        if (len <= 0f) return 0f;
        if (s.Clip.wrap == ClipWrap.Loop)
        {
            float t = s.Time % len;
            if (t < 0f) t += len;
            // The end of a pass shows the last key rather than jumping back to the first.
            return t == 0f && s.Time > 0f ? len : t;
        }
        return Math.Clamp(s.Time, 0f, len);
    }

    private static void Begin(ClipState s, float weight)
    {
        s.Playing = true;
        s.Time = 0f;
        s.Weight = weight;
    }

    private static void Rewind(ClipState s)
    {
        s.Playing = false;
        s.Time = 0f;
        s.Weight = s.TargetWeight = 0f;
        s.FadeRate = 0f;
    }

    private List<ClipState> States
    {
        get
        {
            if (_states == null || _states.Count != clips.Count) Build();
            return _states!;
        }
    }

    private ClipState? Find(string name)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Clip.name == name) return states[i];
        return null;
    }

    // Binds every track to its part; keeps the time of clips already known.
    private void Build()
    {
        var old = _states;
        _states = new List<ClipState>(clips.Count);
        _parts ??= new List<PartPose>();
        for (int i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            ClipState? s = null;
            if (old != null)
                for (int k = 0; k < old.Count; k++)
                    if (old[k].Clip == clip) { s = old[k]; break; }
            s ??= new ClipState(clip) { Speed = clip.speed };
            s.Bindings = new int[clip.tracks.Count];
            for (int k = 0; k < clip.tracks.Count; k++)
            {
                s.Bindings[k] = Bind(clip.tracks[k].path);
                clip.tracks[k].Prepare();
            }
            _states.Add(s);
        }
    }

    private int Bind(string path)
    {
        var part = path.Length == 0 ? Owner : Owner.FindChild(path);
        if (part == null)
        {
            World.Log.Warning($"clip part '{path}' not found under {Owner.Name}");
            return -1;
        }
        var parts = _parts!;
        for (int i = 0; i < parts.Count; i++) if (parts[i].Target == part) return i;
        parts.Add(new PartPose(part));
        return parts.Count - 1;
    }

    private sealed class ClipState
    {
        public ClipState(AnimationClip clip) => Clip = clip;
        public readonly AnimationClip Clip;
        public int[] Bindings = Array.Empty<int>();
        public bool Playing;
        public float Time, Speed = 1f, Weight, TargetWeight, FadeRate;
    }

    /// <summary>A part's rest pose and the blend gathered for it in one sample.</summary>
    private sealed class PartPose
    {
        public readonly SceneObject Target;
        private readonly Vector3 _restPos, _restScale;
        private readonly Quaternion _restRot;
        private Vector3 _pos, _scale;
        private Quaternion _rot;
        private float _wPos, _wRot, _wScale;

        public PartPose(SceneObject target)
        {
            Target = target;
            _restPos = target.LocalPosition;
            _restRot = target.LocalRotation;
            _restScale = target.LocalScale;
        }

        public void Clear()
        {
            _pos = _scale = Vector3.Zero;
            _rot = Quaternion.Identity;
            _wPos = _wRot = _wScale = 0f;
        }

        public void AddPosition(Vector3 v, float w) { _pos += v * w; _wPos += w; }
        public void AddScale(Vector3 v, float w) { _scale += v * w; _wScale += w; }

        public void AddRotation(Quaternion q, float w)
        {
            _rot = _wRot <= 0f ? q : Quaternion.Slerp(_rot, q, w / (_wRot + w));
            _wRot += w;
        }

        public void Apply()
        {
            if (_wPos > 0f) Target.LocalPosition = _wPos >= 1f ? _pos / _wPos : _pos + _restPos * (1f - _wPos);
            if (_wScale > 0f) Target.LocalScale = _wScale >= 1f ? _scale / _wScale : _scale + _restScale * (1f - _wScale);
            if (_wRot > 0f) Target.LocalRotation = _wRot >= 1f ? _rot : Quaternion.Slerp(_restRot, _rot, _wRot);
        }
    }
}
