using Fuzz;

namespace Fuzz.Tests;

/// <summary>
/// A short fuzz run in the suite: seeded mutations of each kind of file the game reads go through the program's own
/// paths (the data check and headless play, a replay played back, a preferences file opened and played on), and no
/// outcome may be a crash, a hang, an exception hidden in play after a clean check, or a refusal that names no file.
/// `bash tools/fuzz.sh N` runs a long campaign of the same trials.
/// </summary>
public sealed class FuzzTests
{
    // The game's own assets, found from here as the game finds them; every trial edits a copy.
    private static string Assets => Engine.Data.SceneDataLoader.FindAssetFolder(AppContext.BaseDirectory)
                                    ?? throw new InvalidOperationException("the assets folder was not found");

    [Theory]
    [InlineData("data", 300)]
    [InlineData("replay", 300)]
    [InlineData("preferences", 200)]
    public void Mutated_inputs_are_refused_by_name_or_played_cleanly(string kind, int count)
    {
        var campaign = Campaign.Run(Assets, new[] { (kind, count) }, workers: 3, seed: 1);

        var failures = campaign.Trials.Where(t => Trial.IsFailure(t.Outcome)).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures.Select(f => $"seed {f.Seed} {f.Outcome}: {f.Detail}")));
        Assert.Equal(count, campaign.Trials.Count);
        // The mutations reach both sides: some are refused, some get played.
        var outcomes = campaign.Trials.Select(t => t.Outcome).Distinct().ToList();
        Assert.True(outcomes.Count >= 2, string.Join(", ", outcomes));
    }
}
