using System.Runtime.InteropServices;
using Engine.Desktop;

namespace StreetDash;

/// <summary>
/// SIGTERM and SIGINT (a session ending, Ctrl+C) close the game as its window's close does: the loop ends after
/// the frame, so the run under way is kept and the progress written, instead of the process ending at once.
/// </summary>
public sealed class ClosingSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    private ClosingSignals(DesktopHost host)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Close(host, c, "SIGTERM")),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Close(host, c, "SIGINT")),
        ];
    }

    public static ClosingSignals Listen(DesktopHost host) => new(host);

    private static void Close(DesktopHost host, PosixSignalContext context, string name)
    {
        context.Cancel = true;
        host.RequestClose($"the signal {name}");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
