using System.Globalization;
using Engine.Scene;
using Game.track;

namespace Game.missions;

/// <summary>
/// The missions in the order they are handed out, read from a text table: one mission a line,
/// "kind target reward" ('#' starts a comment), for example "coins 50 25". Texts are made once here,
/// so showing a mission or its banner makes nothing during play.
/// </summary>
public sealed class MissionTable
{
    public const int MaxTarget = 10_000_000, MaxReward = 100_000, MaxMissions = 10_000;
    public const long MaxFileBytes = 1 << 20;

    public sealed class Mission
    {
        public MissionKind Kind;
        public int Target, Reward;
        /// <summary>"Collect 50 coins in one run".</summary>
        public string Text = "";
        /// <summary>"Mission complete: Collect 50 coins in one run  +25 coins".</summary>
        public string Banner = "";
        /// <summary>"+25".</summary>
        public string RewardText = "";
    }

    private readonly List<Mission> _missions = new();

    public IReadOnlyList<Mission> Missions => _missions;
    public int Count => _missions.Count;
    public Mission this[int index] => _missions[index];

    /// <summary>
    /// Reads the table at <paramref name="path"/>; every faulty line goes to <paramref name="faults"/> and is left out.
    /// A table that is not there is told at <paramref name="referredAt"/>, the place in the data that names it, when known.
    /// </summary>
    public static MissionTable Read(string path, string shownAs, List<PatternFileException> faults, DataOrigin? referredAt = null)
        => PatternText.ReadTable(path, shownAs, "missions table", MaxFileBytes, faults, referredAt) is { } text ? Parse(text, shownAs, faults) : new MissionTable();

    public static MissionTable Parse(string text, string file, List<PatternFileException> faults)
    {
        var table = new MissionTable();
        int before = faults.Count;
        PatternText.EachLine(text, faults, (line, words, whole) => table.Add(file, line, words, whole));
        if (table.Count == 0 && faults.Count == before) faults.Add(new PatternFileException(file, 0, "the missions table holds no mission"));
        if (table.Count is > 0 and < 4) faults.Add(new PatternFileException(file, 0, $"the missions table holds {table.Count} missions; three are shown at a time, so it needs at least 4"));
        return table;
    }

    private void Add(string file, int line, string[] words, string text)
    {
        if (words.Length != 3)
            throw new PatternFileException(file, line, "expected \"<kind> <target> <reward>\", found \"" + text.Trim() + "\"");
        if (!MissionKinds.TryParse(words[0], out var kind))
            throw new PatternFileException(file, line, "unknown mission kind \"" + words[0] + "\" (known: " + MissionKinds.Words() + ")");
        int target = Whole(file, line, "target", words[1], MaxTarget);
        int reward = Whole(file, line, "reward", words[2], MaxReward);
        if (_missions.Count >= MaxMissions) throw new PatternFileException(file, line, $"more than {MaxMissions} missions");
        var m = new Mission { Kind = kind, Target = target, Reward = reward, Text = MissionKinds.Describe(kind, target) };
        m.RewardText = "+" + reward.ToString(CultureInfo.InvariantCulture);
        m.Banner = "Mission complete: " + m.Text + "   +" + reward.ToString(CultureInfo.InvariantCulture) + " coins";
        _missions.Add(m);
    }

    private static int Whole(string file, int line, string what, string word, int max)
    {
        if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= max) return n;
        throw new PatternFileException(file, line, $"{what} \"{word}\" is not a whole number from 1 to {max}");
    }
}
