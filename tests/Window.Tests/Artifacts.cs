using System.Diagnostics;

namespace Window.Tests;

/// <summary>Screenshots go to artifacts/window-tests at the repository root and stay there when a check fails.</summary>
public static class Artifacts
{
    /// <summary>The checkout the tests were built from (the folder of StreetDash.sln), if they were.</summary>
    public static string? RepositoryRoot { get; } = FindRoot();

    public static string Folder { get; } = Find();

    public static string Path(string name) => System.IO.Path.Combine(Folder, name);

    /// <summary>Runs the checks on the image; the file is removed only when they pass.</summary>
    public static void Check(string path, Action<PngImage> checks)
    {
        checks(PngImage.Load(path));
        File.Delete(path);
    }

    /// <summary>Runs xdotool with the arguments and returns what it printed.</summary>
    public static string XDoTool(string arguments)
    {
        var psi = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {arguments} failed: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>A left click held for a tenth of a second, as a finger gives (quick taps have their own test).</summary>
    public static void Click(string window, int x, int y)
    {
        XDoTool($"mousemove --window {window} {x} {y} mousedown 1");
        Thread.Sleep(100);
        XDoTool("mouseup 1");
    }

    private static string? FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "StreetDash.sln"))) dir = dir.Parent;
        return dir?.FullName;
    }

    private static string Find()
    {
        var root = FindRoot() ?? System.IO.Path.GetTempPath();
        var folder = System.IO.Path.Combine(root, "artifacts", "window-tests");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
