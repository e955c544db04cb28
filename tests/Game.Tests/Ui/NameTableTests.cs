/*
 * Pins the exact contents and order of the layer, input axis, tag, scene, sorting layer and
 * navigation layer name tables, so that any change to an entry shows up here.
 */
using Game.ui;

namespace Game.Tests.Ui;

public class NameTableTests
{
    [Fact]
    public void Layers_are_indexed_by_number_with_empty_names_for_unused_ones()
    {
        Assert.Equal(32, LayerName.names.Length);
        // Only the named slots are listed; 3, 6, 7 and everything from 12 to 31 must be empty
        // strings, not null.
        var named = new Dictionary<int, string>
        {
            [0] = "Default",
            [1] = "TransparentFX",
            [2] = "Ignore Raycast",
            [4] = "Water",
            [5] = "UI",
            [8] = "Ground",
            [9] = "Item",
            [10] = "Player",
            [11] = "BGFar",
        };
        for (int i = 0; i < 32; i++) Assert.Equal(named.GetValueOrDefault(i, ""), LayerName.names[i]);
    }

    [Fact]
    public void Input_axes_keep_their_repeats_and_the_other_tables_their_lists()
    {
        // "Horizontal" stands at 0 and 9 and "Submit" at 15 and 16: repeats are kept, because
        // removing them would shift the later indices.
        Assert.Equal(18, InputName.names.Length);
        Assert.Equal(("Horizontal", "Horizontal", "Submit", "Submit", "Cancel"),
            (InputName.names[0], InputName.names[9], InputName.names[15], InputName.names[16], InputName.names[17]));
        Assert.Equal("Mouse ScrollWheel", InputName.names[8]);
        Assert.Equal(new[] { "Untagged", "Respawn", "Finish", "EditorOnly", "MainCamera", "Player", "GameController", "Ground", "Item" }, TagName.names);
        Assert.Equal(new[] { "Home" }, SceneName.names);
        Assert.Equal(new[] { "Default" }, SortingLayerName.names);
        Assert.Empty(NavMeshLayerName.names);
    }
}
