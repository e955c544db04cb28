using System.Globalization;
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Game.ui;

namespace Game.daily;

/// <summary>
/// Says on screen that a run is the daily street's: a tag at the top during the run, and today's best on the result
/// screen. The line is written into a buffer of its own when the day or its best changes, so it makes nothing.
/// </summary>
public sealed class DailyBoard : Component
{
    private static readonly Color Panel = new(0.063f, 0.094f, 0.149f, 0.86f);
    private static readonly Color Gold = Color.FromHex("#ffd34d");
    private int _day = -1, _best = -1;
    private string _prefix = "";
    private readonly char[] _buffer = new char[96];
    private int _length;

    /// <summary>"Daily street 2026-12-25   Today's best 1,234", or empty off the daily street.</summary>
    public string Line => new(_buffer, 0, _length);

    protected override void OnStep()
    {
        if (!DailyStreet.Playing) return;
        int best = DailyStreet.BestOf(World.Preferences, DailyStreet.Day);
        if (best == _best && DailyStreet.Day == _day) return;
        if (DailyStreet.Day != _day) _prefix = "Daily street " + GameCalendar.Name(DailyStreet.Day) + "   Today's best ";
        _best = best;
        _day = DailyStreet.Day;
        _prefix.AsSpan().CopyTo(_buffer);
        best.TryFormat(_buffer.AsSpan(_prefix.Length), out int digits, "N0", CultureInfo.InvariantCulture);
        _length = _prefix.Length + digits;
    }

    protected override void OnGui(IGui gui)
    {
        if (!DailyStreet.Playing || _length == 0 || Game.missions.RunEvents.Muted) return;
        var screens = PlayGuiManager.instace;
        if (screens == null || !screens.Owner.ActiveInHierarchy) return;
        bool result = screens.resultGroup is { IsShown: true };
        if (!result && screens.playGroup is not { IsShown: true } && screens.pauseGroup is not { IsShown: true }) return;
        float s = gui.ScreenHeight / 720f, size = MathF.Max(13f, (result ? 22f : 16f) * s);
        var line = new ReadOnlySpan<char>(_buffer, 0, _length);
        var measured = gui.MeasureText(line, size);
        float w = measured.X + size * 1.6f, h = size * 1.9f;
        var rect = new Rect((gui.ScreenWidth - w) * 0.5f, (result ? 44f : 16f) * s, w, h);
        gui.FillRect(rect, Panel);
        gui.FillRect(new Rect(rect.X, rect.Y + h - 3f, w, 3f), Gold);
        gui.DrawText(new Vector2(rect.X + size * 0.8f, rect.Y + (h - measured.Y) * 0.5f), line, size, Gold);
    }
}
