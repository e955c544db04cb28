/*
 * Checks the way from pattern files through the scene loader to the street generator. Load writes
 * a small pattern folder and a scene whose one object carries a PatternSystem and a PatternFiles
 * pointing at that folder, then loads the scene as text. A sound folder must end up in the
 * generator's pattern lists, and a faulty one must make the load throw.
 */
using Game.track;

namespace Game.Tests.Track;

public class PatternLoadTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("street-load-").FullName;

    /// <summary>
    /// Needs no check that the folder exists, because the field above creates it with the instance.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private Engine.Scene.World Load(string itemGrid)
    {
        var folder = Path.Combine(_root, "patterns");
        Directory.CreateDirectory(Path.Combine(folder, "items"));
        Directory.CreateDirectory(Path.Combine(folder, "buildings"));
        // The legend knows c and H and nothing else, so an x in a grid is a fault.
        File.WriteAllText(Path.Combine(folder, "legend.txt"), "item c Coin\nbuilding H House\n");
        File.WriteAllText(Path.Combine(folder, "items", "01.txt"), itemGrid);
        File.WriteAllText(Path.Combine(folder, "buildings", "01.txt"), "left: H H\n");
        // As the game runs it: hook failures are logged, not thrown, except data faults.
        var world = new Engine.Scene.World(Engine.Diagnostics.DiagnosticLog.ForTests());
        // Component fields name templates by the keys listed here, so the two lists must agree.
        // Backslashes in the folder path are doubled because JSON reads a single one as an escape.
        var scene = "{ \"templates\": { \"Coin\": {}, \"House\": {}, \"Floor\": {}, \"Check\": {} }, \"objects\": [ { \"name\": \"Street\", \"components\": [\n"
                    + "{ \"type\": \"PatternSystem\", \"item_Pref\": [{ \"template\": \"Coin\" }], \"building_Pref\": [{ \"template\": \"House\" }],"
                    + " \"floor_Pref\": { \"template\": \"Floor\" }, \"spawnObj_Pref\": { \"template\": \"Check\" } },\n"
                    + "{ \"type\": \"PatternFiles\", \"folder\": \"" + folder.Replace("\\", "\\\\") + "\" } ] } ] }";
        new Engine.Data.SceneDataLoader(world, _root).LoadText("street.json", scene);
        return world;
    }

    [Fact]
    public void The_generator_gets_every_pattern_of_a_sound_folder()
    {
        var system = Load(". . c . .\n").FindComponent<PatternSystem>()!;
        Assert.Single(system.patternItem);
        // c stands for Coin, the first entry of item_Pref, hence number 1.
        Assert.Equal(1f, system.patternItem[0].itemType_Middle[0].X);
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0, 0, 0 }, system.patternBuilding[0].stateBuilding_Left);
    }

    [Fact]
    public void A_pattern_fault_stops_the_load_instead_of_leaving_the_street_empty()
    {
        var e = Assert.Throws<Engine.Data.SceneDataException>(() => Load(". . c . .\n. . x . .\n"));
        Assert.EndsWith("patterns/items/01.txt:2: 'x' is not an item character of the legend", e.Message);
    }
}
