/*
 * Checks what the scene loader reports when its JSON data is wrong, and what it leaves behind. The
 * table test writes main.json and two helper files into a DataFolder, loads them and compares the
 * file, JSON path, line and fault text carried by the SceneDataException. The check test uses
 * Loader.Check instead, which gathers the faults in a DataFaults and goes on where Load throws.
 * The last test makes sure that a failed load adds neither objects nor templates to the world.
 */
using Engine.Data;

namespace Engine.Tests;

public class DataErrorTests
{
    private static string Obj(string component) => "{ \"objects\": [\n  { \"name\": \"o\", \"components\": [\n    " + component + "\n  ] }\n] }";

    public static TheoryData<string, string, string, int, string> Cases => new()
    {
        // main.json text, file named, JSON path, line, fault
        { Obj("{ \"type\": \"NoSuchThing\" }"), "main.json", "objects[0].components[0].type", 3, "unknown component type 'NoSuchThing'" },
        { Obj("{ \"type\": \"DataEverything\", \"Speed\": 1 }"), "main.json", "objects[0].components[0].Speed", 3, "no public field 'Speed'" },
        { Obj("{ \"type\": \"DataEverything\", \"I\": 1 }"), "main.json", "objects[0].components[0].I", 3, "did you mean 'i'?" },
        { Obj("{ \"type\": \"DataEverything\", \"i\": \"three\" }"), "main.json", "objects[0].components[0].i", 3, "expected a whole number, found the string \"three\"" },
        { Obj("{ \"type\": \"DataEverything\", \"i\": 1.5 }"), "main.json", "objects[0].components[0].i", 3, "expected a whole number" },
        { Obj("{ \"type\": \"DataEverything\", \"kind\": \"Gold\" }"), "main.json", "objects[0].components[0].kind", 3, "'Gold' is not a DataSampleKind (one of: None, Coin, Magnet)" },
        { Obj("{ \"type\": \"DataEverything\", \"v3\": [1, 2] }"), "main.json", "objects[0].components[0].v3", 3, "array of 3 numbers, found 2 values" },
        { Obj("{ \"type\": \"DataEverything\", \"color\": \"#12345\" }"), "main.json", "objects[0].components[0].color", 3, "is not a colour" },
        { Obj("{ \"type\": \"DataEverything\", \"color\": [255, 0, 0] }"), "main.json", "objects[0].components[0].color[0]", 3, "colour channels are 0..1" },
        { Obj("{ \"type\": \"DataEverything\", \"fixedValue\": 1 }"), "main.json", "objects[0].components[0].fixedValue", 3, "read-only" },
        { Obj("{ \"type\": \"DataEverything\", \"rec\": { \"sped\": 1 } }"), "main.json", "objects[0].components[0].rec.sped", 3, "DataRecord has no public field 'sped'" },
        { Obj("{ \"type\": \"DataEverything\",\n \"recs\": [ {}, { \"counts\": [1, true] } ] }"), "main.json", "objects[0].components[0].recs[1].counts[1]", 4, "expected a whole number, found true" },
        { Obj("{ \"type\": \"DataLinks\", \"target\": { \"template\": \"Nope\" } }"), "main.json", "objects[0].components[0].target", 3, "no template named 'Nope'" },
        { Obj("{ \"type\": \"DataLinks\", \"target\": { \"object\": \"o/missing\" } }"), "main.json", "objects[0].components[0].target", 3, "no object at path 'o/missing'" },
        { Obj("{ \"type\": \"DataLinks\", \"everything\": { \"object\": \"o\" } }"), "main.json", "objects[0].components[0].everything", 3, "object 'o' has no DataEverything component" },
        { Obj("{ \"type\": \"DataLinks\", \"anyComponent\": { \"object\": \"o\", \"component\": \"DataHookProbe\" } }"), "main.json", "objects[0].components[0].anyComponent", 3, "has no DataHookProbe component" },
        { Obj("{ \"type\": \"DataLinks\", \"asset\": { \"asset\": \"ghost\" } }"), "main.json", "objects[0].components[0].asset", 3, "no asset named 'ghost'" },
        { Obj("{ \"type\": \"DataLinks\", \"target\": \"o\" }"), "main.json", "objects[0].components[0].target", 3, "expected a reference" },
        // a reference written over several lines is told at the line of the name at fault
        { Obj("{ \"type\": \"DataLinks\", \"target\": {\n \"template\": \"Nope\" } }"), "main.json", "objects[0].components[0].target", 4, "no template named 'Nope'" },
        // null, or nothing, where the code needs a reference, an object or a list element
        { Obj("{ \"type\": \"DataNeeds\" }"), "main.json", "objects[0].components[0]", 3, "DataNeeds needs \"target\" (a reference to an object), which is not given" },
        { Obj("{ \"type\": \"DataNeeds\", \"target\": null }"), "main.json", "objects[0].components[0].target", 3, "null is not a reference to an object" },
        { Obj("{ \"type\": \"DataNeeds\", \"target\": { \"object\": \"o\" },\n \"links\": [null] }"), "main.json", "objects[0].components[0].links[0]", 4, "null is not a reference to a DataLinks component" },
        { Obj("{ \"type\": \"DataEverything\", \"recs\": [ {}, null ] }"), "main.json", "objects[0].components[0].recs[1]", 3, "null is not a DataRecord" },
        { Obj("{ \"type\": \"DataEverything\", \"rec\": null }"), "main.json", "objects[0].components[0].rec", 3, "null is not a DataRecord" },
        // a value holding a line break stays on its line
        { Obj("{ \"type\": \"No\\nThing\" }"), "main.json", "objects[0].components[0].type", 3, "unknown component type 'No\\nThing'" },
        { Obj("{ \"type\": \"DataEverything\" \"i\": 1 }"), "main.json", "", 3, "syntax error at column 32: expected ',' or '}'" },
        { "{ \"objects\": [ { \"name\": \"o\", \"name\": \"p\" } ] }", "main.json", "", 1, "key \"name\" appears twice" },
        { "{ \"include\": [\"gone.json\"] }", "main.json", "include[0]", 1, "included file 'gone.json' not found" },
        { "{ \"include\": [\"sub/bad.json\"] }", "sub/bad.json", "templates.T.components[0].i", 2, "expected a whole number" },
        { "{ \"objects\": [ { \"components\": [] } ] }", "main.json", "objects[0]", 1, "an object needs a \"name\"" },
        { "{ \"objets\": [] }", "main.json", "objets", 1, "unknown key \"objets\"" },
        { "{ \"templates\": { \"A\": {} },\n \"include\": [\"sub/a.json\"] }", "main.json", "templates.A", 1, "template 'A' is defined twice" },
        { Obj("{ \"type\": \"DataRanged\", \"size\": [1, 1e20, 1] }"), "main.json", "objects[0].components[0].size[1]", 3, "1e20 is out of range (0 to 1000)" },
        { Obj("{ \"type\": \"DataRanged\", \"speed\": 0 }"), "main.json", "objects[0].components[0].speed", 3, "0 is out of range (more than 0, up to 50)" },
        { Obj("{ \"type\": \"DataRanged\", \"count\": -1 }"), "main.json", "objects[0].components[0].count", 3, "-1 is out of range (0 to 100)" },
        { Obj("{ \"type\": \"DataRanged\", \"lengths\": [1, 10.5] }"), "main.json", "objects[0].components[0].lengths[1]", 3, "10.5 is out of range (0 to 10)" },
        { Obj("{ \"type\": \"DataEverything\", \"f\": 1e39 }"), "main.json", "objects[0].components[0].f", 3, "1e39 is not a finite number" },
        { Obj("{ \"type\": \"DataEverything\", \"points\": [[0, -4e38, 0]] }"), "main.json", "objects[0].components[0].points[0][1]", 3, "-4e38 is not a finite number" },
        { "{ \"objects\": [ { \"name\": \"o\",\n \"scale\": [1, -1, 1] } ] }", "main.json", "objects[0].scale[1]", 2, "-1 is out of range (0 to 1000)" },
        { "{ \"templates\": { \"B\": {},\n \"C\": { \"base\": \"Nope\" } } }", "main.json", "templates.C.base", 2, "template 'C' has base 'Nope', which is no template of this load" },
        { "{ \"templates\": { \"A\": { \"base\": \"B\" },\n \"B\": { \"base\": \"A\" } } }", "main.json", "templates.B.base", 2, "template 'B' has base 'A', which leads back to it (A -> B -> A)" },
        { "{ \"templates\": { \"A\": { \"base\": \"A\" } } }", "main.json", "templates.A.base", 1, "template 'A' has base 'A', which leads back to it (A -> A)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ErrorNamesFilePlaceAndFault(string main, string file, string path, int line, string fault)
    {
        using var d = new DataFolder();
        d.Write("main.json", main);
        d.Write("sub/bad.json", "{ \"templates\": { \"T\": { \"components\": [\n { \"type\": \"DataEverything\", \"i\": false } ] } } }");
        d.Write("sub/a.json", "{ \"templates\": { \"A\": {} } }");

        var e = Assert.Throws<SceneDataException>(() => d.Load("main.json"));

        // The exception carries the path joined to the data folder's root, not the short name used
        // in the JSON.
        Assert.Equal(Path.Combine(d.Root, file), e.File);
        Assert.Equal(path, e.DataPath);
        Assert.Equal(line, e.Line);
        // Contains and not Equal, so a row needs only the telling part of a longer fault text.
        Assert.Contains(fault, e.Fault);
        // The message opens with file, line and a colon, the form in which the check test below
        // also expects its messages.
        Assert.StartsWith($"{e.File}:{line}: ", e.Message);
        // An empty path would be found in any message, so those rows have nothing to check here.
        if (path.Length > 0) Assert.Contains(path, e.Message);
    }

    [Fact]
    public void ACheckNotesEveryFaultInFileOrderAndBuildsNothingThatRuns()
    {
        using var d = new DataFolder();
        d.Write("main.json", """
        { "include": ["gone.json", "sub/bad.json"],
          "objects": [
            { "name": "probe", "components": [ { "type": "DataHookProbe", "value": 1 } ] },
            { "name": "a", "components": [ { "type": "DataRanged", "speed": -1, "count": 1000 },
                                            { "type": "Nothing" } ] },
            { "components": [] } ] }
        """);
        d.Write("sub/bad.json", "{ \"templates\": { \"T\": { \"components\": [\n { \"type\": \"DataEverything\", \"i\": false } ] } } }");
        var faults = new DataFaults();

        // Check returns a result even with faults noted, so the healthy object can be looked at
        // below.
        var result = d.Loader.Check("main.json", faults);

        Assert.Equal(new[] { "include[0]", "objects[1].components[1].type", "objects[2]", "templates.T.components[0].i",
                             "objects[1].components[0].speed", "objects[1].components[0].count" },
            faults.All.Select(f => f.DataPath));
        Assert.Equal(new[] { 1, 5, 6, 2, 4, 4 }, faults.All.Select(f => f.Line));
        Assert.All(faults.All, f => Assert.StartsWith(f.File + ":" + f.Line + ": ", f.Message));
        // The probe is built and its field filled from the data, which shows that the -1 below
        // comes from the hook not running and not from a missing component.
        var probe = result.Objects[0].GetComponent<DataHookProbe>()!;
        Assert.Equal(1, probe.value);
        Assert.Equal(-1, probe.valueSeenInCreated); // no hook ran
        // Checking must not register templates in the world either.
        Assert.False(d.World.Assets.TryGetTemplate("T", out _));
    }

    [Fact]
    public void FailedLoadLeavesNothingBehind()
    {
        using var d = new DataFolder();
        // Template "T" and the object "fine" are valid and come before the one fault, "x" where a
        // whole number belongs. A loader that added things to the world as it read them would
        // leave these two behind.
        d.Write("main.json", """
        { "templates": { "T": {} },
          "objects": [ { "name": "fine", "components": [ { "type": "DataHookProbe", "value": 1 } ] },
                       { "name": "broken", "components": [ { "type": "DataEverything", "i": "x" } ] } ] }
        """);
        Assert.Throws<SceneDataException>(() => d.Load("main.json"));
        // Empty means that "fine" is absent as well: a load takes effect as a whole or not at all.
        Assert.Empty(d.World.Objects);
        Assert.False(d.World.Assets.TryGetTemplate("T", out _));
    }
}
