using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// The shop in a real window at the sizes players use, each on a virtual screen of its own size: a screenshot of
/// each is kept, and the shop's buttons lie inside the window without covering one another.
/// </summary>
public class ShopLayoutWindowTests
{
    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void The_shop_holds_its_layout_at_each_window_size(int width, int height)
    {
        using var screen = PrivateScreen.Start(width, height);
        var data = Directory.CreateTempSubdirectory("streetdash-shop-size-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --size {width}x{height} --data \"{data}\"",
                environment: new Dictionary<string, string> { ["DISPLAY"] = screen.Display });
            p.WaitFor("state ");
            GameDriver.WaitShown(p, "TitleCanvas/Shop", 60);
            p.Send("press TitleCanvas/Shop");
            p.WaitFor("pressed TitleCanvas/Shop");
            Thread.Sleep(1500);
            var shot = Artifacts.Path($"shop-{width}x{height}.png");
            GameDriver.Shot(p, shot);
            var picture = PngImage.Load(shot);
            Assert.Equal((width, height), (picture.Width, picture.Height));

            p.Send("buttons");
            var rects = p.WaitFor("buttons ")["buttons ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(r => r.Split(',').Select(int.Parse).ToArray()).ToList();
            // Back, Select (or Buy) and the arrow that still leads somewhere; the dimmed arrow is only a picture.
            Assert.True(rects.Count >= 3, $"only {rects.Count} buttons drawn");
            foreach (var r in rects)
                Assert.True(r[0] >= 0 && r[1] >= 0 && r[0] + r[2] <= width && r[1] + r[3] <= height, $"button {string.Join(",", r)} is not inside {width}x{height}");
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    bool apart = a[0] + a[2] <= b[0] || b[0] + b[2] <= a[0] || a[1] + a[3] <= b[1] || b[1] + b[3] <= a[1];
                    Assert.True(apart, $"buttons {string.Join(",", a)} and {string.Join(",", b)} overlap at {width}x{height}");
                }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    // A virtual X screen of the given size, on a display number the server picks itself.
    private sealed class PrivateScreen : IDisposable
    {
        private readonly Process _server;

        private PrivateScreen(Process server, string display)
        {
            _server = server;
            Display = display;
        }

        public string Display { get; }

        public static PrivateScreen Start(int width, int height)
        {
            var psi = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            var server = Process.Start(psi)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "the virtual screen gave no display number");
            return new PrivateScreen(server, ":" + number!.Trim());
        }

        public void Dispose()
        {
            try { _server.Kill(); _server.WaitForExit(5000); }
            catch (InvalidOperationException) { }
            _server.Dispose();
        }
    }
}
