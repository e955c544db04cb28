using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Game.ui;

namespace Game.missions;

// The board on screen: the three missions with their progress on the pause and result screens, and the banner
// of one finished during a run. Numbers are written into a kept buffer, so drawing makes nothing.
public sealed partial class MissionBoard
{
    private static readonly Color Panel = new(0.063f, 0.094f, 0.149f, 0.86f);
    private static readonly Color BarBack = new(1f, 1f, 1f, 0.16f);
    private static readonly Color BarFill = Color.FromHex("#ffd34d");
    private static readonly Color Done = Color.FromHex("#7ed957");
    private static readonly Color Text = Color.FromHex("#f4f6fa");
    private static readonly Color Dim = Color.FromHex("#aab4c8");
    private readonly char[] _digits = new char[32];
    private MissionTable.Mission? _banner;
    private double _bannerUntil;

    /// <summary>The mission whose banner is up, if any.</summary>
    public MissionTable.Mission? Banner => _banner != null && Time.Elapsed < _bannerUntil ? _banner : null;

    private void Announce(MissionTable.Mission mission)
    {
        _banner = mission;
        _bannerUntil = Time.Elapsed + bannerSeconds;
    }

    protected override void OnGui(IGui gui)
    {
        if (_table.Count == 0 || RunEvents.Muted) return;
        var screens = PlayGuiManager.instace;
        if (screens == null || !screens.Owner.ActiveInHierarchy) return;
        if (screens.pauseGroup is { IsShown: true } || screens.resultGroup is { IsShown: true }) DrawMissions(gui);
        else if (Banner is { } m && screens.playGroup is { IsShown: true }) DrawBanner(gui, m);
    }

    private void DrawBanner(IGui gui, MissionTable.Mission m)
    {
        float h = gui.ScreenHeight;
        float size = MathF.Max(16f, h / 30f);
        var measured = gui.MeasureText(m.Banner, size);
        float w = measured.X + size * 2f, bh = size * 2.2f;
        var rect = new Rect((gui.ScreenWidth - w) * 0.5f, h * 0.2f, w, bh);
        gui.FillRect(rect, Panel);
        gui.FillRect(new Rect(rect.X, rect.Y + bh - 4f, w, 4f), Done);
        gui.DrawText(new Vector2(rect.X + size, rect.Y + (bh - measured.Y) * 0.5f), m.Banner, size, Text);
    }

    // A column on the right, below the pause button and beside the screens' own panel: the left holds the run's
    // readouts and its power-up rows, which stay on under the pause and result screens.
    private void DrawMissions(IGui gui)
    {
        float sw = gui.ScreenWidth, sh = gui.ScreenHeight, s = sh / 720f;
        float size = MathF.Max(12f, 15f * s);
        float pad = 12f * s, row = size * 3.1f;
        float w = MathF.Min(300f * s, MathF.Max(160f, (sw - 640f * s) * 0.5f - 40f * s));
        float h = pad * 2f + size * 1.6f + row * MissionState.Slots;
        var box = new Rect(sw - 24f * s - w, 120f * s, w, h);
        gui.FillRect(box, Panel);
        gui.DrawText(new Vector2(box.X + pad, box.Y + pad), "Missions", size, Dim);
        float y = box.Y + pad + size * 1.6f, inner = w - 2f * pad;
        for (int i = 0; i < MissionState.Slots; i++, y += row)
        {
            var m = _table[_state.Slot[i]];
            int reached = Math.Min(Reached(i), m.Target);
            gui.DrawText(new Vector2(box.X + pad, y), m.Text, size, Text);
            float rewardW = gui.MeasureText(m.RewardText, size).X;
            var bar = new Rect(box.X + pad, y + size * 1.35f, inner - rewardW - pad, size * 1.1f);
            gui.FillRect(bar, BarBack);
            gui.FillRect(new Rect(bar.X, bar.Y, bar.Width * reached / m.Target, bar.Height), reached >= m.Target ? Done : BarFill);
            var figures = Figures(reached, m.Target);
            float small = size * 0.8f, fw = gui.MeasureText(figures, small).X;
            gui.DrawText(new Vector2(bar.X + (bar.Width - fw) * 0.5f, bar.Y + (bar.Height - small) * 0.5f), figures, small, Text);
            gui.DrawText(new Vector2(box.X + w - pad - rewardW, bar.Y + (bar.Height - size) * 0.5f), m.RewardText, size, BarFill);
        }
    }

    // "12 / 50" into the kept buffer.
    private ReadOnlySpan<char> Figures(int reached, int target)
    {
        var span = _digits.AsSpan();
        reached.TryFormat(span, out int a, default, System.Globalization.CultureInfo.InvariantCulture);
        " / ".AsSpan().CopyTo(span[a..]);
        target.TryFormat(span[(a + 3)..], out int b, default, System.Globalization.CultureInfo.InvariantCulture);
        return span[..(a + 3 + b)];
    }
}
