using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// The program writing into a data folder on a full file system (a 64 KB one of its own, filled up): the game plays
/// on, and nothing is left half-written: no empty or cut replay, no temporary file, and a file kept aside is the
/// whole file as it was, moved rather than copied.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("streetdash-full-").FullName;
    private string Data => Path.Combine(_root, "data");
    private bool _mounted;

    public void Dispose()
    {
        if (_mounted) Run("umount", Data);
        Directory.Delete(_root, recursive: true);
    }

    [FullDiskFact]
    public void A_run_on_a_full_disk_leaves_no_empty_replay_and_sets_a_forged_best_aside_whole()
    {
        var good = Path.Combine(_root, "good");
        Assert.Equal(0, Program($"--headless --autopilot --minutes 0.2 --seed 3 --data \"{good}\"", out _));
        var forged = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(Path.Combine(good, "replays", "last.replay")), "score=[0-9]+", "score=2147483647");
        Mount();
        Directory.CreateDirectory(Path.Combine(Data, "replays"));
        File.WriteAllText(Path.Combine(Data, "replays", "best.replay"), forged);
        Fill();

        Assert.Equal(0, Program($"--headless --autopilot --minutes 0.2 --seed 4 --data \"{Data}\"", out var errors));

        Assert.DoesNotContain("   at ", errors);
        AssertNothingHalfWritten("game.log");
        Assert.Equal(forged, File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays"), "best.replay.unverified-*"))));
    }

    [FullDiskFact(window: true)]
    public void A_damaged_preferences_file_on_a_full_disk_is_kept_aside_whole_and_the_game_starts()
    {
        Mount();
        const string damaged = "{\"format\": 1, \"values\": {\"Coin\": {\"int\": 12";
        File.WriteAllText(Path.Combine(Data, "preferences.json"), damaged);
        Fill();

        Assert.Equal(0, Program($"--frames 90 --data \"{Data}\"", out var errors));

        Assert.DoesNotContain("   at ", errors);
        AssertNothingHalfWritten("game.log");
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(Data, "preferences.json.*"))));
    }

    // Only whole files stay: the filler, the ones written before the disk filled, and empty files only where named.
    private void AssertNothingHalfWritten(params string[] mayBeEmpty)
    {
        foreach (var f in Directory.GetFiles(Data, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(f);
            Assert.False(name.EndsWith(".new") || name.Contains(".tmp") || name.Contains(".candidate-"), $"{f} was left behind");
            if (!mayBeEmpty.Contains(name)) Assert.True(new FileInfo(f).Length > 0, $"{f} is empty");
        }
    }

    private void Mount()
    {
        Directory.CreateDirectory(Data);
        Assert.Equal(0, Run("mount", $"-t tmpfs -o size=64k tmpfs \"{Data}\""));
        _mounted = true;
    }

    // Fills what is left of the file system, so the program's first write finds it full.
    private void Fill()
    {
        using var filler = new FileStream(Path.Combine(Data, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[512];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
    }

    private static int Run(string program, string arguments)
    {
        using var p = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, UseShellExecute = false })!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    private static int Program(string arguments, out string errors)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{DemoProcess.ProgramPath}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException($"'{arguments}' did not end"); }
        errors = err.Result;
        return p.ExitCode;
    }
}
