/*
 * Reads the options, locates the assets, runs the fairness check unless told not to, and then
 * draws and writes the sheet. The image is written even when patterns are unfair. The exit code is
 * 2 for bad options or a missing folder, 1 for unfair patterns and 0 otherwise.
 */
using Engine.Data;
using Engine.Rendering;
using Game.autopilot;

// Draws every item pattern of the street into one PNG, with whether the fairness check passes each, and every
// building pattern below them.
// Usage: PatternSheet [--out sheet.png] [--assets folder] [--no-check]
string output = "pattern-sheet.png";
string? assets = null;
bool check = true;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option given last without its value fails the guard and falls through to the usage
        // message.
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
        case "--no-check": check = false; break;
        default:
            Console.Error.WriteLine("usage: PatternSheet [--out sheet.png] [--assets folder] [--no-check]");
            return 2;
    }
}
assets ??= SceneDataLoader.FindAssetFolder();
if (assets == null || !Directory.Exists(assets))
{
    Console.Error.WriteLine("no asset folder found; give one with --assets");
    return 2;
}
var files = FairnessCheck.ShippedFiles(assets);
// Null means not checked, while an empty array means all are fair; the verdicts, summary and exit
// code rely on the difference.
string[]? unfair = null;
if (check)
{
    Console.WriteLine("checking " + files.Count + " patterns and every pair at every speed and at 30, 60 and 144 fps ...");
    unfair = FairnessCheck.ReportSideBySide(assets);
    foreach (var line in unfair) Console.WriteLine(line);
}
var world = new FairnessCheck(assets, files);
// Sheet.Draw pairs these names with the buildings by index, so their order matters.
var buildingFiles = Directory.GetFiles(Path.Combine(assets, "patterns", "buildings"), "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToList();
var sheet = PatternSheet.Sheet.Draw(world, files, buildingFiles, f => unfair == null ? null : !Array.Exists(unfair, l => l.Contains("patterns/" + f + ":", StringComparison.Ordinal)));
PngEncoder.Write(output, sheet.Width, sheet.Height, sheet.Rgb);
Console.WriteLine($"{output}: {files.Count} patterns, {(unfair == null ? "not checked" : unfair.Length == 0 ? "all fair" : unfair.Length + " unfair patterns")}");
return unfair is { Length: > 0 } ? 1 : 0;
