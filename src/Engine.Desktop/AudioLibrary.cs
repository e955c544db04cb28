using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window library's audio calls, taken from one loaded copy of the library. The audio device is a single
/// one per copy, and a device whose sound server went away can never be let go (its thread waits on the dead
/// server for good); a fresh copy of the library brings a fresh device, so sound can come back when the server does.
/// </summary>
internal sealed unsafe class AudioLibrary
{
    public readonly delegate* unmanaged[Cdecl]<void> InitAudioDevice;
    public readonly delegate* unmanaged[Cdecl]<void> CloseAudioDevice;
    public readonly delegate* unmanaged[Cdecl]<byte> IsAudioDeviceReady;
    public readonly delegate* unmanaged[Cdecl]<Wave, Sound> LoadSoundFromWave;
    public readonly delegate* unmanaged[Cdecl]<Sound, Sound> LoadSoundAlias;
    public readonly delegate* unmanaged[Cdecl]<Sound, void> UnloadSoundAlias;
    public readonly delegate* unmanaged[Cdecl]<Sound, void> UnloadSound;
    public readonly delegate* unmanaged[Cdecl]<Sound, void> PlaySound;
    public readonly delegate* unmanaged[Cdecl]<Sound, void> StopSound;
    public readonly delegate* unmanaged[Cdecl]<Sound, float, void> SetSoundVolume;
    public readonly delegate* unmanaged[Cdecl]<Sound, float, void> SetSoundPitch;
    public readonly delegate* unmanaged[Cdecl]<sbyte*, byte*, int, Music> LoadMusicStreamFromMemory;
    public readonly delegate* unmanaged[Cdecl]<Music, void> UnloadMusicStream;
    public readonly delegate* unmanaged[Cdecl]<Music, void> PlayMusicStream;
    public readonly delegate* unmanaged[Cdecl]<Music, void> StopMusicStream;
    public readonly delegate* unmanaged[Cdecl]<Music, void> UpdateMusicStream;
    public readonly delegate* unmanaged[Cdecl]<Music, float, void> SetMusicVolume;
    public readonly delegate* unmanaged[Cdecl]<Music, byte> IsMusicStreamPlaying;
    public readonly delegate* unmanaged[Cdecl]<Music, float> GetMusicTimePlayed;

    private AudioLibrary(nint lib)
    {
        InitAudioDevice = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(lib, nameof(InitAudioDevice));
        CloseAudioDevice = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(lib, nameof(CloseAudioDevice));
        IsAudioDeviceReady = (delegate* unmanaged[Cdecl]<byte>)NativeLibrary.GetExport(lib, nameof(IsAudioDeviceReady));
        LoadSoundFromWave = (delegate* unmanaged[Cdecl]<Wave, Sound>)NativeLibrary.GetExport(lib, nameof(LoadSoundFromWave));
        LoadSoundAlias = (delegate* unmanaged[Cdecl]<Sound, Sound>)NativeLibrary.GetExport(lib, nameof(LoadSoundAlias));
        UnloadSoundAlias = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(lib, nameof(UnloadSoundAlias));
        UnloadSound = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(lib, nameof(UnloadSound));
        PlaySound = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(lib, nameof(PlaySound));
        StopSound = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(lib, nameof(StopSound));
        SetSoundVolume = (delegate* unmanaged[Cdecl]<Sound, float, void>)NativeLibrary.GetExport(lib, nameof(SetSoundVolume));
        SetSoundPitch = (delegate* unmanaged[Cdecl]<Sound, float, void>)NativeLibrary.GetExport(lib, nameof(SetSoundPitch));
        LoadMusicStreamFromMemory = (delegate* unmanaged[Cdecl]<sbyte*, byte*, int, Music>)NativeLibrary.GetExport(lib, nameof(LoadMusicStreamFromMemory));
        UnloadMusicStream = (delegate* unmanaged[Cdecl]<Music, void>)NativeLibrary.GetExport(lib, nameof(UnloadMusicStream));
        PlayMusicStream = (delegate* unmanaged[Cdecl]<Music, void>)NativeLibrary.GetExport(lib, nameof(PlayMusicStream));
        StopMusicStream = (delegate* unmanaged[Cdecl]<Music, void>)NativeLibrary.GetExport(lib, nameof(StopMusicStream));
        UpdateMusicStream = (delegate* unmanaged[Cdecl]<Music, void>)NativeLibrary.GetExport(lib, nameof(UpdateMusicStream));
        SetMusicVolume = (delegate* unmanaged[Cdecl]<Music, float, void>)NativeLibrary.GetExport(lib, nameof(SetMusicVolume));
        IsMusicStreamPlaying = (delegate* unmanaged[Cdecl]<Music, byte>)NativeLibrary.GetExport(lib, nameof(IsMusicStreamPlaying));
        GetMusicTimePlayed = (delegate* unmanaged[Cdecl]<Music, float>)NativeLibrary.GetExport(lib, nameof(GetMusicTimePlayed));
    }

    /// <summary>The copy the window uses (its device the first one).</summary>
    public static AudioLibrary Main() => new(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null));

    /// <summary>
    /// A fresh copy of the library, loaded from a copy of its file; null (with the reason) where the file is not
    /// found or cannot be copied and loaded.
    /// </summary>
    public static AudioLibrary? Fresh(out string? problem)
    {
        problem = null;
        var file = LoadedFile();
        if (file == null)
        {
            problem = "the window library's file was not found";
            return null;
        }
        var copy = Path.Combine(Path.GetTempPath(), $"streetdash-audio-{Environment.ProcessId}-{Guid.NewGuid():N}{Path.GetExtension(file)}");
        try
        {
            File.Copy(file, copy);
            var lib = NativeLibrary.Load(copy);
            // The copy's own lines would go to standard output, which window tests read; as the main copy, errors only.
            ((delegate* unmanaged[Cdecl]<int, void>)NativeLibrary.GetExport(lib, "SetTraceLogLevel"))((int)TraceLogLevel.Error);
            return new AudioLibrary(lib);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            // A loaded library stays mapped after its file is gone.
            try { File.Delete(copy); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // Where the running library was loaded from: the process's own map of its files.
    private static string? LoadedFile()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int at = line.IndexOf('/');
                if (at < 0) continue;
                var path = line[at..];
                if (Path.GetFileName(path).StartsWith("libraylib", StringComparison.Ordinal) && File.Exists(path)) return path;
            }
        }
        catch (IOException) { }
        return null;
    }
}
