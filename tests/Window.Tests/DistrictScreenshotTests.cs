using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>
/// A picture of every district from the real program, twice each at different places in it: the districts must
/// read as different places, and one district must look more like itself than like any other. tools/screenshots.sh
/// writes the first shot of each into docs/ for the README; otherwise they go to the artifacts folder.
/// </summary>
public class DistrictScreenshotTests
{
    public static readonly string[] Districts = { "OldTown", "Downtown", "ParkBoulevard", "Harbour", "NightMarket" };

    // Mean colour distance (0-255 per channel, Euclidean) over the buildings' part of the picture.
    private const double DifferentAtLeast = 25;

    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public DistrictScreenshotTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void Every_district_looks_like_itself_and_unlike_the_others()
    {
        var root = Artifacts.RepositoryRoot!;
        bool writeDocs = Environment.GetEnvironmentVariable("STREETDASH_WRITE_DOCS") == "1";
        var shots = new Dictionary<string, (PngImage A, PngImage B)>();
        foreach (var name in Districts)
        {
            string first = writeDocs ? Path.Combine(root, "docs", $"district-{Slug(name)}.png") : Artifacts.Path($"district-{Slug(name)}.png");
            string second = Artifacts.Path($"district-{Slug(name)}-later.png");
            var data = Directory.CreateTempSubdirectory("streetdash-district-").FullName;
            try
            {
                using var p = new DemoProcess($"--control --seed 3 --district {name} --data \"{data}\"");
                StartRun(p);
                p.Send("clear");
                Assert.Equal(name, Poll(p, r => Float(r, "z") > 40f, 60)["district"]);
                Shot(p, first);
                // A sprint carries the runner well down the same district, past whatever stands in the lane.
                p.Send("sprint");
                p.WaitFor("sprint on");
                Assert.Equal(name, Poll(p, r => Float(r, "z") > 200f, 60)["district"]);
                Shot(p, second);
            }
            finally { Directory.Delete(data, recursive: true); }
            shots[name] = (PngImage.Load(first), PngImage.Load(second));
        }

        double sameWorst = 0, differentLeast = double.MaxValue;
        string sameName = "", differentPair = "";
        foreach (var a in Districts)
        {
            double same = Distance(shots[a].A, shots[a].B);
            if (same > sameWorst) (sameWorst, sameName) = (same, a);
            foreach (var b in Districts)
            {
                if (string.CompareOrdinal(a, b) >= 0) continue;
                double d = Math.Min(Distance(shots[a].A, shots[b].A), Distance(shots[a].B, shots[b].B));
                if (d < differentLeast) (differentLeast, differentPair) = (d, a + "/" + b);
            }
        }
        _output.WriteLine($"least between districts {differentLeast:0.0} ({differentPair}), most within one {sameWorst:0.0} ({sameName})");
        Assert.True(differentLeast > DifferentAtLeast, $"{differentPair} look alike: {differentLeast:0.0} <= {DifferentAtLeast}");
        Assert.True(sameWorst < differentLeast, $"{sameName} differs from itself ({sameWorst:0.0}) more than {differentPair} from each other ({differentLeast:0.0})");
    }

    private static string Slug(string name) => string.Concat(name.Select((c, i) => char.IsUpper(c) && i > 0 ? "-" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    // The distance of the mean colours of each side of the street above the pavement, where the buildings,
    // back rows and skyline stand: a lit window here and not there counts little, a district's palette a lot.
    private static double Distance(PngImage a, PngImage b)
    {
        double sum = 0;
        foreach (var (x0, x1) in Sides)
        {
            var (ar, ag, ab) = Mean(a, x0, x1);
            var (br, bg, bb) = Mean(b, x0, x1);
            sum += Math.Sqrt((ar - br) * (ar - br) + (ag - bg) * (ag - bg) + (ab - bb) * (ab - bb));
        }
        return sum / Sides.Length;
    }

    private static readonly (int X0, int X1)[] Sides = { (0, 400), (880, 1280) };

    private static (double R, double G, double B) Mean(PngImage img, int x0, int x1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 60; y < 420; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = img[x, y];
                r += c.R; g += c.G; b += c.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }
}
