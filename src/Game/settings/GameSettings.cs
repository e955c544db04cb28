using Engine.Persistence;

namespace Game.settings;

/// <summary>
/// The player's settings, typed, each kept in the preference store the moment it changes. Volumes are whole
/// percentages in the store so a value read back is exactly the one shown.
/// </summary>
public sealed class GameSettings
{
    public const string MusicKey = "Settings.MusicVolume", EffectsKey = "Settings.EffectsVolume", MutedKey = "Settings.Muted",
        FullscreenKey = "Settings.Fullscreen", FpsKey = "Settings.ShowFps", HowToPlayKey = "Settings.HowToPlaySeen",
        ShadowsKey = "Settings.Shadows", ReduceMotionKey = "Settings.ReduceMotion", TextSizeKey = "Settings.TextSize",
        ColourBlindKey = "Settings.ColourBlind", CaptionsKey = "Settings.Captions", GhostKey = "Settings.Ghost";
    public const int DefaultVolumePercent = 80;
    /// <summary>The text sizes offered, in percent of the designed size.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    private readonly IPreferenceStore _store;
    private int _music, _effects;
    private int _textSize = 100;
    private bool _muted, _fullscreen, _showFps, _howToPlaySeen, _shadows = true, _reduceMotion, _colourBlind, _captions, _ghost = true;

    /// <summary>After every change of any value.</summary>
    public event Action? Changed;

    private GameSettings(IPreferenceStore store) => _store = store;

    /// <summary>The settings' keys with their kinds and the values that fit, for the store to check.</summary>
    public static void RegisterKeys(PreferenceKeys keys) => keys
        .Int(MusicKey, 0, 100, DefaultVolumePercent)
        .Int(EffectsKey, 0, 100, DefaultVolumePercent)
        .Int(MutedKey, 0, 1)
        .Int(FullscreenKey, 0, 1)
        .Int(FpsKey, 0, 1)
        .Int(HowToPlayKey, 0, 1)
        .Int(ShadowsKey, 0, 1, 1)
        .Int(ReduceMotionKey, 0, 1)
        .Int(TextSizeKey, 100, 150, 100)
        .Int(ColourBlindKey, 0, 1)
        .Int(CaptionsKey, 0, 1)
        .Int(GhostKey, 0, 1, 1);

    /// <summary>The stored settings; absent or damaged values read as their defaults.</summary>
    public static GameSettings Load(IPreferenceStore store)
    {
        var s = new GameSettings(store)
        {
            _music = Percent(store.GetInt(MusicKey, DefaultVolumePercent)),
            _effects = Percent(store.GetInt(EffectsKey, DefaultVolumePercent)),
            _muted = store.GetInt(MutedKey, 0) != 0,
            _fullscreen = store.GetInt(FullscreenKey, 0) != 0,
            _showFps = store.GetInt(FpsKey, 0) != 0,
            _howToPlaySeen = store.GetInt(HowToPlayKey, 0) != 0,
            _shadows = store.GetInt(ShadowsKey, 1) != 0,
            _reduceMotion = store.GetInt(ReduceMotionKey, 0) != 0,
            _textSize = TextSize(store.GetInt(TextSizeKey, 100)),
            _colourBlind = store.GetInt(ColourBlindKey, 0) != 0,
            _captions = store.GetInt(CaptionsKey, 0) != 0,
            _ghost = store.GetInt(GhostKey, 1) != 0,
        };
        return s;
    }

    /// <summary>Music level, 0 to 100.</summary>
    public int MusicPercent { get => _music; set => Set(ref _music, Percent(value), MusicKey); }
    /// <summary>Effects level, 0 to 100.</summary>
    public int EffectsPercent { get => _effects; set => Set(ref _effects, Percent(value), EffectsKey); }
    public bool Muted { get => _muted; set => Set(ref _muted, value, MutedKey); }
    public bool Fullscreen { get => _fullscreen; set => Set(ref _fullscreen, value, FullscreenKey); }
    public bool ShowFps { get => _showFps; set => Set(ref _showFps, value, FpsKey); }
    /// <summary>The first run's "How to play" overlay was shown and dismissed.</summary>
    public bool HowToPlaySeen { get => _howToPlaySeen; set => Set(ref _howToPlaySeen, value, HowToPlayKey); }

    /// <summary>Soft shadows under the runner, the carts, barriers and pickups.</summary>
    public bool Shadows { get => _shadows; set => Set(ref _shadows, value, ShadowsKey); }

    /// <summary>No shake, no hit-stop, no widening view, no streaks, no flashes.</summary>
    public bool ReduceMotion { get => _reduceMotion; set => Set(ref _reduceMotion, value, ReduceMotionKey); }
    /// <summary>Text of the in-run display and the menus, in percent: one of <see cref="TextSizes"/>.</summary>
    public int TextSizePercent { get => _textSize; set => Set(ref _textSize, TextSize(value), TextSizeKey); }
    /// <summary>Pickups and obstacles told apart by shape and pattern as well as by colour.</summary>
    public bool ColourBlind { get => _colourBlind; set => Set(ref _colourBlind, value, ColourBlindKey); }
    /// <summary>Words on screen for the sounds that carry meaning.</summary>
    public bool Captions { get => _captions; set => Set(ref _captions, value, CaptionsKey); }
    /// <summary>The ghost of today's best run on the daily street.</summary>
    public bool Ghost { get => _ghost; set => Set(ref _ghost, value, GhostKey); }

    /// <summary>The text size after <paramref name="percent"/>, round again after the largest.</summary>
    public static int NextTextSize(int percent)
    {
        int i = Array.IndexOf(TextSizes, TextSize(percent));
        return TextSizes[(i + 1) % TextSizes.Length];
    }

    public float MusicVolume => _music / 100f;
    public float EffectsVolume => _effects / 100f;

    /// <summary>Writes every value, for a store that was just emptied (erasing progress keeps the settings).</summary>
    public void SaveAll()
    {
        _store.SetInt(MusicKey, _music);
        _store.SetInt(EffectsKey, _effects);
        _store.SetInt(MutedKey, _muted ? 1 : 0);
        _store.SetInt(FullscreenKey, _fullscreen ? 1 : 0);
        _store.SetInt(FpsKey, _showFps ? 1 : 0);
        _store.SetInt(HowToPlayKey, _howToPlaySeen ? 1 : 0);
        _store.SetInt(ShadowsKey, _shadows ? 1 : 0);
        _store.SetInt(ReduceMotionKey, _reduceMotion ? 1 : 0);
        _store.SetInt(TextSizeKey, _textSize);
        _store.SetInt(ColourBlindKey, _colourBlind ? 1 : 0);
        _store.SetInt(CaptionsKey, _captions ? 1 : 0);
        _store.SetInt(GhostKey, _ghost ? 1 : 0);
    }

    /// <summary>A slider's 0..1 as a whole percentage.</summary>
    public static int PercentOf(float level) => float.IsNaN(level) ? 0 : Percent((int)MathF.Round(level * 100f));

    private static int Percent(int v) => Math.Clamp(v, 0, 100);

    // A size between the offered ones (a hand-edited store) reads as the nearest one below it.
    private static int TextSize(int v)
    {
        int size = TextSizes[0];
        foreach (int s in TextSizes) if (v >= s) size = s;
        return size;
    }

    private void Set(ref int field, int value, string key)
    {
        if (field == value) return;
        field = value;
        _store.SetInt(key, value);
        Changed?.Invoke();
    }

    private void Set(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        _store.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }
}
