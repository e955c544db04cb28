using Engine.Data;
using System.Numerics;
using Engine.Audio;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Game.run;
using Game.ui;

namespace Game.shop;

/// <summary>
/// The character shop: a row of character models under this object, slid so the entry in view stands where the
/// first one stood; swipes and arrow buttons browse, coins buy locked entries, and the choice for the next run is
/// stored under "SelectPlayer". Bought entries are stored as "Player_" + index = "True".
/// </summary>
public sealed partial class ShopCharacter : Component
{
    /// <summary>One shop entry.</summary>
    public sealed class CharacterData
    {
        public string name = "";
        public SceneObject? player;
        [DataRange(0, 1000000000)]
        public int price;
        public bool isUnLock;
        /// <summary>Unlocked for every player without a purchase (entry 0 always is).</summary>
        public bool included;
    }

    /// <summary>A button or an icon: a centred design rectangle and its textures.</summary>
    public sealed class Button
    {
        public Rect rect;
        public Texture? normal;
        [DataOptional] public Texture? active;
        /// <summary>Text drawn over the button's texture, centred; none when empty.</summary>
        public string caption = "";
        /// <summary>Caption size in design units (see <c>GUI_Calculate.FontSize</c>).</summary>
        [DataRange(0, 1000)]
        public int captionSize = 5;
        public Color captionColor = Color.White;
    }

    /// <summary>A text shown by a screen text element, placed at a design rectangle.</summary>
    public sealed class Label
    {
        public ScreenText? guiText;
        public string text = "";
        [DataRange(0, 1000)]
        public int fontSize = 5;
        public Color fontColor = Color.White;
        public string fontStyle = "";
        public TextAlign alignment = TextAlign.UpperLeft;
        public Rect rect;
    }

    public CharacterData[] players = Array.Empty<CharacterData>();
    [DataRange(0, 1000)]
    public float factorSpace = 3f;
    public int coin;
    public Button btnBuy = new(), btnSelect = new(), btnOnSelect = new(), btnBack = new();
    public Button btnArrowLeft = new(), btnArrowRight = new();
    /// <summary>Opens the Power-ups page.</summary>
    public Button btnPowerUps = new();
    public Button iconCoinBuy = new(), iconCoinCurrent = new();
    public Label guiLabelPrice = new(), guiLabelCoinCurrent = new();
    public AudioClip? sfxButton;
    /// <summary>Keyboard browsing and buying on the desktop, besides the pointer.</summary>
    public bool keyInput = true;

    private int indexSelect;
    private int selecCorrect;
    private readonly List<Vector3> point = new();
    private Vector3 getMousePos;
    private readonly WidgetStyle guiStyleBtnBuy = new(), guiStyleBtnSelect = new(), guiStyleBtnOnSelect = new(),
        guiStyleBtnBack = new(), guiStyleBtnArrowLeft = new(), guiStyleBtnArrowRight = new(), guiStylePowerUps = new();

    /// <summary>The entry in view.</summary>
    public int IndexSelect => indexSelect;

    /// <summary>The entry selected for play.</summary>
    public int SelecCorrect => selecCorrect;

    /// <summary>Where the shop object stands to show each entry, from its first showing on.</summary>
    public IReadOnlyList<Vector3> Points => point;

    protected override void OnEnabled()
    {
        SetStyle();
        GameData.Use(World);
        GUI_Calculate.Follow(World);
        coin = GameData.LoadCoin();
        selecCorrect = World.Preferences.GetInt("SelectPlayer", 0);
        bool first = point.Count == 0;
        var basePos = Owner.Position;
        for (int i = 0; i < players.Length; i++)
        {
            var entry = players[i];
            if (entry.player != null) entry.player.LocalPosition = new Vector3(factorSpace * i, 0f, 0f);
            if (first) point.Add(new Vector3(basePos.X - factorSpace * i, basePos.Y, basePos.Z));
            if (i == 0 || entry.included)
            {
                entry.isUnLock = true;
                continue;
            }
            string stored = World.Preferences.GetString("Player_" + i, "");
            World.Log.Debug(stored);
            entry.isUnLock = string.Equals(stored, "True", StringComparison.OrdinalIgnoreCase);
        }
        // A selection stored by an older list that no longer has it would leave the row with nothing marked.
        if (selecCorrect < 0 || selecCorrect >= players.Length) selecCorrect = 0;
        // The shop opens on the runner selected for play, not on the last one browsed.
        indexSelect = selecCorrect;
        if (indexSelect < point.Count) Owner.Position = point[indexSelect];
        StartTask("WaitInput", WaitInput());
    }

    public void SetStyle()
    {
        Copy(guiStyleBtnBuy, btnBuy);
        Copy(guiStyleBtnSelect, btnSelect);
        Copy(guiStyleBtnBack, btnBack);
        Copy(guiStyleBtnOnSelect, btnOnSelect);
        Copy(guiStyleBtnArrowLeft, btnArrowLeft);
        Copy(guiStyleBtnArrowRight, btnArrowRight);
        Copy(guiStylePowerUps, btnPowerUps);
    }

    private static void Copy(WidgetStyle style, Button button)
    {
        style.normalTexture = button.normal;
        style.pressedTexture = button.active;
    }

    /// <summary>Marks entry <paramref name="idx"/> bought and selects the entry in view for play.</summary>
    public void UnlockPlayer(int idx)
    {
        players[idx].isUnLock = true;
        var prefs = World.Preferences;
        prefs.SetString("Player_" + idx, "True");
        World.Log.Debug("Buy : " + idx + " : " + prefs.GetString("Player_" + idx, ""));
        Game.missions.RunEvents.RunnerBought();
        selecCorrect = indexSelect;
        prefs.SetInt("SelectPlayer", indexSelect);
    }

    /// <summary>Locks every entry again (entry 0 and included ones stay available when the shop next opens).</summary>
    public void ResetData()
    {
        for (int i = 0; i < players.Length; i++) World.Preferences.SetString("Player_" + i, "False");
    }

    private void Click()
    {
        if (sfxButton != null) World.Audio.PlayOneShot(sfxButton, Owner.Position, 1f);
    }
}
