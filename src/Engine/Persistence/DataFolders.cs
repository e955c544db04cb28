namespace Engine.Persistence;

/// <summary>Where a game keeps its files for the user: preferences and the log.</summary>
public static class DataFolders
{
    /// <summary>
    /// The user's data folder for <paramref name="gameName"/>: $XDG_DATA_HOME (or ~/.local/share) on Linux,
    /// ~/Library/Application Support on macOS, %LOCALAPPDATA% on Windows. Not created here.
    /// </summary>
    public static string ForGame(string gameName = "StreetDash")
        => Path.Combine(UserDataRoot(Environment.GetEnvironmentVariable), gameName);

    /// <summary>The per-user data root; <paramref name="env"/> reads environment variables (tests pass their own).</summary>
    public static string UserDataRoot(Func<string, string?> env)
    {
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = env("LOCALAPPDATA");
            return local is { Length: > 0 } ? local : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (xdg is { Length: > 0 } && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(home, ".local", "share");
    }
}
