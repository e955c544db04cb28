using System.Diagnostics;

namespace StreetDash;

/// <summary>
/// Checks a replay file in a process of its own (this program with --headless --replay), so the check never
/// touches the world being played: true when its run reached the figures it claims.
/// </summary>
public static class ReplayVerifier
{
    /// <summary>A replay that plays longer than this is taken as not verified.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    public static Func<string, bool> For(string assets) => path => Verify(path, assets);

    public static bool Verify(string path, string assets)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        // Started as "dotnet StreetDash.dll", the program is the library the host ran.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StreetDash.dll"));
        // A data folder of its own: the check must not write into (or turn over) the log of the game that asked.
        var scratch = Directory.CreateTempSubdirectory("streetdash-verify-").FullName;
        foreach (var a in new[] { "--headless", "--replay", path, "--assets", assets, "--data", scratch }) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(Limit))
            {
                p.Kill(entireProcessTree: true);
                return false;
            }
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
