using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Animates numbers and colours over game time, and runs delayed calls; updated by the world once per frame,
/// after the delayed calls by name. A tween started in a frame counts its time from that frame's game time,
/// so it ends in the first frame whose game time has reached start + duration, whatever the frame rate.
/// </summary>
public sealed class TweenService
{
    private readonly World _world;
    private readonly List<TweenHandle> _tweens = new();

    internal TweenService(World world) => _world = world;

    /// <summary>Tweens and delayed calls still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// Animates a number from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="update"/> every
    /// frame. A handle of this service given as <paramref name="reuse"/> is started again in place of a new one (its
    /// completion action cleared), so a tween started at every death makes nothing.
    /// </summary>
    public TweenHandle AnimateNumber(float from, float to, float seconds, Action<float> update,
        Easing easing = Easing.Smooth, SceneObject? owner = null, TweenHandle? reuse = null)
    {
        var t = Add(TweenKind.Number, seconds, easing, owner, reuse);
        t.FromNumber = from; t.ToNumber = to; t.NumberUpdate = update;
        return t;
    }

    /// <summary>A handle that runs nothing yet, to be started later as the <c>reuse</c> of a tween, so not even its first start makes anything.</summary>
    public TweenHandle Idle()
    {
        var t = new TweenHandle(this, TweenKind.Call, _world.Time.Elapsed, 0f, Easing.Linear, null);
        t.IsRunning = false;
        return t;
    }

    /// <summary>Animates a colour component-wise, calling <paramref name="update"/> every frame.</summary>
    public TweenHandle AnimateColor(Color from, Color to, float seconds, Action<Color> update,
        Easing easing = Easing.Smooth, SceneObject? owner = null)
    {
        var t = Add(TweenKind.Colour, seconds, easing, owner);
        t.FromColour = from; t.ToColour = to; t.ColourUpdate = update;
        return t;
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public TweenHandle CallLater(float seconds, Action action, SceneObject? owner = null)
    {
        var t = Add(TweenKind.Call, seconds, Easing.Linear, owner);
        t.Call = action;
        return t;
    }

    /// <summary>Stops every tween that belongs to <paramref name="owner"/>.</summary>
    public void StopAll(SceneObject owner)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Owner == owner) _tweens[i].IsRunning = false;
    }

    private TweenHandle Add(TweenKind kind, float seconds, Easing easing, SceneObject? owner, TweenHandle? reuse = null)
    {
        TweenHandle t;
        if (reuse != null && reuse.Service == this)
        {
            t = reuse;
            t.Begin(kind, _world.Time.Elapsed, seconds, easing, owner);
        }
        else t = new TweenHandle(this, kind, _world.Time.Elapsed, seconds, easing, owner);
        // A handle started again before its end was swept out is still in the list.
        if (!t.Listed)
        {
            t.Listed = true;
            _tweens.Add(t);
        }
        return t;
    }

    internal void Update()
    {
        if (_tweens.Count == 0) return;
        double now = _world.Time.Elapsed;
        // Tweens started by an action in this pass get their first update next frame.
        int count = _tweens.Count;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsRunning && t.Owner != null && t.Owner.IsDestroyed) t.IsRunning = false;
            if (!t.IsRunning) { anyEnded = true; continue; }
            float p = t.Duration <= 0f ? 1f : (float)Math.Min(1.0, (now - t.StartTime) / t.Duration);
            if (p < 0f) p = 0f;
            t.Progress = p;
            try
            {
                Apply(t, p);
                if (p >= 1f && t.IsRunning)
                {
                    t.IsRunning = false;
                    anyEnded = true;
                    if (t.Kind == TweenKind.Call) t.Call?.Invoke();
                    t.Finished?.Invoke();
                }
            }
            catch (Exception e) when (!_world.RethrowErrors)
            {
                t.IsRunning = false;
                anyEnded = true;
                _world.Faults.Report((object?)t.Owner ?? this, t.Owner, "tween", e);
            }
        }
        if (anyEnded) Compact();
    }

    private static void Apply(TweenHandle t, float p)
    {
        float e = Easings.Evaluate(t.Easing, p);
        switch (t.Kind)
        {
            case TweenKind.Number:
                t.NumberUpdate?.Invoke(p >= 1f ? t.ToNumber : t.FromNumber + (t.ToNumber - t.FromNumber) * e);
                break;
            case TweenKind.Colour:
                t.ColourUpdate?.Invoke(p >= 1f ? t.ToColour : Color.Lerp(t.FromColour, t.ToColour, e));
                break;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            if (_tweens[r].IsRunning) _tweens[w++] = _tweens[r];
            else _tweens[r].Listed = false;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
