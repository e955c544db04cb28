using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Game.powerups;
using Game.run;

namespace Game.shop;

/// <summary>
/// The shop's "Power-ups" page: each power-up of the upgrades table with its level, the seconds a pickup lasts now
/// and at the next level, and a Buy button for that level. Buying follows the shop's rules: while the balance is
/// short the price is muted and Buy dimmed, and pressing it says "Not enough coins". Keys, pad and mouse work it as
/// every other screen: arrows or Tab move between the buttons, Enter presses, Escape goes back to the runners.
/// </summary>
public sealed class PowerUpShop : Component
{
    /// <summary>One power-up's line.</summary>
    public sealed class Row
    {
        public UiText? name;
        public UiText? level;
        public UiText? seconds;
        public UiText? price;
        public UiButton? buy;
        public UiText? buyLabel;
    }

    public static PowerUpShop? instance;

    public UiGroup? screen;
    public UiText? balance;
    public UiText? note;
    public UiButton? back;
    public List<Row> rows = new();
    public string table = PowerUpUpgrades.DefaultTable;
    public string shortNote = "Not enough coins";
    public float noteSeconds = 1.6f;
    public Color priceColor = Color.FromHex("#ffd34d"), mutedColor = new(0.62f, 0.65f, 0.72f, 0.85f);
    public Color buyColor = Color.FromHex("#2f9e5a"), dimmedColor = new(0.35f, 0.37f, 0.42f, 0.8f);

    private UpgradeTable _table = new();
    private double _noteUntil = -1.0;
    private UiElement? _focusBefore;

    public bool IsOpen => screen is { IsShown: true };

    /// <summary>The frame the page last closed in: the key that closed it is not the runner row's too.</summary>
    public long ClosedFrame { get; private set; } = -1;

    public UpgradeTable Table => _table;

    public static bool CoversKeys(World world) => instance is { IsDestroyed: false } p && p.World == world
                                                 && (p.IsOpen || p.ClosedFrame == world.Time.FrameCount);

    protected override void OnCreated()
    {
        instance = this;
        _table = PowerUpUpgrades.Load(table);
    }

    protected override void OnStarted()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int index = i;
            if (rows[i].buy != null) rows[i].buy!.Clicked += () => Buy(index);
        }
        screen?.Show(false);
    }

    public void Open()
    {
        _noteUntil = -1.0;
        Refresh();
        screen?.Show(true);
        _focusBefore = World.Ui.Focused;
        var first = rows.Count > 0 ? rows[0].buy : back;
        if (first != null) World.Ui.Focus(first);
    }

    public void Close()
    {
        screen?.Show(false);
        ClosedFrame = World.Time.FrameCount;
        if (_focusBefore != null) World.Ui.Focus(_focusBefore);
        _focusBefore = null;
    }

    /// <summary>The level of row <paramref name="index"/>'s power-up after the one it has.</summary>
    public void Buy(int index)
    {
        if (index < 0 || index >= _table.Upgrades.Count) return;
        var u = _table.Upgrades[index];
        int level = PowerUpUpgrades.LevelOf(World.Preferences, u);
        if (level >= UpgradeTable.Levels) return;
        int price = u.Price[level + 1], coins = GameData.LoadCoin();
        if (price > coins)
        {
            _noteUntil = Time.Elapsed + noteSeconds;
            Refresh();
            return;
        }
        GameData.SaveCoin(coins - price);
        World.Preferences.SetInt(u.Key, level + 1);
        // The runner row shows the balance too.
        if (World.FindComponent<ShopCharacter>() is { } runners) runners.coin = coins - price;
        Refresh();
    }

    protected override void OnStep()
    {
        if (!IsOpen) return;
        if (note != null && note.text.Length > 0 && Time.Elapsed >= _noteUntil) note.text = "";
    }

    private void Refresh()
    {
        GameData.Use(World);
        int coins = GameData.LoadCoin();
        var book = PowerUpBook.Of(World);
        Set(balance, "Coins: " + coins.ToString("N0", CultureInfo.InvariantCulture));
        Set(note, Time.Elapsed < _noteUntil ? shortNote : "");
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool has = i < _table.Upgrades.Count;
            row.buy?.Owner.SetActive(has);
            if (!has)
            {
                Set(row.name, ""); Set(row.level, ""); Set(row.seconds, ""); Set(row.price, "");
                continue;
            }
            var u = _table.Upgrades[i];
            var definition = book?.Find(u.Name);
            int level = PowerUpUpgrades.LevelOf(World.Preferences, u);
            float baseSeconds = definition?.duration ?? 0f;
            Set(row.name, definition?.hudLabel is { Length: > 0 } label ? label : u.Name);
            Set(row.level, "Level " + level.ToString(CultureInfo.InvariantCulture) + " / " + UpgradeTable.Levels.ToString(CultureInfo.InvariantCulture));
            bool top = level >= UpgradeTable.Levels;
            string now = Seconds(baseSeconds + u.Extra[level]);
            Set(row.seconds, top ? now : now + "  >  " + Seconds(baseSeconds + u.Extra[level + 1]));
            int price = top ? 0 : u.Price[level + 1];
            bool short_ = !top && price > coins;
            Set(row.price, top ? "" : price.ToString("N0", CultureInfo.InvariantCulture));
            if (row.price != null) row.price.color = short_ ? mutedColor : priceColor;
            Set(row.buyLabel, top ? "Full" : "Buy");
            if (row.buy != null)
            {
                row.buy.color = short_ || top ? dimmedColor : buyColor;
                row.buy.interactable = !top;
            }
        }
    }

    private static string Seconds(float s) => s.ToString("0.#", CultureInfo.InvariantCulture) + " s";

    private static void Set(UiText? text, string value)
    {
        if (text != null) text.text = value;
    }
}
