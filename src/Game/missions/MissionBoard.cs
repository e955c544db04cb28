using Engine.Data;
using Engine.Scene;
using Game.run;
using Game.track;
using Game.ui;

namespace Game.missions;

/// <summary>
/// Hands out the missions of the table three at a time, counts their progress from the run's events, and pays a
/// finished mission's coins: those finished in a run with the run's coins when it is banked (so a run's revivals
/// never depend on them), a purchase's at once. Kept in the world's preference store (<see cref="MissionState"/>).
/// </summary>
public sealed partial class MissionBoard : Component, IRunEventListener
{
    /// <summary>The missions table, relative to the game's asset folder (or a full path).</summary>
    public string table = "missions/missions.txt";
    /// <summary>Seconds the banner of a mission finished during a run stays up.</summary>
    [DataRange(0, 60)]
    public float bannerSeconds = 3f;

    private MissionTable _table = new();
    private readonly MissionState _state = new();
    // The run's counts when each slot's mission began counting in this run, for the kinds that add up.
    private readonly int[] _baseline = new int[MissionState.Slots];
    private bool _inRun;

    /// <summary>The board of the game in progress, if any.</summary>
    public static MissionBoard? Current { get; private set; }

    public MissionTable Table => _table;
    public MissionState State => _state;

    /// <summary>Puts <paramref name="missions"/> on the board in place of the data's table (tests bring their own).</summary>
    public void Use(MissionTable missions)
    {
        _table = missions;
        _state.Load(World.Preferences, _table.Count, World.Log);
    }

    protected override void OnCreated()
    {
        var faults = new List<PatternFileException>();
        var found = Check(table, SceneDataLoader.FindAssetFolder(), faults, Owner.Origin);
        if (faults.Count > 0) throw new SceneDataException(faults[0].File, faults[0].Line, "", faults[0].Fault);
        _table = found;
    }

    /// <summary>Reads the table a board would get from <paramref name="file"/>, adding every fault.</summary>
    public static MissionTable Check(string file, string? assetFolder, List<PatternFileException> faults, DataOrigin? referredAt = null)
    {
        var path = Path.IsPathRooted(file) || assetFolder == null ? file : Path.Combine(assetFolder, file);
        return MissionTable.Read(path, file, faults, referredAt);
    }

    protected override void OnEnabled()
    {
        Current = this;
        RunEvents.Listener = this;
    }

    protected override void OnDisabled()
    {
        if (RunEvents.Listener == this) RunEvents.Listener = null;
        if (Current == this) Current = null;
    }

    protected override void OnStarted()
    {
        if (_table.Count == 0) return;
        _state.Load(World.Preferences, _table.Count, World.Log);
        // Rewards a closed game could not bank yet are paid now.
        if (_state.Owed > 0) PayOwed();
        // Every key is written once now, so later writes only change values.
        _state.Save(World.Preferences);
        Game.records.RunStatistics.Prepare(World.Preferences);
    }

    public void RunStarted()
    {
        if (_table.Count == 0) return;
        _state.Load(World.Preferences, _table.Count, World.Log);
        Array.Clear(_baseline);
        _inRun = true;
    }

    public void RunEnded(GameAttribute run)
    {
        if (_table.Count == 0 || !_inRun) return;
        Check(run, fold: true);
        _inRun = false;
        for (int i = 0; i < MissionState.Slots; i++)
            if (_table[_state.Slot[i]].Kind == MissionKind.Runs) _state.Progress[i]++;
        Check(run, fold: false);
        _state.Save(World.Preferences);
        PayOwed();
    }

    public void RunnerBought()
    {
        if (_table.Count == 0) return;
        for (int i = 0; i < MissionState.Slots; i++)
            if (_table[_state.Slot[i]].Kind == MissionKind.RunnersBought) _state.Progress[i]++;
        Check(null, fold: false);
        _state.Save(World.Preferences);
        if (!_inRun) PayOwed();
    }

    protected override void OnStep()
    {
        if (!_inRun || RunEvents.Muted || _table.Count == 0) return;
        if (GameAttribute.gameAttribute is { isPlaying: true } run) Check(run, fold: false);
    }

    /// <summary>What the slot's mission has reached, counting the run under way.</summary>
    public int Reached(int slot)
    {
        var m = _table[_state.Slot[slot]];
        int kept = _state.Progress[slot];
        if (!_inRun || GameAttribute.gameAttribute is not { } run) return kept;
        int now = Count(m.Kind, run);
        return MissionKinds.OneRun(m.Kind) ? Math.Max(kept, now) : kept + now - _baseline[slot];
    }

    // Completes every mission that has reached its target; with fold the run's counts are kept in the progress.
    private void Check(GameAttribute? run, bool fold)
    {
        bool changed = false;
        for (int i = 0; i < MissionState.Slots; i++)
        {
            var m = _table[_state.Slot[i]];
            int reached = Reached(i);
            if (fold && reached != _state.Progress[i])
            {
                _state.Progress[i] = reached;
                if (run != null) _baseline[i] = Count(m.Kind, run);
                changed = true;
            }
            if (reached < m.Target) continue;
            _state.Owed += m.Reward;
            _state.Completed++;
            _state.Replace(i, _table.Count);
            if (run != null) _baseline[i] = Count(_table[_state.Slot[i]].Kind, run);
            Announce(m);
            changed = true;
        }
        if (changed) _state.Save(World.Preferences);
    }

    // The run's own count for a kind: this run's figure, or what it adds to a sum.
    private static int Count(MissionKind kind, GameAttribute run)
    {
        var t = RunEvents.Tally;
        return kind switch
        {
            MissionKind.Coins => (int)t.Coins,
            MissionKind.Distance => (int)run.distance,
            MissionKind.Score => PlayGuiManager.Score(run),
            MissionKind.Jumps => t.Jumps,
            MissionKind.Rolls => t.Rolls,
            MissionKind.LaneChanges => t.LaneChanges,
            MissionKind.PowerUps => t.PowerUps,
            MissionKind.CleanDistance => (int)(run.distance - t.LastHitDistance),
            MissionKind.NoRevival => t.Revivals == 0 ? (int)run.distance : 0,
            _ => 0,
        };
    }

    private void PayOwed()
    {
        if (_state.Owed <= 0) return;
        var store = World.Preferences;
        int coins = store.GetInt("Coin", 0);
        int paid = (int)Math.Min(int.MaxValue, (long)coins + _state.Owed);
        World.Log.Info("mission rewards paid: ", _state.Owed);
        store.SetInt("Coin", paid);
        _state.Owed = 0;
        _state.Save(World.Preferences);
    }
}
