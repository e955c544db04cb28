using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Game.services;

namespace Game.ui;

/// <summary>
/// Switches the screens (splash, title, shop, game): each is a set of scene objects and interface groups that are
/// turned on for its screen and off otherwise; nothing is loaded. Fog is off in the shop only, a game opens behind
/// a short black flash, and every switch is reported to the analytics stub.
/// </summary>
public sealed class ScenesManager : Component
{
    /// <summary>One group of a screen: objects made active and interface groups shown while it is loaded.</summary>
    public sealed class Scene
    {
        public SceneEnum scene;
        public List<SceneObject> objs = new();
        public List<UiGroup> canvas = new();
    }

    /// <summary>The running world's ScenesManager; set by the one that starts in it.</summary>
    public static ScenesManager? instance { get => CurrentPart<ScenesManager>.Value; set => CurrentPart<ScenesManager>.Value = value; }

    public List<Scene> scenes = new();
    public SceneEnum start;
    public UiImage? loading;

    private TweenHandle? _fadeWait, _fadeTween;

    /// <summary>The screen shown now (None before the first load).</summary>
    public SceneEnum Current { get; private set; }

    protected override void OnStarted()
    {
        World.Services.Set(this);
        Load(start);
    }

    /// <summary>Shows the screen <paramref name="scene"/> and hides every other group; at once, within the call.</summary>
    public void Load(SceneEnum scene)
    {
        if (scene == SceneEnum.Game) Fade();
        Current = scene;
        Singleton<Analytics>.Instance?.LogScreen(scene.ToString());
        for (int i = 0; i < scenes.Count; i++)
        {
            var s = scenes[i];
            bool active = s.scene == scene;
            for (int k = 0; k < s.objs.Count; k++) s.objs[k].SetActive(active);
            for (int k = 0; k < s.canvas.Count; k++) s.canvas[k].Show(active);
        }
        World.RenderSettings.fogEnabled = scene != SceneEnum.Shop;
    }

    /// <summary>A black frame over the screen that clears to transparent between 0.1 and 0.2 s later.</summary>
    public void Fade()
    {
        if (loading == null) return;
        // A new flash replaces one still running, so the screen is black again for the whole first 0.1 s.
        _fadeWait?.Stop();
        _fadeTween?.Stop();
        loading.color = new Color(0f, 0f, 0f, 1f);
        var image = loading;
        _fadeWait = World.Tweens.CallLater(0.1f, () =>
            _fadeTween = World.Tweens.AnimateColor(image.color, new Color(1f, 1f, 1f, 0f), 0.1f, c => image.color = c));
    }

    /// <summary>Deletes every stored preference (coins, best score, characters, selection).</summary>
    public void ClearData() => World.Preferences.DeleteAll();
}
