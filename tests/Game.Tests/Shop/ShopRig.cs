/*
 * Builds a small shop without scene data and drives it by pointer, so tests can choose the prices
 * and the spacing. The constructor fills the component while its row is inactive; a test then
 * calls Open, and after that Click or Drag. Both of these step the host themselves and by default
 * end in Settle, which waits for the shop's WaitInput task. Painter and ClickSound are what a test
 * reads back for pictures and sounds.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Game.shop;
using Game.ui;

namespace Game.Tests.Shop;

/// <summary>A shop of three entries (prices 0, 100, 300) built in code, with a GUI pass and a click sound, not yet shown.</summary>
internal sealed class ShopRig
{
    public readonly TestHost Host = new();
    public readonly RecordingPainter Painter;
    public readonly ShopCharacter Shop;
    public readonly SceneObject Row;
    public readonly AudioClip ClickSound = new("click", new short[10], 22050);

    public ShopRig(int[]? prices = null, float factorSpace = 2f)
    {
        Painter = Host.UseGui();
        Row = Host.World.CreateObject("shop");
        // The row stays inactive while the component is added and filled, so the shop is not run
        // with half its fields set; Open switches it on.
        Row.SetActive(false);
        Row.Position = new Vector3(1f, 0.5f, -2f);
        Shop = Row.AddComponent<ShopCharacter>();
        prices ??= new[] { 0, 100, 300 };
        Shop.players = new ShopCharacter.CharacterData[prices.Length];
        // Entry i is called "c" plus i and has its own object under the row, so prices of 0, 100
        // and 300 give c0, c1 and c2.
        for (int i = 0; i < prices.Length; i++)
            Shop.players[i] = new ShopCharacter.CharacterData { name = "c" + i, player = Host.World.CreateObject("c" + i, Row), price = prices[i] };
        Shop.factorSpace = factorSpace;
        Shop.sfxButton = ClickSound;
        var tex = Texture.Solid("t", Color.White);
        Shop.btnBuy = Button(1024, 900, tex);
        Shop.btnSelect = Button(1024, 900, tex);
        Shop.btnOnSelect = Button(1024, 900, tex);
        Shop.btnBack = Button(180, 95, tex);
        Shop.btnArrowLeft = Button(230, 540, tex);
        Shop.btnArrowRight = Button(1818, 540, tex);
        Shop.iconCoinBuy = Button(930, 770, tex);
        Shop.iconCoinCurrent = Button(1700, 95, tex);
        Shop.guiLabelPrice = Label("price", 1100, 770);
        Shop.guiLabelCoinCurrent = Label("balance", 1870, 95);
    }

    /// <summary>
    /// Counts the shots of this rig's own clip, so other sounds do not add to it.
    /// </summary>
    public int Clicks => Host.Audio.Shots.Count(s => s.Clip == ClickSound);

    public void Open()
    {
        Row.SetActive(true);
        Host.Step();
    }

    /// <summary>Presses and releases the pointer on a shop button, one frame each, then lets any slide finish.</summary>
    public void Click(ShopCharacter.Button b, bool settle = true)
    {
        // Button rectangles are in the shop's layout units; the game's own conversion turns them
        // into GUI coordinates, and the press goes to the centre of the result.
        var r = GUI_Calculate.RectWithScrren_WidthAndHeight_Sizeheight(new Vector2(b.rect.X, b.rect.Y), new Vector2(b.rect.Width, b.rect.Height));
        Host.Input.PointerPressGui(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Host.Step();
        Host.Input.PointerRelease();
        Host.Step();
        // Pass settle as false to look at the shop while it is still sliding.
        if (settle) Settle();
    }

    /// <summary>A drag from the screen centre by <paramref name="dx"/> pixels, released after it.</summary>
    public void Drag(float dx)
    {
        // Half of 1280 by 720. The press, the move and the release get a step each, so the shop
        // sees them as separate frames.
        Host.Input.PointerPress(new Vector2(640f, 360f));
        Host.Step();
        Host.Input.PointerMove(new Vector2(640f + dx, 360f));
        Host.Step();
        Host.Input.PointerRelease();
        Host.Step();
        Settle();
    }

    /// <summary>
    /// Stops after 600 steps at the latest and does not fail then, so the test's own checks have to
    /// notice a shop that is still busy.
    /// </summary>
    public void Settle() => Host.StepUntil(() => Shop.IsTaskRunning("WaitInput"), 600);

    /// <summary>Textures drawn in the last GUI pass only.</summary>
    public void ClearPaint() => Painter.Clear();

    private static ShopCharacter.Button Button(float x, float y, Texture tex)
        => new() { rect = new Engine.Gui.Rect(x, y, 150, 110), normal = tex, active = tex };

    private ShopCharacter.Label Label(string name, float x, float y)
    {
        var o = Host.World.CreateObject(name, Row);
        return new ShopCharacter.Label { guiText = o.AddComponent<ScreenText>(), rect = new Engine.Gui.Rect(x, y, 200, 64), fontSize = 6 };
    }
}
