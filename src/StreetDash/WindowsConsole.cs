using System.Runtime.InteropServices;

namespace StreetDash;

/// <summary>
/// The Windows program is a windowed one, so it starts with no console. Started from a terminal with options
/// (--help, --version, --check-data, --headless), it writes into that terminal instead of nowhere.
/// </summary>
public static class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToTerminal(string[] args)
    {
        if (!OperatingSystem.IsWindows() || args.Length == 0) return;
        _ = AttachConsole(ParentProcess); // fails harmlessly when started from the desktop
    }

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);
}
