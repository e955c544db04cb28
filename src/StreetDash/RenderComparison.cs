using Engine.Desktop;

namespace StreetDash;

/// <summary>
/// The "compare GAME NAIVE" command: the frame just drawn is drawn again by the renderer as the game draws it and
/// by its naive path (every mesh one by one), and each picture is saved, so a test can tell that merging and
/// culling left the picture as it was. Answers "compare ok" or "compare failed".
/// </summary>
internal static class RenderComparison
{
    public static void Apply(DesktopHost host, StateReporter state, string arguments)
    {
        var paths = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (paths.Length != 2)
        {
            state.Line("compare failed: give two paths");
            return;
        }
        bool naive = host.Renderer.Naive;
        bool ok;
        try
        {
            ok = Shoot(host, naive: false, paths[0]) && Shoot(host, naive: true, paths[1]);
        }
        finally { host.Renderer.Naive = naive; }
        state.Line(ok ? "compare ok" : "compare failed");
    }

    private static bool Shoot(DesktopHost host, bool naive, string path)
    {
        host.Renderer.Naive = naive;
        host.Redraw();
        return host.SaveScreenshot(path);
    }
}
