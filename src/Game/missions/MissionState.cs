using Engine.Diagnostics;
using Engine.Persistence;

namespace Game.missions;

/// <summary>
/// The three active missions, their progress and the next one to hand out, as kept in the preference store:
/// "MissionNext", "MissionSlot1" to "MissionSlot3" (table line numbers, 1 = the first mission) and
/// "MissionProgress1" to "MissionProgress3". A set of entries that does not describe three different missions of
/// the table starts again from the first missions, with one log line.
/// </summary>
public sealed class MissionState
{
    public const int Slots = 3;
    public const string NextKey = "MissionNext", OwedKey = "MissionCoinsOwed", DoneKey = "MissionsCompleted";
    private static readonly string[] SlotKeys = { "MissionSlot1", "MissionSlot2", "MissionSlot3" };
    private static readonly string[] ProgressKeys = { "MissionProgress1", "MissionProgress2", "MissionProgress3" };

    /// <summary>Index into the table of each slot's mission.</summary>
    public readonly int[] Slot = new int[Slots];
    /// <summary>Progress kept for each slot: the sum so far, or the best single run.</summary>
    public readonly int[] Progress = new int[Slots];
    /// <summary>Index of the next mission to hand out.</summary>
    public int Next;
    /// <summary>Rewards of missions finished in a run, paid with the run's coins when it is banked.</summary>
    public int Owed;
    /// <summary>Missions completed since the progress began.</summary>
    public int Completed;

    public static void RegisterKeys(PreferenceKeys keys)
    {
        keys.Int(NextKey, 0, MissionTable.MaxMissions);
        keys.Int(OwedKey, 0, int.MaxValue);
        keys.Int(DoneKey, 0, int.MaxValue);
        for (int i = 0; i < Slots; i++)
        {
            keys.Int(SlotKeys[i], 0, MissionTable.MaxMissions);
            keys.Int(ProgressKeys[i], 0, int.MaxValue);
        }
    }

    /// <summary>The first missions of a table of <paramref name="count"/>.</summary>
    public void Fresh(int count)
    {
        for (int i = 0; i < Slots; i++)
        {
            Slot[i] = i % count;
            Progress[i] = 0;
        }
        Next = Slots % count;
    }

    /// <summary>Reads the stored missions for a table of <paramref name="count"/>; nothing stored yet means the first ones.</summary>
    public void Load(IPreferenceStore store, int count, DiagnosticLog log)
    {
        Owed = Math.Max(0, store.GetInt(OwedKey, 0));
        Completed = Math.Max(0, store.GetInt(DoneKey, 0));
        int next = store.GetInt(NextKey, 0);
        bool none = next == 0;
        for (int i = 0; i < Slots; i++) none &= store.GetInt(SlotKeys[i], 0) == 0;
        if (none)
        {
            Fresh(count);
            return;
        }
        string? fault = next < 1 || next > count ? $"{NextKey} {next} names no mission of the {count} in the table" : null;
        for (int i = 0; i < Slots && fault == null; i++)
        {
            int n = store.GetInt(SlotKeys[i], 0);
            if (n < 1 || n > count) fault = $"{SlotKeys[i]} {n} names no mission of the {count} in the table";
            else if (Array.IndexOf(Slot, n - 1, 0, i) >= 0) fault = $"{SlotKeys[i]} {n} is active twice";
            else
            {
                Slot[i] = n - 1;
                Progress[i] = Math.Max(0, store.GetInt(ProgressKeys[i], 0));
            }
        }
        if (fault == null)
        {
            Next = next - 1;
            return;
        }
        log.Warning($"missions entry damaged ({fault}); starting again from the first missions");
        Fresh(count);
        Save(store);
    }

    public void Save(IPreferenceStore store)
    {
        store.SetInt(NextKey, Next + 1);
        store.SetInt(OwedKey, Owed);
        store.SetInt(DoneKey, Completed);
        for (int i = 0; i < Slots; i++)
        {
            store.SetInt(SlotKeys[i], Slot[i] + 1);
            store.SetInt(ProgressKeys[i], Progress[i]);
        }
    }

    /// <summary>Puts the next mission of the table into <paramref name="slot"/>, skipping those already active.</summary>
    public void Replace(int slot, int count)
    {
        for (int tries = 0; tries < count; tries++)
        {
            int candidate = Next;
            Next = (Next + 1) % count;
            if (Array.IndexOf(Slot, candidate) < 0)
            {
                Slot[slot] = candidate;
                Progress[slot] = 0;
                return;
            }
        }
    }
}
