using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using Game.missions;
using Game.replay;

namespace Game.records;

/// <summary>
/// "Records" from the title: the ten best runs with their date, score, distance and coins, each with a Watch
/// button that plays its replay, and the player's statistics beside them. Keys, pad and mouse work it as every
/// other screen: arrows or Tab move between the buttons, Enter presses, Escape goes back.
/// </summary>
public sealed class RecordsScreen : Component
{
    /// <summary>One line of the list: its texts and its Watch button.</summary>
    public sealed class Row
    {
        public UiText? date;
        public UiText? score;
        public UiText? distance;
        public UiText? coins;
        public UiButton? watch;
    }

    /// <summary>The running world's RecordsScreen; set by the one that starts in it.</summary>
    public static RecordsScreen? instance { get => CurrentPart<RecordsScreen>.Value; set => CurrentPart<RecordsScreen>.Value = value; }

    public UiGroup? screen;
    public UiText? empty;
    public UiButton? back;
    public List<Row> rows = new();
    /// <summary>The statistics' lines, in the order <see cref="StatisticsLines"/> gives them.</summary>
    public List<UiText> stats = new();

    private List<RecordBook.Entry> _entries = new();
    private UiElement? _focusBefore;

    public bool IsOpen => screen is { IsShown: true };

    public static bool CoversKeys(World world) => instance is { IsOpen: true, IsDestroyed: false } r && r.World == world;

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnStarted()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int index = i;
            if (rows[i].watch != null) rows[i].watch!.Clicked += () => Watch(index);
        }
        screen?.Show(false);
    }

    public void Open()
    {
        _entries = ReplayRoom.Store?.Records.Read() ?? new List<RecordBook.Entry>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool has = i < _entries.Count;
            var e = has ? _entries[i] : null;
            Set(row.date, e?.Date ?? "");
            Set(row.score, e?.Score.ToString(CultureInfo.InvariantCulture) ?? "");
            Set(row.distance, e != null ? ((int)e.Distance).ToString(CultureInfo.InvariantCulture) + " m" : "");
            Set(row.coins, e != null ? ((int)e.Coins).ToString(CultureInfo.InvariantCulture) : "");
            row.watch?.Owner.SetActive(has);
        }
        Set(empty, _entries.Count == 0 ? "No runs yet: play one and it is kept here." : "");
        var lines = StatisticsLines(World.Preferences);
        for (int i = 0; i < stats.Count; i++) Set(stats[i], i < lines.Count ? lines[i] : "");
        screen?.Show(true);
        _focusBefore = World.Ui.Focused;
        var first = _entries.Count > 0 ? rows[0].watch : back;
        if (first != null) World.Ui.Focus(first);
    }

    /// <summary>Back to the title, the keys on the button that opened the screen.</summary>
    public void Close()
    {
        screen?.Show(false);
        if (_focusBefore != null) World.Ui.Focus(_focusBefore);
        _focusBefore = null;
    }

    /// <summary>Plays the replay of the record in line <paramref name="index"/>.</summary>
    public void Watch(int index)
    {
        if (index < 0 || index >= _entries.Count) return;
        Close();
        ReplayRoom.WatchFile(_entries[index].Path);
    }

    /// <summary>The statistics as the screen shows them, one line each.</summary>
    public static List<string> StatisticsLines(Engine.Persistence.IPreferenceStore p)
    {
        string N(string key) => p.GetInt(key, 0).ToString("N0", CultureInfo.InvariantCulture);
        return new List<string>
        {
            "Runs: " + N(RunStatistics.Runs),
            "Total distance: " + N(RunStatistics.Distance) + " m",
            "Coins collected: " + N(RunStatistics.Coins),
            "Jumps: " + N(RunStatistics.Jumps),
            "Rolls: " + N(RunStatistics.Rolls),
            "Power-ups taken: " + N(RunStatistics.PowerUps),
            "Barriers hit: " + N(RunStatistics.HitsPlain),
            "Roll gates hit: " + N(RunStatistics.HitsRoll),
            "Carts hit: " + N(RunStatistics.HitsMoving),
            "Close calls: " + N(RunStatistics.CloseCalls),
            "Missions completed: " + N(MissionState.DoneKey),
            "Daily street days in a row: " + Game.daily.DailyStreet.Streak(p, Game.daily.GameCalendar.Today).ToString("N0", CultureInfo.InvariantCulture),
        };
    }

    private static void Set(UiText? text, string value)
    {
        if (text != null) text.text = value;
    }
}
