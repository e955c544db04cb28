/*
 * Groups the box, label and button styles in public fields that can be replaced or edited at run
 * time. CreateDefault builds new style objects on each call, so editing one default theme leaves
 * the others unchanged.
 */
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>The styles the GUI uses when a call names none.</summary>
public sealed class GuiTheme
{
    /// <summary>
    /// A theme made with plain new keeps these bare styles; CreateDefault's initializer runs after
    /// them and replaces all three.
    /// </summary>
    public WidgetStyle box = new();
    public WidgetStyle label = new();
    /// <summary>
    /// In the default theme this is the one style given a pressedColor.
    /// </summary>
    public WidgetStyle button = new();

    /// <summary>Slate panels with a light rim, blue buttons, light readable text.</summary>
    public static GuiTheme CreateDefault() => new()
    {
        box = new WidgetStyle
        {
            normalColor = Color.FromHex("#1e2633e0"),
            borderColor = Color.FromHex("#5b6b82"),
            borderWidth = 1f,
            textColor = Color.FromHex("#e8edf4"),
            fontSize = 18,
            alignment = TextAlign.UpperCenter,
            padding = 8f,
        },
        label = new WidgetStyle
        {
            textColor = Color.FromHex("#f4f6fa"),
            fontSize = 18,
            alignment = TextAlign.UpperLeft,
            padding = 2f,
        },
        button = new WidgetStyle
        {
            normalColor = Color.FromHex("#3b6fb0"),
            pressedColor = Color.FromHex("#284f82"),
            borderColor = Color.FromHex("#8fb4e3"),
            borderWidth = 1f,
            textColor = Color.White,
            fontSize = 20,
            alignment = TextAlign.MiddleCenter,
            padding = 6f,
        },
    };
}
