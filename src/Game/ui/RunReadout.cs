using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Game.run;

namespace Game.ui;

/// <summary>
/// A plain in-run readout until the run screens exist: score, coins and best score in the top-left corner,
/// and the result with a prompt for the next run once the runner is down. Texts are rebuilt only when a
/// number changes, so a steady frame makes no garbage.
/// </summary>
public sealed class RunReadout : Component
{
    public Color panelColor = new(0.08f, 0.1f, 0.16f, 0.72f);
    public Color accentColor = Color.FromHex("#ffd34d");
    public int fontSize = 26;

    private WidgetStyle? _text, _accent, _title, _prompt, _resultStyle;
    private readonly CachedNumber _score = new("Score "), _coins = new("Coins "), _best = new("Best "), _result = new("Score ");

    protected override void OnGui(IGui gui)
    {
        var ga = GameAttribute.gameAttribute;
        // The loading bar has the screen until the street is built.
        if (ga == null || !StreetStatus.Loaded(World)) return;
        EnsureStyles(gui.Theme);
        float scale = Math.Max(0.75f, gui.ScreenHeight / 720f);
        float line = fontSize * scale * 1.35f;

        var panel = new Rect(16f * scale, 14f * scale, 230f * scale, line * 3f + 16f * scale);
        gui.FillRect(panel, panelColor);
        var row = new Rect(panel.X + 14f * scale, panel.Y + 8f * scale, panel.Width - 28f * scale, line);
        Scaled(_text!, scale);
        Scaled(_accent!, scale);
        gui.Label(row, _score.Text((int)ga.distance), _text!);
        gui.Label(row with { Y = row.Y + line }, _coins.Text((int)ga.coin), _accent!);
        gui.Label(row with { Y = row.Y + line * 2f }, _best.Text(GameData.LoadScore()), _text!);

        var starter = RunStarter.Current;
        if (starter == null || !starter.waitingRestart) return;
        float w = 520f * scale, h = 190f * scale;
        var box = new Rect((gui.ScreenWidth - w) * 0.5f, (gui.ScreenHeight - h) * 0.45f, w, h);
        gui.FillRect(box, panelColor);
        Scaled(_title!, scale, 1.6f);
        Scaled(_prompt!, scale, 0.85f);
        Scaled(_resultStyle!, scale, 1.1f);
        gui.Label(box with { Height = h * 0.3f, Y = box.Y + h * 0.08f }, starter.lastWasBest ? "New best!" : "Run over", _title!);
        gui.Label(box with { Height = h * 0.25f, Y = box.Y + h * 0.4f }, _result.Text(starter.lastScore), _resultStyle!);
        gui.Label(box with { Height = h * 0.25f, Y = box.Y + h * 0.68f }, "Press Space or click to run again", _prompt!);
    }

    private void EnsureStyles(GuiTheme theme)
    {
        if (_text != null) return;
        _text = theme.label.Clone();
        _text.textColor = Color.White;
        _text.alignment = TextAlign.MiddleLeft;
        _accent = _text.Clone();
        _accent.textColor = accentColor;
        _title = _text.Clone();
        _title.alignment = TextAlign.MiddleCenter;
        _resultStyle = _title.Clone();
        _resultStyle.textColor = accentColor;
        _prompt = _title.Clone();
        _prompt.textColor = new Color(0.85f, 0.88f, 0.95f);
    }

    private void Scaled(WidgetStyle style, float scale, float factor = 1f) => style.fontSize = Math.Max(10, (int)(fontSize * scale * factor));

    /// <summary>A label followed by a whole number, formatted again only when the number changes.</summary>
    private sealed class CachedNumber
    {
        private readonly string _prefix;
        private int _value = int.MinValue;
        private string _text = "";

        public CachedNumber(string prefix) => _prefix = prefix;

        public string Text(int value)
        {
            if (value != _value)
            {
                _value = value;
                _text = _prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            return _text;
        }
    }
}
