using Engine.Input;
using Engine.Scene;

namespace Game.settings;

/// <summary>
/// Holds the player's settings for the whole game: loads them from the preference store when the scene is
/// created and applies them at once and after every change (audio levels and mute, fullscreen, the frame-rate
/// readout, shadows, motion, text size, the colour-blind look, captions and the daily ghost). The mute key works on every screen; a fullscreen switched by the window's own keys is kept too.
/// </summary>
public sealed class SettingsKeeper : Component
{
    /// <summary>The running world's SettingsKeeper; set by the one that starts in it.</summary>
    public static SettingsKeeper? instance { get => CurrentPart<SettingsKeeper>.Value; set => CurrentPart<SettingsKeeper>.Value = value; }

    /// <summary>The frame-rate readout, shown while the setting asks for it.</summary>
    public SceneObject? fpsReadout;

    private GameSettings? _values;

    /// <summary>The settings, loaded on first use.</summary>
    public GameSettings Values
    {
        get
        {
            if (_values == null)
            {
                _values = GameSettings.Load(World.Preferences);
                _values.Changed += Apply;
            }
            return _values;
        }
    }

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnStarted() => Apply();

    /// <summary>The keeper of <paramref name="world"/>; a scene without one gets one on a holder of its own.</summary>
    public static SettingsKeeper For(World world)
    {
        if (world.Services.Get<SettingsKeeper>() is { IsDestroyed: false } k) return k;
        var keeper = world.FindComponent<SettingsKeeper>() ?? world.CreateObject("Settings").AddComponent<SettingsKeeper>();
        world.Services.Set(keeper);
        return keeper;
    }

    protected override void OnStep()
    {
        var v = Values;
        // While the controls screen waits for a key to bind, M is that key, not the mute.
        if (World.Actions.Down(InputAction.Mute) && !Game.ui.ControlsScreen.CoversKeys(World)) v.Muted = !v.Muted;
        if (World.RenderSettings.fullscreen != v.Fullscreen) v.Fullscreen = World.RenderSettings.fullscreen;
    }

    /// <summary>Puts every setting into effect.</summary>
    public void Apply()
    {
        var v = Values;
        var audio = World.Audio;
        audio.MusicVolume = v.MusicVolume;
        audio.EffectsVolume = v.EffectsVolume;
        audio.Muted = v.Muted;
        World.RenderSettings.fullscreen = v.Fullscreen;
        World.RenderSettings.shadows = v.Shadows;
        World.RenderSettings.reduceMotion = v.ReduceMotion;
        World.Ui.TextScale = v.TextSizePercent / 100f;
        var feel = Game.feel.FeelOptions.Of(World);
        feel.ColourBlind = v.ColourBlind;
        feel.Captions = v.Captions;
        Game.daily.DailyGhost.Shown = v.Ghost;
        if (fpsReadout != null && fpsReadout.ActiveSelf != v.ShowFps) fpsReadout.SetActive(v.ShowFps);
    }
}
