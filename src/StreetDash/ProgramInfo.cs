using System.Reflection;

namespace StreetDash;

/// <summary>The program's name and version, as the window, --version and the packages show them.</summary>
public static class ProgramInfo
{
    public const string Name = "Street Dash";

    /// <summary>The version set in the project file (for example "1.0.0").</summary>
    public static string Version { get; } =
        typeof(ProgramInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(ProgramInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
