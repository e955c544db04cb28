/*
 * Compares the kept component list with a direct search of the world after one scene change per
 * case. Each case is a delegate given the world, the floor and the house that is the floor's
 * child, and it runs only after the list has been filled once. A second test uses the world's
 * change counter to show that running frames and moving an object do not count as changes.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

/// <summary>The kept search the renderer draws from: after any change of the scene it lists what a fresh search finds.</summary>
public class ComponentListTests
{
    /// <summary>
    /// The text is shown when a case fails. Switching off the floor also has to drop the house
    /// beneath it, and the template case must list the copy just as the search does.
    /// </summary>
    public static TheoryData<string, Action<World, SceneObject, SceneObject>> Changes => new()
    {
        // what is done after the list was first taken (a floor with a house on it, both drawn)
        { "object made",            (w, _, _) => w.CreateObject("coin").AddComponent<MeshRenderer>() },
        { "component added",        (_, floor, _) => floor.AddComponent<MeshRenderer>() },
        { "child switched off",     (_, _, house) => house.SetActive(false) },
        { "parent switched off",    (_, floor, _) => floor.SetActive(false) },
        { "switched off and on",    (_, floor, _) => { floor.SetActive(false); floor.SetActive(true); } },
        { "moved under a hidden parent", (w, _, house) => { var hidden = w.CreateObject("store"); hidden.SetActive(false); house.SetParent(hidden); } },
        { "object destroyed",       (w, _, house) => w.Destroy(house) },
        { "component destroyed",    (w, _, house) => w.Destroy(house.GetComponent<MeshRenderer>()!) },
        { "copy of a template",     (w, _, _) => { var t = w.CreateTemplate("tpl"); t.AddComponent<MeshRenderer>(); w.Instantiate(t); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Lists_what_a_fresh_search_finds_after_a_change(string what, Action<World, SceneObject, SceneObject> change)
    {
        var host = new TestHost();
        var w = host.World;
        var floor = w.CreateObject("floor");
        floor.AddComponent<MeshRenderer>();
        var house = w.CreateObject("house", floor);
        house.AddComponent<MeshRenderer>();
        host.Step(2);
        var kept = new ComponentList<MeshRenderer>();
        // This first call fills the list before the change. Without it the comparison below would
        // only test a first search, never a refresh.
        Assert.Equal(2, kept.In(w).Count);

        change(w, floor, house);

        var fresh = new List<MeshRenderer>();
        w.FindComponents(fresh);
        // SequenceEqual also compares order, so a list with the right renderers in another order
        // fails.
        Assert.True(fresh.SequenceEqual(kept.In(w)), what);
    }

    [Fact]
    public void A_standing_scene_is_not_searched_again()
    {
        var host = new TestHost();
        host.World.CreateObject("floor").AddComponent<MeshRenderer>();
        var kept = new ComponentList<MeshRenderer>();
        var first = kept.In(host.World);
        long changes = host.World.Changes;
        host.Step(5);
        // A move alters where the renderer is drawn but not which renderers exist, so the counter
        // must keep its value.
        host.World.Objects[0].LocalPosition = new System.Numerics.Vector3(0, 0, 9);

        Assert.Equal(changes, host.World.Changes);
        Assert.Single(first);
    }
}
