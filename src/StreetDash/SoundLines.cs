using System.Globalization;
using Engine.Desktop;
using Game.settings;

namespace StreetDash;

/// <summary>
/// "sound NAME level=L at=MICROSECONDS" for every effect asked of the audio device, with the level it plays
/// at, stamped with the machine's wall clock so a test can find it in a recording of the sound server;
/// "sounds on device=0|1 at=..." first. "audio music=M effects=E muted=0|1" sets and tells the levels.
/// </summary>
public static class SoundLines
{
    public static void Start(DesktopHost host, StateReporter state)
    {
        host.Audio.OneShotPlayed = (clip, level) => state.Line(string.Create(CultureInfo.InvariantCulture, $"sound {clip.Name} level={level:0.###} at={Now()}"));
        state.Line(string.Create(CultureInfo.InvariantCulture, $"sounds on device={(host.Audio.Available ? 1 : 0)} at={Now()}"));
    }

    /// <summary>
    /// "audio" with any of music=M, effects=E (0 to 1), muted=0|1 changes the player's settings, as the
    /// settings screen does; the answer tells what the audio device then plays at.
    /// </summary>
    public static void Levels(DesktopHost host, StateReporter state, string settings)
    {
        var values = SettingsKeeper.For(host.World).Values;
        foreach (var pair in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            if (kv.Length != 2) continue;
            if (kv[0] == "muted") values.Muted = kv[1] == "1";
            else if (float.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                if (kv[0] == "music") values.MusicPercent = (int)MathF.Round(v * 100f);
                else if (kv[0] == "effects") values.EffectsPercent = (int)MathF.Round(v * 100f);
            }
        }
        var audio = host.Audio;
        state.Line(string.Create(CultureInfo.InvariantCulture, $"audio music={audio.MusicVolume:0.###} effects={audio.EffectsVolume:0.###} muted={(audio.Muted ? 1 : 0)}"));
    }

    /// <summary>Microseconds since the Unix epoch.</summary>
    public static long Now() => (DateTime.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / 10;
}
