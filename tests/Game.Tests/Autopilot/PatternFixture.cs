using Game.track;
using Game.Tests.Track;

namespace Game.Tests.Autopilot;

/// <summary>An item pattern written out in a test, read with the shipped legend as the street reads its files.</summary>
internal static class PatternFixture
{
    public static PatternSystem.SetItem Read(GameStreet game, string file, string text)
    {
        var names = game.Street.item_Pref.Select(t => t.Name).ToList();
        var faults = new List<PatternFileException>();
        var legend = PatternLegend.Parse("legend.txt", File.ReadAllText(Path.Combine(StreetScene.Assets, "patterns", "legend.txt")), names, new List<string>(), faults);
        var pattern = PatternGrid.ReadItems(file, text, legend, 31, faults);
        Assert.DoesNotContain(faults, f => !f.Message.Contains("building"));
        return pattern;
    }
}
