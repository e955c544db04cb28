/*
 * Checks how references in scene data become live links to templates, objects, components and
 * assets, and what happens to them when a template is copied. The setup registers the one asset
 * and writes a scene that includes a second file, and each test then loads from that folder. Links
 * into a template's own parts must follow the copy, whereas links to anything outside it stay
 * shared. The later tests cover references to templates of an earlier load and loading a data
 * scene by its name.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests;

public class DataReferenceTests
{
    /// <summary>
    /// Paths starting with a dot are taken from the object that holds the component, so
    /// \"./field/core\" stays inside Magnet and \".\" is Magnet itself. Other paths start at a root
    /// object, as in World/Spawn. Holder comes before World, so its links point forward to objects
    /// defined later.
    /// </summary>
    private const string Scene = """
    {
      "include": ["parts/coin.json"],
      "templates": {
        "Magnet": {
          "tag": "Item",
          "components": [ { "type": "DataLinks",
              "target": { "object": "./field" },
              "everything": { "object": "./field/core" },
              "otherLinks": { "object": "." },
              "rec": { "label": "magnet" },
              "many": [ { "template": "Coin" }, { "object": "World/Spawn" } ] } ],
          "children": [ { "name": "field", "position": [0, 1, 0],
                          "children": [ { "name": "core", "components": [ { "type": "DataEverything", "i": 5 } ] } ] } ]
        }
      },
      "objects": [
        { "name": "Holder", "components": [ { "type": "DataLinks",
            "target": { "template": "Magnet" },
            "everything": { "template": "Coin" },
            "anyComponent": { "object": "World/Spawn", "component": "DataEverything" },
            "otherLinks": { "object": "World", "component": "DataLinks" },
            "asset": { "asset": "sparkle" } } ] },
        { "name": "World", "components": [ { "type": "DataLinks" } ],
          "children": [ { "name": "Spawn", "components": [ { "type": "DataEverything", "i": 2 } ] } ] }
      ]
    }
    """;

    private static DataFolder Setup()
    {
        var d = new DataFolder();
        // The asset has to be registered before the load, since the data refers to it only by name
        // and an unknown name is a fault.
        d.World.Assets.Register("sparkle", new DataSampleAsset { id = "sparkle" });
        d.Write("scene.json", Scene);
        d.Write("parts/coin.json", """{ "templates": { "Coin": { "components": [ { "type": "DataEverything", "i": 1 } ] } } }""");
        return d;
    }

    [Fact]
    public void ReferencesResolveToTemplatesObjectsComponentsAndAssets()
    {
        using var d = Setup();
        var r = d.Load("scene.json");
        var links = r.Objects[0].GetComponent<DataLinks>()!;
        var world = d.World.FindObject("World")!;

        Assert.Same(r.Templates["Magnet"], links.target);
        Assert.True(links.target!.IsTemplate);
        // The field's type decides what is linked: the same kind of reference gives the template
        // object for target, but its DataEverything component here.
        Assert.Same(r.Templates["Coin"].GetComponent<DataEverything>(), links.everything);
        // This field accepts any Component, so the data names the type wanted.
        Assert.Same(world.FindChild("Spawn")!.GetComponent<DataEverything>(), links.anyComponent);
        Assert.Same(world.GetComponent<DataLinks>(), links.otherLinks);
        Assert.Equal("sparkle", links.asset!.id);
        Assert.Same(r.Templates["Coin"], d.World.Assets.GetTemplate("Coin"));
        // The included file is listed before the file that includes it. The slice cuts off the
        // root folder and the separator after it.
        Assert.Equal(new[] { "parts/coin.json", "scene.json" }, r.Files.ConvertAll(f => f[(d.Root.Length + 1)..]));
    }

    [Fact]
    public void InstantiatedTemplateKeepsFieldValuesAndPointsAtItsOwnParts()
    {
        using var d = Setup();
        var r = d.Load("scene.json");
        var magnet = d.World.Assets.GetTemplate("Magnet");

        // The copy is placed at z = 10, away from the template, so the position check below can
        // tell the two apart.
        var copy = d.World.Instantiate(magnet, new Vector3(0, 0, 10), Quaternion.Identity);
        var links = copy.GetComponent<DataLinks>()!;

        Assert.False(copy.IsTemplate);
        Assert.Equal("Item", copy.Tag);
        Assert.Equal("magnet", links.rec.label);
        // In the template this link points at the template's own field child; in the copy it must
        // point at the copy's.
        Assert.Same(copy.FindChild("field"), links.target);
        Assert.Same(copy.FindChild("field/core")!.GetComponent<DataEverything>(), links.everything);
        Assert.Equal(5, links.everything!.i);
        Assert.Same(links, links.otherLinks);
        // The child's local (0, 1, 0) added to the copy's (0, 0, 10) gives (0, 1, 10).
        Assert.Equal(new Vector3(0, 1, 10), links.target!.Position);
        // References outside the template stay shared.
        Assert.Same(r.Templates["Coin"], links.many[0]);
        Assert.Same(d.World.FindObject("World")!.FindChild("Spawn"), links.many[1]);
        // The template itself is untouched.
        Assert.Same(magnet.FindChild("field"), magnet.GetComponent<DataLinks>()!.target);
    }

    [Fact]
    public void TemplatesFromAnEarlierLoadCanBeReferenced()
    {
        using var d = Setup();
        d.Load("parts/coin.json");
        // This file neither defines nor includes Coin, so the name can only be found among the
        // templates the first load left in the world.
        d.Write("later.json", """{ "objects": [ { "name": "x", "components": [ { "type": "DataLinks", "target": { "template": "Coin" } } ] } ] }""");
        var links = d.Load("later.json").Objects[0].GetComponent<DataLinks>()!;
        Assert.Same(d.World.Assets.GetTemplate("Coin"), links.target);
    }

    [Fact]
    public void DataSceneLoadsByName()
    {
        using var d = Setup();
        string? seen = null;
        // The callback gets the world and the load result; the name it stores proves that it ran
        // and that the objects already existed.
        d.Loader.RegisterScene("Main", "scene.json", (w, r) => seen = r.Objects[0].Name);
        // Made before the scene change to show that loading a scene removes the objects of the one
        // before.
        d.World.CreateObject("old");
        d.World.LoadSceneNow("Main");
        Assert.Equal("Holder", seen);
        Assert.Null(d.World.FindObject("old"));
        Assert.NotNull(d.World.FindObject("World"));
        Assert.Equal("Main", d.World.SceneName);
    }
}
