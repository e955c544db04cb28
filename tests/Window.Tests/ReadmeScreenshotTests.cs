using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>
/// The README's pictures of the game: the title, a run with coins and a power-up, the shop and the result,
/// taken from the real program on a seeded street. tools/screenshots.sh runs this test to write them into
/// docs/; otherwise they go to the artifacts folder and the README's pictures are checked to be there.
/// </summary>
public class ReadmeScreenshotTests
{
    public static readonly string[] Pictures = { "title.png", "run.png", "shop.png", "result.png" };

    [WindowFact]
    public void The_readme_shows_the_title_a_run_the_shop_and_the_result()
    {
        var root = Artifacts.RepositoryRoot!;
        bool writeDocs = Environment.GetEnvironmentVariable("STREETDASH_WRITE_DOCS") == "1";
        string Target(string name) => writeDocs ? Path.Combine(root, "docs", name) : Artifacts.Path("readme-" + name);

        var data = Directory.CreateTempSubdirectory("streetdash-readme-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");

            WaitShown(p, "TitleCanvas/Play", 60);
            Thread.Sleep(500);
            Shot(p, Target("title.png"));

            ClickWhenShown(p, window, "TitleCanvas/Shop");
            Thread.Sleep(1500);
            Shot(p, Target("shop.png"));
            Press("Escape");

            StartRun(p, window, ageless: false);
            Poll(p, r => Float(r, "z") > 12f, 30);
            p.Send("bring ItemMagnet");
            p.WaitFor("bring ItemMagnet");
            Poll(p, r => Float(r, "coin") >= 3f, 30);
            Shot(p, Target("run.png"));

            // The run ends on an obstacle; with no coins stored there is no save-me offer, so the result follows.
            p.Send("bring Obstacle");
            p.WaitFor("bring Obstacle");
            WaitShown(p, "RunScreens/Result/Panel/Exit", 60);
            Thread.Sleep(500);
            Shot(p, Target("result.png"));
        }
        finally { Directory.Delete(data, recursive: true); }

        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        foreach (var name in Pictures)
        {
            var shot = PngImage.Load(Target(name));
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            Assert.True(Colours(shot) > 50, $"{name} is nearly one colour");
            Assert.Contains($"docs/{name}", readme);
            Assert.True(File.Exists(Path.Combine(root, "docs", name)), $"docs/{name} is missing: run bash tools/screenshots.sh");
        }
    }

    private static int Colours(PngImage img)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < img.Height; y += 8)
            for (int x = 0; x < img.Width; x += 8)
            {
                var (r, g, b) = img[x, y];
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return seen.Count;
    }
}
