using System.Reflection;

namespace Game.replay;

/// <summary>The version written into replays: a replay plays only in the game version that recorded it.</summary>
public static class ReplayVersion
{
    /// <summary>Version of the file layout itself.</summary>
    public const int Format = 1;

    /// <summary>The game's version, without build metadata.</summary>
    public static readonly string Game = Read();

    private static string Read()
    {
        var a = typeof(ReplayVersion).Assembly;
        string? v = a.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) v = a.GetName().Version?.ToString(3) ?? "0";
        int plus = v.IndexOf('+');
        return plus >= 0 ? v[..plus] : v;
    }
}
