using Engine.Data;
using Engine.Gui;
using Game.ui;

namespace Game.run;

public sealed partial class GameController
{
    [DataOptional] public CalOnGUI? calOnGUI;

    private WidgetStyle? _percentStyle;
    private string _percentText = "0%";
    private int _percentShown = -1;

    /// <summary>The loading bar, while the street is being built: a fill cut to the smoothed percentage, its frame and label.</summary>
    protected override void OnGui(IGui gui)
    {
        var street = patSysm ?? Game.track.PatternSystem.instance;
        if (street == null || street.loadingComplete || calOnGUI == null) return;
        percentCount += (street.loadingPercent - percentCount) * Math.Clamp(Time.Delta * 5f, 0f, 1f);

        var r = rect_progressbar;
        var full = calOnGUI.SetGUI_Left(r.X, r.Y, r.Width, r.Height);
        var centred = calOnGUI.SetGUI(r.X, r.Y, r.Width, r.Height);
        gui.BeginGroup(calOnGUI.SetGUI_Left(r.X, r.Y, r.Width * percentCount / 100f, r.Height));
        var fill = new Rect(0f, 0f, full.Width, centred.Height);
        if (textureProgressBar_Color == null) gui.Box(fill);
        else gui.DrawTexture(fill, textureProgressBar_Color);
        gui.EndGroup();
        if (textureProgressBar_Frame != null) gui.DrawTexture(full, textureProgressBar_Frame);

        if (!useShowPercent) return;
        var p = rect_percent_text;
        var at = calOnGUI.SetGUI(p.X, p.Y, p.Width, p.Height);
        // The skin's label, sized to its rectangle so the figure reads at any window size.
        _percentStyle ??= gui.Theme.label.Clone();
        _percentStyle.alignment = TextAlign.MiddleCenter;
        _percentStyle.fontSize = Math.Max(10, (int)(at.Height * 0.6f));
        gui.Label(at, PercentText(), _percentStyle);
    }

    // Formatted again only when the whole percentage changes, so the bar makes no garbage per frame.
    private string PercentText()
    {
        int shown = (int)MathF.Round(percentCount, MidpointRounding.AwayFromZero);
        if (shown != _percentShown)
        {
            _percentShown = shown;
            _percentText = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        return _percentText;
    }
}
