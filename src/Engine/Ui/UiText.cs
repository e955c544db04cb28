using Engine.Data;
using Engine.Gui;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>One line of text aligned inside the object's area; its size is in reference pixels and scales with the root.</summary>
public sealed class UiText : UiElement
{
    public string text = "";
    [DataRange(0, 1000)]
    public int fontSize = 24;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public bool catchesPresses;

    /// <summary>A rim drawn around each letter, for text that stands over the moving street; none while clear.</summary>
    public Color outlineColor = Color.Clear;

    internal override bool CatchesPresses => catchesPresses;

    private NumberLine? _number;
    private string? _textUnderNumber;

    /// <summary>
    /// A counter shown in place of <see cref="text"/>: its buffer is rewritten as the number changes, so a number
    /// that changes many times a second makes no strings. Assigning another text afterwards shows that text again.
    /// </summary>
    public NumberLine? Number
    {
        get => _number != null && ReferenceEquals(text, _textUnderNumber) ? _number : null;
        set
        {
            _number = value;
            _textUnderNumber = text;
        }
    }

    /// <summary>Sets <paramref name="line"/> to <paramref name="value"/> and shows it in place of the text.</summary>
    public void ShowNumber(NumberLine line, int value)
    {
        line.Set(value);
        if (Number != line) Number = line;
    }

    /// <summary>What the element shows: its number when one is set, otherwise its text.</summary>
    public ReadOnlySpan<char> Shown => Number is { } n ? n.Chars : text;

    /// <summary>A passing enlargement (1 its own size) for a readout that pulses; code sets it, frame by frame.</summary>
    public float Grow { get; set; } = 1f;

    /// <summary>The font size in screen pixels in the last pass, after the players' text size.</summary>
    public float PixelFontSize => MathF.Max(1f, fontSize * Scale * World.Ui.TextScale * Grow);

    internal override void Draw(IGui gui)
    {
        var shown = Shown;
        if (shown.IsEmpty) return;
        var c = Faded(color);
        if (c.A <= 0f) return;
        float size = PixelFontSize;
        var measured = gui.MeasureText(shown, size);
        float scaled = World.Ui.TextScale;
        if (scaled > 1f && measured.X > ScreenRect.Width && measured.X > 0f)
        {
            // Larger text than designed grows only as far as its area is wide, never below its designed size.
            float fit = MathF.Max(size / scaled, size * ScreenRect.Width / measured.X);
            measured = gui.MeasureText(shown, fit);
            size = fit;
        }
        var at = TextPlacement.TopLeft(ScreenRect, measured, alignment);
        var rim = Faded(outlineColor);
        if (rim.A > 0f)
        {
            // The text again, pushed out to the eight sides: a rim about a thirtieth of the letters' height.
            float w = MathF.Max(1f, MathF.Round(size / 30f));
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) gui.DrawText(at + new System.Numerics.Vector2(dx * w, dy * w), shown, size, rim);
        }
        gui.DrawText(at, shown, size, c);
    }
}
