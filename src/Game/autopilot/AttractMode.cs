using Engine.Gui;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.ui;

namespace Game.autopilot;

/// <summary>
/// The title left alone for <see cref="idleSeconds"/>, with nothing open over it, starts a run played by the
/// autopilot, with a hint to press any key. Any key, click or pad button, or the runner's death, leaves it for the normal title, and
/// nothing of that run is kept: it never reaches its result, so no coins are banked and no best score is
/// set, and no one watches it, so no replay is written.
/// </summary>
public sealed class AttractMode : Component
{
    public float idleSeconds = 20f;
    public string hint = "Press any key";
    /// <summary>Off, the title never turns into the show (runs driven by a test script).</summary>
    public bool allowed = true;

    /// <summary>True while the runner plays by itself.</summary>
    public bool Playing { get; private set; }

    /// <summary>Seconds the title has stood without input.</summary>
    public float Idle => _idle;

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    private float _idle;
    private bool _alive;
    private double _quietUntil;
    private const double QuietSeconds = 0.25;
    private IRequestSource? _source;
    private IRunObserver? _observer;
    private WidgetStyle? _style;

    protected override void OnStep()
    {
        var screens = ScenesManager.instance;
        if (screens == null) return;
        bool input = AnyInput(World.Input);
        if (Playing)
        {
            // The life left from an earlier run reads 0 until this run's reset; only a death seen after it counts.
            var run = GameAttribute.gameAttribute;
            if (run is { life: > 0f }) _alive = true;
            if (input || (_alive && run is { life: <= 0f }) || screens.Current != SceneEnum.Game) Stop();
            return;
        }
        // The key that ended the show must not also work the title's buttons, in this frame or the next few.
        if (Time.RealTime < _quietUntil) World.Ui.TakeKeys();
        if (input || !allowed || screens.Current != SceneEnum.Title || Covered())
        {
            _idle = 0f;
            return;
        }
        _idle += Time.RealDelta > 0f ? Time.RealDelta : Time.Delta;
        if (_idle >= idleSeconds) Begin(screens);
    }

    private void Begin(ScenesManager screens)
    {
        Playing = true;
        _alive = false;
        _source = RunRequests.Source;
        _observer = RunRequests.Observer;
        RunRequests.Source = new Autopilot(World);
        RunRequests.Observer = null;
        Game.missions.RunEvents.Muted = true;
        screens.Load(SceneEnum.Game);
    }

    /// <summary>Back to the normal title, the player's requests and whoever watched runs before.</summary>
    public void Stop()
    {
        if (!Playing) return;
        Playing = false;
        _idle = 0f;
        _quietUntil = Time.RealTime + QuietSeconds;
        World.Ui.TakeKeys();
        RunRequests.Source = _source;
        RunRequests.Observer = _observer;
        Game.missions.RunEvents.Muted = false;
        var screens = PlayGuiManager.instace;
        if (screens != null) screens.ClickOnExitButton();
        else ScenesManager.instance?.Load(SceneEnum.Title);
    }

    // A player reading a card or a screen over the title has not left it alone, and the show would run beneath it.
    private bool Covered() => KeyOverlays.Up(World);

    private static bool AnyInput(IInput input)
    {
        if (input.AnyKeyDown || input.PointerDown) return true;
        var pad = input.Pad;
        if (!pad.Connected) return false;
        for (int i = 0; i < Buttons.Length; i++)
            if (pad.ButtonDown(Buttons[i])) return true;
        return false;
    }

    protected override void OnGui(IGui gui)
    {
        if (!Playing) return;
        _style ??= new WidgetStyle
        {
            fontSize = Math.Max(18, gui.ScreenHeight / 22),
            alignment = TextAlign.MiddleCenter,
            textColor = Color.White,
            normalColor = new Color(0f, 0f, 0f, 0.45f),
        };
        float h = _style.fontSize * 2f, w = MathF.Min(gui.ScreenWidth * 0.6f, _style.fontSize * 14f);
        gui.Box(new Rect((gui.ScreenWidth - w) * 0.5f, gui.ScreenHeight * 0.78f, w, h), hint, _style);
    }
}
