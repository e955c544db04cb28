using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;

namespace Game.run;

/// <summary>Saved progress over the preference store: the coin balance and the best score.</summary>
public static class GameData
{
    private sealed class Bound
    {
        public IPreferenceStore? Store;
        public DiagnosticLog? Log;
    }

    // Outside any world the progress lives in a store of its own that nobody keeps.
    private static Bound Binding => World.Current?.Services.GetOrAdd(static () => new Bound()) ?? new Bound();

    /// <summary>The store the running world's progress lives in; the scene bootstrap may set it, otherwise the first run controller uses its world's.</summary>
    public static IPreferenceStore? store
    {
        get => Binding.Store;
        set => Binding.Store = value;
    }

    /// <summary>Where the progress lines go; the world's log of the store's world.</summary>
    public static DiagnosticLog? log
    {
        get => Binding.Log;
        set => Binding.Log = value;
    }

    private static IPreferenceStore Store
    {
        get
        {
            var b = Binding;
            return b.Store ??= new MemoryPreferenceStore();
        }
    }

    /// <summary>Binds the progress to a world's store and log.</summary>
    public static void Use(World world)
    {
        var b = world.Services.GetOrAdd(static () => new Bound());
        b.Store = world.Preferences;
        b.Log = world.Log;
    }

    /// <summary>The keys the game stores, with their kinds and the values that fit, for the store to check.</summary>
    public static void RegisterKeys(PreferenceKeys keys) => keys
        .Int("Coin", 0, int.MaxValue)
        .Int("Score", 0, int.MaxValue)
        .Int("SelectPlayer", 0, MaxCharacters - 1)
        .Numbered("Player_", "", "True", "False");

    /// <summary>A sane bound for character indexes: the shop shows a handful.</summary>
    public const int MaxCharacters = 1000;

    public static int LoadCoin() => Store.GetInt("Coin", 0);

    public static void SaveCoin(int coin)
    {
        log?.Debug("SaveCoin", coin);
        Store.SetInt("Coin", coin);
    }

    public static void ChangeCoin(int changeValue)
    {
        log?.Debug("ChangeCoin", changeValue);
        int sum = LoadCoin() + changeValue;
        if (sum <= 0) sum = 0;
        log?.Debug("coins now :", sum);
        Store.SetInt("Coin", sum);
    }

    public static int LoadScore() => Store.GetInt("Score", 0);

    /// <summary>Stores <paramref name="score"/> when it beats the best; an equal score is not new.</summary>
    public static bool ReportNewScore(int score)
    {
        if (LoadScore() >= score) return false;
        Store.SetInt("Score", score);
        return true;
    }
}
