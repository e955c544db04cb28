using Engine.Gui;
using Engine.Rendering;
using Game.ui;

namespace Game.shop;

// Desktop additions to the shop: the name of the runner in view, and a locked runner the balance cannot pay for
// shown as such (muted price, a Buy button that looks unavailable, "Not enough coins" when it is pressed anyway).
public sealed partial class ShopCharacter
{
    /// <summary>Where the name of the entry in view stands (design units, centred) and its size and colour.</summary>
    public Rect nameRect = new(1024, 95, 900, 110);
    public int nameSize = 9;
    public Color nameColor = Color.White;
    /// <summary>Where the short "cannot pay" note shows, how long, and the colours of what cannot be paid for.</summary>
    public Rect shortRect = new(1024, 740, 900, 70);
    public string shortNote = "Not enough coins";
    public float shortSeconds = 1.6f;
    public Color shortColor = new(1f, 0.45f, 0.4f, 1f);
    public Color mutedColor = new(0.62f, 0.65f, 0.72f, 0.85f);

    private static readonly Color UnavailableTint = new(0.55f, 0.55f, 0.6f, 0.75f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);
    private WidgetStyle? _nameStyle, _shortStyle, _shadowStyle, _shortShadowStyle;
    private readonly WidgetStyle _unseenButton = new();
    private Color? _priceColor;
    private double _shortUntil = -1.0;

    /// <summary>The entry in view is locked and costs more than the balance.</summary>
    public bool InViewTooDear => InViewLocked && players[indexSelect].price > coin;

    /// <summary>"Not enough coins" is showing.</summary>
    public bool ShortNoteShown => Time.Elapsed < _shortUntil;

    private void DrawName(IGui gui)
    {
        var name = players[indexSelect].name;
        if (name.Length == 0) return;
        _nameStyle ??= new WidgetStyle { alignment = TextAlign.MiddleCenter };
        _shadowStyle ??= new WidgetStyle { alignment = TextAlign.MiddleCenter };
        _nameStyle.fontSize = _shadowStyle.fontSize = GUI_Calculate.FontSize(nameSize);
        _nameStyle.textColor = nameColor;
        _shadowStyle.textColor = Shadow;
        var r = Scaled(nameRect);
        gui.Label(r.Offset(3f, 3f), name, _shadowStyle);
        gui.Label(r, name, _nameStyle);
    }

    // The price in the muted colour while the balance falls short.
    private void TintPrice(bool tooDear)
    {
        var text = guiLabelPrice.guiText;
        if (text == null) return;
        _priceColor ??= text.color;
        text.color = tooDear ? mutedColor : _priceColor.Value;
    }

    // The Buy button drawn dimmed, still pressable so the player learns why nothing happens.
    private bool PressedUnavailable(IGui gui, Button b)
    {
        var r = Scaled(b);
        if (b.normal != null) gui.DrawTexture(r, b.normal, UnavailableTint);
        bool pressed = gui.Button(r, "", _unseenButton);
        if (b.caption.Length > 0)
        {
            _captionStyle ??= new WidgetStyle { alignment = TextAlign.MiddleCenter };
            _captionStyle.fontSize = GUI_Calculate.FontSize(b.captionSize);
            _captionStyle.textColor = mutedColor;
            gui.Label(r, b.caption, _captionStyle);
        }
        return pressed;
    }

    private void ShowShortNote() => _shortUntil = Time.Elapsed + shortSeconds;

    private void DrawShortNote(IGui gui)
    {
        if (!ShortNoteShown) return;
        _shortStyle ??= new WidgetStyle { alignment = TextAlign.MiddleCenter };
        _shortStyle.fontSize = GUI_Calculate.FontSize(6);
        _shortStyle.textColor = shortColor;
        _shortShadowStyle ??= new WidgetStyle { alignment = TextAlign.MiddleCenter, textColor = Shadow };
        _shortShadowStyle.fontSize = _shortStyle.fontSize;
        var r = Scaled(shortRect);
        gui.Label(r.Offset(2f, 2f), shortNote, _shortShadowStyle);
        gui.Label(r, shortNote, _shortStyle);
    }
}
