using Engine.Scene;
using Engine.Ui;
using Game.run;

namespace Game.districts;

/// <summary>
/// A small banner with the district's name for about two seconds each time the runner enters one: it fades in,
/// stands, and fades out. Hidden outside a run and while the run is paused or over.
/// </summary>
public sealed class DistrictBanner : Component
{
    public DistrictRoute? route;
    public UiGroup? group;
    public UiText? label;
    [Engine.Data.DataRange(0, 60)]
    public float seconds = 2f;
    [Engine.Data.DataRange(0, 10)]
    public float fade = 0.25f;

    private int _shownEntry;
    private float _age = float.MaxValue;

    /// <summary>Seconds since the banner last began to show (large when it is not showing).</summary>
    public float Age => _age;

    protected override void OnStarted()
    {
        route ??= DistrictRoute.instance;
        if (group != null) group.opacity = 0f;
    }

    protected override void OnStep()
    {
        if (route == null || group == null) return;
        var ga = GameAttribute.gameAttribute;
        bool running = ga != null && ga.isPlaying && !ga.pause && !DistrictLook.Classic;
        if (route.Entries != _shownEntry)
        {
            _shownEntry = route.Entries;
            if (route.Current is { } d && label != null)
            {
                label.text = d.title;
                _age = 0f;
            }
        }
        else if (running && _age < float.MaxValue) _age += Time.Delta;
        float shown = _age < seconds ? Math.Min(Math.Min(1f, _age / Math.Max(1e-3f, fade)), Math.Max(0f, (seconds - _age) / Math.Max(1e-3f, fade))) : 0f;
        group.opacity = running ? Math.Clamp(shown, 0f, 1f) : 0f;
    }
}
