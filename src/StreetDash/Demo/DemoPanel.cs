/*
 * Draws a label and a button on each OnGui call and counts the clicks. The parity of that count
 * picks the button's colour and caption, so no other state is kept for them. The rectangles are
 * stored as they are drawn, so other code can read where the two lie.
 */
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;

namespace StreetDash.Demo;

/// <summary>The demo's GUI: a title label and a button, anchored to the bottom centre, that changes colour on each click.</summary>
public sealed class DemoPanel : Component
{
    public const string LabelText = "Street Dash — demo";
    public static readonly Color ColorA = Color.FromHex("#3b6fb0");
    public static readonly Color ColorB = Color.FromHex("#e07a1f");

    public int clicks;

    private WidgetStyle? _labelStyle;
    private WidgetStyle? _buttonStyle;

    public Rect LabelRect { get; private set; }
    public Rect ButtonRect { get; private set; }
    public Color ButtonColor => clicks % 2 == 0 ? ColorA : ColorB;

    protected override void OnGui(IGui gui)
    {
        _labelStyle ??= MakeLabelStyle(gui.Theme.label);
        // Cloned once, since the colours written below would otherwise change the theme's own
        // style.
        _buttonStyle ??= gui.Theme.button.Clone();
        _buttonStyle.normalColor = ButtonColor;
        _buttonStyle.pressedColor = Color.Lerp(ButtonColor, Color.Black, 0.3f);

        LabelRect = new Rect(24f, 18f, 520f, 52f);
        gui.Label(LabelRect, LabelText, _labelStyle);

        ButtonRect = new Rect(gui.ScreenWidth * 0.5f - 130f, gui.ScreenHeight - 110f, 260f, 72f);
        // The style was coloured before this click is counted, so the new colour shows from the
        // next call.
        if (gui.Button(ButtonRect, clicks % 2 == 0 ? "Click me" : "Clicked", _buttonStyle)) clicks++;
    }

    private static WidgetStyle MakeLabelStyle(WidgetStyle baseStyle)
    {
        var s = baseStyle.Clone();
        s.fontSize = 36;
        s.textColor = Color.White;
        return s;
    }
}
