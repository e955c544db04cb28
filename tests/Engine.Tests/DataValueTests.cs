/*
 * Loads valid scene data and checks that values, collections, object properties and hierarchy
 * arrive as written. Each test writes one file into a temporary folder, loads it and reads the
 * resulting objects directly, without running a frame. Fields and properties the data leaves out
 * must keep their defaults, and the last test shows that component hooks see the finished values
 * and links.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests;

public class DataValueTests
{
    /// <summary>
    /// The long value is 2^53 + 1, which a double cannot hold, so it arrives intact only if it is
    /// not read through one. In hex colours each pair of digits is divided by 255, so 80 gives 128
    /// / 255; a fourth pair is alpha, and without it alpha is 1. Colours given as arrays are used
    /// as they stand.
    /// </summary>
    public static TheoryData<string, string, object?> Values => new()
    {
        // field, JSON value, expected field value
        { "i", "-42", -42 },
        { "l", "9007199254740993", 9007199254740993L },
        { "f", "0.25", 0.25f },
        { "d", "1e-3", 0.001 },
        { "b", "true", true },
        { "s", "\"a \\\"quoted\\\" \\u00e9 line\\n\"", "a \"quoted\" é line\n" },
        { "kind", "\"Magnet\"", DataSampleKind.Magnet },
        { "flags", "\"Left, Right\"", DataSampleFlags.Left | DataSampleFlags.Right },
        { "v2", "[1, 2]", new Vector2(1, 2) },
        { "v3", "[1, -2, 3.5]", new Vector3(1, -2, 3.5f) },
        { "v4", "[1, 2, 3, 4]", new Vector4(1, 2, 3, 4) },
        { "color", "\"#ff8000\"", new Color(1f, 128 / 255f, 0f, 1f) },
        { "color", "\"#00000080\"", new Color(0f, 0f, 0f, 128 / 255f) },
        { "color", "[0.5, 0.25, 1, 0.75]", new Color(0.5f, 0.25f, 1f, 0.75f) },
        { "maybe", "7", 7 },
        { "maybe", "null", null },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ScalarValuesLandInTheirFields(string field, string json, object? expected)
    {
        using var d = new DataFolder();
        // With two dollar signs, only double braces insert a value and the single braces stay part
        // of the JSON.
        d.Write("a.json", $$"""{ "objects": [ { "name": "o", "components": [ { "type": "DataEverything", "{{field}}": {{json}} } ] } ] }""");
        var c = d.Load("a.json").Objects[0].GetComponent<DataEverything>()!;
        // The case's field name serves both as JSON key and for the reflection lookup. A nullable
        // int is boxed as a plain int or as null, so the two maybe cases compare with 7 and null.
        Assert.Equal(expected, typeof(DataEverything).GetField(field)!.GetValue(c));
    }

    [Fact]
    public void CollectionsRecordsAndRotationsLoad()
    {
        using var d = new DataFolder();
        d.Write("a.json", """
        {
          // comments are allowed, and so is a trailing comma
          "objects": [ { "name": "o", "components": [ {
            "type": "DataEverything",
            "q": [0, 90, 0],
            "ints": [1, 2, 3],
            "names": ["a", "b"],
            "points": [[0, 0, 1], [2, 0, 0]],
            "grid": [[1], [2, 3]],
            "rec": { "label": "set", "counts": [4], "inner": { "speed": 9 } },
            "recs": [ { "speed": 1 }, {} ],
            "pair": { "a": 5, "b": 0.5 },
          } ] } ]
        }
        """);
        var c = d.Load("a.json").Objects[0].GetComponent<DataEverything>()!;
        // The three numbers for q are Euler angles in degrees. The dot product of two unit
        // quaternions nears 1 when the rotations agree, which leaves room for rounding.
        Assert.True(Quaternion.Dot(Mathf.FromEuler(new Vector3(0, 90, 0)), c.q) > 0.9999f);
        Assert.Equal(new[] { 1, 2, 3 }, c.ints);
        Assert.Equal(new[] { "a", "b" }, c.names);
        Assert.Equal(new[] { new Vector3(0, 0, 1), new Vector3(2, 0, 0) }, c.points);
        Assert.Equal(new[] { 2f, 3f }, c.grid[1]);
        // A record keeps the defaults of the fields the data leaves out.
        Assert.Equal(2f, c.rec.speed);
        Assert.Equal("set", c.rec.label);
        Assert.Equal(new[] { 4 }, c.rec.counts);
        Assert.Equal(9f, c.rec.inner!.speed);
        // The second record is an empty object in the data, so it is still created and has the
        // default speed of 2.
        Assert.Equal(new[] { 1f, 2f }, new[] { c.recs[0].speed, c.recs[1].speed });
        Assert.Equal("default", c.recs[1].label);
        Assert.Equal(5, c.pair.a);
        Assert.Equal(0.5f, c.pair.b);
    }

    [Fact]
    public void ObjectPropertiesAndHierarchyLoad()
    {
        using var d = new DataFolder();
        d.Write("a.json", """
        { "objects": [ { "name": "root", "tag": "Player", "position": [1, 2, 3], "rotation": [0, 180, 0], "scale": [2, 2, 2],
            "survivesSceneLoad": true,
            "children": [ { "name": "arm", "active": false, "position": [0, 1, 0],
                            "children": [ { "name": "hand", "components": [ { "type": "DataEverything", "enabled": false } ] } ] } ] },
          { "name": "off", "active": false } ] }
        """);
        var r = d.Load("a.json");
        var root = r.Objects[0];
        // The root has no parent, so its world position equals the position in the data.
        Assert.Equal(("Player", new Vector3(1, 2, 3), new Vector3(2, 2, 2), true),
            (root.Tag, root.Position, root.LocalScale, root.SurvivesSceneLoad));
        Assert.Equal(180f, root.EulerAngles.Y, 3);
        var arm = root.FindChild("arm")!;
        Assert.False(arm.ActiveSelf);
        // The hand sits below an inactive arm, and must still be found by path with its component
        // switched off.
        Assert.False(root.FindChild("arm/hand")!.GetComponent<DataEverything>()!.Enabled);
        // The root's data says nothing about active, so this checks the default, while the second
        // object sets it to false.
        Assert.True(root.ActiveSelf);
        Assert.False(r.Objects[1].ActiveSelf);
    }

    [Fact]
    public void HooksRunOnlyAfterEveryFieldAndReferenceIsFilled()
    {
        using var d = new DataFolder();
        // The probe refers forward to an object defined after it.
        d.Write("a.json", """
        { "objects": [
            { "name": "probe", "components": [ { "type": "DataHookProbe", "value": 12, "link": { "object": "later" } } ] },
            { "name": "later" } ] }
        """);
        // No frame is stepped here, so OnCreated must have run by the time Load returns.
        var probe = d.Load("a.json").Objects[0].GetComponent<DataHookProbe>()!;
        // A hook run before the fields were filled would have recorded 0, and one that never ran
        // would have left -1.
        Assert.Equal(12, probe.valueSeenInCreated);
        Assert.True(probe.linkSeenInCreated);
    }
}
