using Engine.Data;
using System.Globalization;
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.track;

namespace Game.ui;

/// <summary>
/// The second in-run display, built from screen-space textures and texts: distance and coin numbers, score
/// panels, an indicator with the seconds left for each running power-up, and texture buttons for pause,
/// resume, restart and exit. Everything is laid out in design units through the scaling helpers; any of
/// its lists may be empty.
/// </summary>
public sealed partial class GUIManager : Component
{
    /// <summary>The running world's GUIManager; set by the one that starts in it.</summary>
    public static GUIManager? instance { get => CurrentPart<GUIManager>.Value; set => CurrentPart<GUIManager>.Value = value; }

    public bool isPreview;
    public ScreenText?[] guiTextArr = Array.Empty<ScreenText?>();
    public List<RectGroup> positionSet = new();
    public List<GroupGUITexture> itemStateSet = new();
    public List<GroupGUIButton> menuButtonSet = new();
    public List<GroupGUIScore> scoreSet = new();
    [DataOptional] public CalOnGUI? calOnGUI;
    public bool showSumGUI;

    protected override void OnStarted()
    {
        calOnGUI = GetComponent<CalOnGUI>();
        GUI_Calculate.Follow(World);
        World.Services.Set(this);
    }

    /// <summary>Hides every button and power-up indicator and the end-of-run buttons' permission.</summary>
    public void Reset()
    {
        foreach (var b in menuButtonSet)
            if (b.guiTexture != null) b.guiTexture.Enabled = false;
        foreach (var e in itemStateSet)
        {
            if (e.guiTexture != null) e.guiTexture.Enabled = false;
            if (e.guiText != null) e.guiText.Enabled = false;
        }
        showSumGUI = false;
    }

    protected override void OnStep()
    {
        if (calOnGUI == null) return;
        if (!StreetStatus.Loaded(World))
        {
            foreach (var t in guiTextArr)
                if (t != null) t.text = "";
            return;
        }
        ShowNumbers();
        for (int i = 0; i < scoreSet.Count; i++)
        {
            if (scoreSet[i].guiTexture != null) scoreSet[i].guiTexture!.Enabled = true;
            ShowGUIScore(i);
        }
        ShowIndicators();
        for (int i = 0; i < menuButtonSet.Count; i++) StepButton(i);
    }

    private void ShowNumbers()
    {
        var run = GameAttribute.gameAttribute;
        for (int i = 0; i < guiTextArr.Length && i < positionSet.Count; i++)
        {
            var t = guiTextArr[i];
            if (t == null) continue;
            var r = positionSet[i];
            t.Enabled = true;
            var at = GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight(new Vector2(r.x, r.y), new Vector2(r.sizeX, r.sizeY));
            t.pixelOffset = new Vector2(at.X, at.Y);
            t.fontSize = GUI_Calculate.FontSize((int)r.sizeX);
            if (run == null) continue;
            if (r.name == "Distance") t.text = _distance.Text((int)run.distance);
            else if (r.name == "Coin") t.text = _coins.Text((int)run.coin);
        }
    }

    private void ShowIndicators()
    {
        var runner = Controller.instace;
        if (runner == null || runner.IsDestroyed) return;
        for (int i = 0; i < itemStateSet.Count; i++)
        {
            var e = itemStateSet[i];
            float timer = runner.PowerUpSeconds(e.itemType);
            if (float.IsNaN(timer)) continue;
            bool on = timer > 0f;
            if (e.guiTexture != null) e.guiTexture.Enabled = on;
            if (e.guiText != null) e.guiText.Enabled = on;
            if (on) ShowGUI(i, timer);
        }
    }

    /// <summary>Places indicator <paramref name="i"/> and writes its seconds, rounded, followed by "s".</summary>
    public void ShowGUI(int i, float time)
    {
        var e = itemStateSet[i];
        if (e.guiTexture != null) e.guiTexture.pixelInset = calOnGUI!.SetGUI(e.x, e.y, e.sizeX, e.sizeY);
        if (e.guiText == null) return;
        e.guiText.color = e.colorText;
        var a = calOnGUI!.SetGUI(e.x, e.y, e.sizeX);
        var b = e.guiTexture?.pixelInset ?? a;
        e.guiText.pixelOffset = new Vector2(a.X + a.Width / 2f, b.Y + b.Height / 2f);
        e.guiText.text = e.Seconds((int)MathF.Round(time, MidpointRounding.AwayFromZero));
    }

    public void ShowGUIButton(int i)
    {
        var b = menuButtonSet[i];
        if (b.guiTexture != null) b.guiTexture.pixelInset = calOnGUI!.SetGUI(b.x, b.y, b.sizeX, b.sizeY);
    }

    public void ShowGUIScore(int i)
    {
        var s = scoreSet[i];
        if (s.guiTexture != null) s.guiTexture.pixelInset = calOnGUI!.SetGUI(s.x, s.y, s.sizeX, s.sizeY);
    }

    private readonly CachedNumber _distance = new(), _coins = new();

    /// <summary>A whole number as text, formatted again only when it changes.</summary>
    internal sealed class CachedNumber
    {
        private int _value = int.MinValue;
        private string _text = "";

        public string Text(int value)
        {
            if (value == _value) return _text;
            _value = value;
            return _text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
