using Engine.Data;
using Engine.Persistence;
using Engine.Scene;
using Game.track;

namespace Game.powerups;

/// <summary>
/// The upgrade levels bought for the power-ups, kept in the preference store as "Upgrade" + the power-up's name
/// (0 to <see cref="UpgradeTable.Levels"/>). On the street it lengthens every pickup by its level's extra seconds;
/// at level 0 a pickup lasts exactly its definition's duration.
/// </summary>
public sealed class PowerUpUpgrades : Component
{
    public const string DefaultTable = "powerups/upgrades.txt";

    /// <summary>The upgrades table, relative to the game's asset folder (or a full path).</summary>
    public string table = DefaultTable;

    private static PowerUpUpgrades? _current;
    private UpgradeTable _table = new();

    public UpgradeTable Table => _table;

    /// <summary>The upgrades of <paramref name="world"/>'s game, if it has them.</summary>
    public static PowerUpUpgrades? Of(World world) => _current is { IsDestroyed: false } u && u.World == world ? u : null;

    protected override void OnCreated()
    {
        _current = this;
        _table = Load(table);
    }

    protected override void OnStarted()
    {
        if (PowerUpBook.Of(World) is { } book) book.lengthen = Lengthen;
    }

    private float Lengthen(PowerUpDefinition definition, float seconds)
        => _table.Find(definition.name) is { } u ? seconds + u.Extra[LevelOf(World.Preferences, u)] : seconds;


    /// <summary>The level bought of <paramref name="upgrade"/>, within the table's levels whatever the store says.</summary>
    public static int LevelOf(IPreferenceStore store, UpgradeTable.Upgrade upgrade)
        => Math.Clamp(store.GetInt(upgrade.Key, 0), 0, UpgradeTable.Levels);

    /// <summary>Reads the table at <paramref name="file"/>; a fault stops the load naming the file and line.</summary>
    public static UpgradeTable Load(string file)
    {
        var faults = new List<PatternFileException>();
        var found = Check(file, SceneDataLoader.FindAssetFolder(), faults);
        if (faults.Count > 0) throw new SceneDataException(faults[0].File, faults[0].Line, "", faults[0].Fault);
        return found;
    }

    public static UpgradeTable Check(string file, string? assetFolder, List<PatternFileException> faults)
    {
        var path = Path.IsPathRooted(file) || assetFolder == null ? file : Path.Combine(assetFolder, file);
        return UpgradeTable.Read(path, file, faults);
    }

    /// <summary>The level keys, one per power-up the default table names.</summary>
    public static void RegisterKeys(PreferenceKeys keys, string? assetFolder)
    {
        var found = Check(DefaultTable, assetFolder, new List<PatternFileException>());
        foreach (var u in found.Upgrades) keys.Int(u.Key, 0, UpgradeTable.Levels);
    }
}
