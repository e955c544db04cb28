using Xunit.Abstractions;
namespace Window.Tests;

/// <summary>
/// The renderer's merged drawing against its naive path (every mesh one by one) on the same frame of a seeded
/// run: at the start line and after the street has recycled floors, the two pictures differ only in the last
/// bits of a few pixels. Both pictures and a map of the differences stay in the artifacts folder when they do not.
/// </summary>
public class RenderEquivalenceTests
{
    // Software GL rounds merged and single meshes a little differently: small differences on edges are expected.
    private const int Loud = 40;
    private const double MostLoudShare = 0.003, MostMeanDifference = 1.0;
    private readonly ITestOutputHelper _output;

    public RenderEquivalenceTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void Merged_drawing_shows_the_same_street_as_drawing_every_mesh_alone()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-render-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 11 --data \"{data}\"");
            GameDriver.StartRun(p);
            // A sprint smashes the obstacles ahead, so the runner gets far down the street on its own.
            p.Send("sprint");
            p.WaitFor("sprint on");

            // The start line, then a street whose rearmost floors were stripped, dressed anew and moved to the front.
            foreach (float z in new[] { 4f, 120f })
            {
                GameDriver.Poll(p, r => GameDriver.Float(r, "z") > z, 60);
                Compare(p, $"render-z{z:0}");
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private void Compare(DemoProcess p, string name)
    {
        string game = Artifacts.Path(name + "-game.png"), naive = Artifacts.Path(name + "-naive.png");
        p.Send($"compare {game} {naive}");
        Assert.Equal("compare ok", p.WaitFor("compare "));
        var a = PngImage.Load(game);
        var b = PngImage.Load(naive);
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        long loud = 0, sum = 0;
        var diff = new byte[a.Width * a.Height];
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                int d = Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2)));
                sum += d;
                if (d > Loud) loud++;
                diff[y * a.Width + x] = (byte)Math.Min(255, d * 4);
            }
        double pixels = a.Width * (double)a.Height, share = loud / pixels, mean = sum / pixels;
        _output.WriteLine($"{name}: {share:P3} of the pixels differ by more than {Loud}, mean difference {mean:0.000}");
        if (share <= MostLoudShare && mean <= MostMeanDifference)
        {
            File.Delete(game);
            File.Delete(naive);
            return;
        }
        File.WriteAllBytes(Artifacts.Path(name + "-difference.pgm"), Pgm(a.Width, a.Height, diff));
        Assert.Fail($"{name}: {share:P2} of the pixels differ by more than {Loud} (at most {MostLoudShare:P1}), mean difference {mean:0.00} (at most {MostMeanDifference}); see {Artifacts.Folder}");
    }

    // A grey map of the differences, four times as loud; a plain format needs no encoder.
    private static byte[] Pgm(int width, int height, byte[] grey)
    {
        var header = System.Text.Encoding.ASCII.GetBytes($"P5\n{width} {height}\n255\n");
        var file = new byte[header.Length + grey.Length];
        header.CopyTo(file, 0);
        grey.CopyTo(file, header.Length);
        return file;
    }
}
