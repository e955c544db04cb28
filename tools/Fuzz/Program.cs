using System.Diagnostics;
using Fuzz;

// Fuzz N [--workers W] [--seed S] [--assets DIR]: N mutated inputs (data, replays, preferences about 6:3:1) in W
// worker processes at once, each input's outcome classified; prints the table and exits 1 when any input failed.
// "--worker KIND FROM COUNT" is one worker.
var assets = Arg("--assets") ?? Engine.Data.SceneDataLoader.FindAssetFolder() ?? "assets";
if (args.Length > 0 && args[0] == "--worker") return Campaign.Worker(args[1], int.Parse(args[2]), int.Parse(args[3]), assets, Console.Out);

int total = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1000;
int workers = int.TryParse(Arg("--workers"), out int w) ? w : 4;
int seed = int.TryParse(Arg("--seed"), out int s) ? s : 1;
int data = total * 6 / 10, replays = total * 3 / 10;
var watch = Stopwatch.StartNew();
var campaign = Campaign.Run(assets, new[] { ("data", data), ("replay", replays), ("preferences", total - data - replays) }, workers, seed);
Console.Write(Report.Table(campaign.Trials, campaign.Peaks, watch.Elapsed));
return campaign.Trials.Any(t => Trial.IsFailure(t.Outcome)) ? 1 : 0;

string? Arg(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
