using System.Globalization;
using Engine.Desktop;

namespace StreetDash;

/// <summary>
/// "sound NAME at=MICROSECONDS" for every effect the audio device starts, stamped with the machine's wall
/// clock so a test can find it in a recording of the sound server; "sounds on device=0|1 at=..." first.
/// </summary>
public static class SoundLines
{
    public static void Start(DesktopHost host, StateReporter state)
    {
        host.Audio.OneShotStarted = clip => state.Line(string.Create(CultureInfo.InvariantCulture, $"sound {clip.Name} at={Now()}"));
        state.Line(string.Create(CultureInfo.InvariantCulture, $"sounds on device={(host.Audio.Available ? 1 : 0)} at={Now()}"));
    }

    /// <summary>Microseconds since the Unix epoch.</summary>
    public static long Now() => (DateTime.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / 10;
}
