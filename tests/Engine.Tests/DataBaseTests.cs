/*
 * Checks that a template with a "base" starts from the base's values and lays its own on top. The
 * test loads the chain Pickup, Shoes, RedShoes and looks mainly at the last, so what it finds has
 * passed through up to two levels.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests;

public class DataBaseTests
{
    private const string Templates = """
        { "templates": {
          "Pickup": { "tag": "Item", "position": [0, 1, 0],
            "components": [ { "type": "DataEverything", "i": 1, "s": "base", "ints": [1, 2] }, { "type": "DataLinks", "target": { "object": "./spin" } } ],
            "children": [ { "name": "spin", "position": [0, 2, 0], "children": [ { "name": "core" } ] } ] },
          "Shoes": { "base": "Pickup",
            "components": [ { "type": "DataEverything", "s": "shoes", "ints": [7] } ],
            "children": [ { "name": "spin", "children": [ { "name": "sole", "position": [0, -1, 0] } ] }, { "name": "lace" } ] },
          "RedShoes": { "base": "Shoes", "tag": "Red" }
        } }
        """;

    [Fact]
    public void A_template_takes_its_base_and_changes_fields_and_children_by_name()
    {
        using var d = new DataFolder();
        d.Write("main.json", Templates);
        var result = d.Load("main.json");
        var shoes = result.Templates["RedShoes"];
        Assert.Equal(("Red", new Vector3(0f, 1f, 0f)), (shoes.Tag, shoes.LocalPosition));
        var e = shoes.GetComponent<DataEverything>()!;
        Assert.Equal((1, "shoes"), (e.i, e.s));
        // A list is replaced as a whole: [7], not [1, 2, 7].
        Assert.Equal(new[] { 7 }, e.ints);
        var spin = shoes.FindChild("spin")!;
        Assert.Equal(new Vector3(0f, 2f, 0f), spin.LocalPosition);
        // Children of the same name are merged: "core" comes from Pickup and "sole" is added after
        // it by Shoes.
        Assert.Equal(new[] { "core", "sole" }, spin.Children.Select(c => c.Name));
        Assert.NotNull(shoes.FindChild("lace"));
        // A reference inside the base points into each template's own tree.
        Assert.Same(spin, shoes.GetComponent<DataLinks>()!.target);
        // Building the derived templates must not write into the base's own components.
        Assert.Equal("base", result.Templates["Pickup"].GetComponent<DataEverything>()!.s);
    }
}
