using System.Globalization;
using System.Numerics;
using Engine.Gui;
using Game.run;
using Game.ui;

namespace Game.shop;

public sealed partial class ShopCharacter
{
    private WidgetStyle? _captionStyle;
    private readonly string[] _priceTexts = new string[8];
    private int _coinShown = int.MinValue;
    private string _coinText = "";

    /// <summary>True when the entry in view still has to be bought.</summary>
    public bool InViewLocked => !players[indexSelect].isUnLock;

    /// <summary>Balance, price and the buttons, every pass, in design units scaled to the screen.</summary>
    protected override void OnGui(IGui gui)
    {
        // The Power-ups page lies over the row and takes the presses while it is up.
        if (PowerUpShop.CoversKeys(World)) return;
        SetStyle();
        Place(guiLabelCoinCurrent, CoinText(), gui.ScreenHeight);
        DrawIcon(gui, iconCoinCurrent);

        DrawName(gui);
        if (InViewLocked)
        {
            bool tooDear = InViewTooDear;
            if (guiLabelPrice.guiText != null) guiLabelPrice.guiText.Enabled = true;
            DrawIcon(gui, iconCoinBuy);
            Place(guiLabelPrice, PriceText(indexSelect), gui.ScreenHeight);
            TintPrice(tooDear);
            if (tooDear ? PressedUnavailable(gui, btnBuy) : Pressed(gui, btnBuy, guiStyleBtnBuy)) Buy();
            DrawShortNote(gui);
        }
        if (!InViewLocked)
        {
            if (guiLabelPrice.guiText != null) guiLabelPrice.guiText.Enabled = false;
            if (indexSelect == selecCorrect) Pressed(gui, btnOnSelect, guiStyleBtnOnSelect);
            else if (Pressed(gui, btnSelect, guiStyleBtnSelect)) SelectInView();
        }
        // Each arrow brings the runner standing on its side, as the keys and swipes do.
        if (Arrow(gui, btnArrowLeft, guiStyleBtnArrowLeft, inert: AtEndToward(-1))) StepToward(-1);
        if (Arrow(gui, btnArrowRight, guiStyleBtnArrowRight, inert: AtEndToward(1))) StepToward(1);
        if (Pressed(gui, btnBack, guiStyleBtnBack)) Back();
        if (Pressed(gui, btnPowerUps, guiStylePowerUps)) OpenPowerUps();
        DrawKeyFocus(gui, Scaled(_powerUpsFocused ? btnPowerUps : InViewLocked ? btnBuy : indexSelect == selecCorrect ? btnOnSelect : btnSelect));
    }

    // An arrow at its end of the row is dimmed and takes no press, so the row's direction reads at a glance.
    private bool Arrow(IGui gui, Button b, WidgetStyle style, bool inert)
    {
        if (!inert) return Pressed(gui, b, style);
        if (b.normal != null) gui.DrawTexture(Scaled(b), b.normal, InertTint);
        return false;
    }

    /// <summary>The buy button: pays and unlocks when the balance covers the price; clicks either way.</summary>
    public void Buy()
    {
        int price = players[indexSelect].price;
        if (InViewLocked && price <= coin)
        {
            coin -= price;
            GameData.SaveCoin(coin);
            UnlockPlayer(indexSelect);
        }
        else if (InViewLocked) ShowShortNote();
        Click();
    }

    /// <summary>The select button: the entry in view runs next.</summary>
    public void SelectInView()
    {
        if (InViewLocked || indexSelect == selecCorrect) return;
        selecCorrect = indexSelect;
        World.Preferences.SetInt("SelectPlayer", indexSelect);
        Click();
    }

    /// <summary>The next entry, stopping at the last.</summary>
    public void ShowNext()
    {
        indexSelect = Math.Min(indexSelect + 1, players.Length - 1);
        Click();
    }

    /// <summary>The previous entry, stopping at the first.</summary>
    public void ShowPrevious()
    {
        indexSelect = Math.Max(indexSelect - 1, 0);
        Click();
    }

    /// <summary>Keeps the selection and returns to the title.</summary>
    public void Back()
    {
        World.Preferences.SetInt("SelectPlayer", selecCorrect);
        ScenesManager.instance?.Load(SceneEnum.Title);
        Click();
    }

    private static Engine.Gui.Rect Scaled(Button b) => Scaled(b.rect);

    private static Engine.Gui.Rect Scaled(Engine.Gui.Rect r)
        => GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight(new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height));

    private static void DrawIcon(IGui gui, Button icon)
    {
        if (icon.normal != null) gui.DrawTexture(Scaled(icon), icon.normal);
    }

    private bool Pressed(IGui gui, Button b, WidgetStyle style)
    {
        var r = Scaled(b);
        bool pressed = gui.Button(r, "", style);
        if (b.caption.Length > 0)
        {
            _captionStyle ??= new WidgetStyle { alignment = TextAlign.MiddleCenter };
            _captionStyle.fontSize = GUI_Calculate.FontSize(b.captionSize);
            _captionStyle.textColor = b.captionColor;
            gui.Label(r, b.caption, _captionStyle);
        }
        return pressed;
    }

    // The text element's offset is y up from the bottom; the design rectangle is y down like every other one.
    private static void Place(Label label, string text, int screenHeight)
    {
        if (label.guiText == null) return;
        var r = Scaled(label.rect);
        label.guiText.text = text;
        label.guiText.pixelOffset = new Vector2(r.X, screenHeight - r.Y);
        label.guiText.fontSize = GUI_Calculate.FontSize(label.fontSize);
    }

    // Texts are made again only when their figure changes, so the pass makes no garbage per frame.
    private string CoinText()
    {
        if (coin != _coinShown)
        {
            _coinShown = coin;
            _coinText = coin.ToString(CultureInfo.InvariantCulture);
        }
        return _coinText;
    }

    private string PriceText(int i)
    {
        if (i >= _priceTexts.Length) return players[i].price.ToString(CultureInfo.InvariantCulture);
        return _priceTexts[i] ??= players[i].price.ToString(CultureInfo.InvariantCulture);
    }
}
