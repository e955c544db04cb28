/*
 * Compares the part colours of the street's SafeLook components before, during and after the
 * ColourBlind option is on. Each switch is followed by one host step, in which the looks take up
 * the option.
 */
using Engine.Rendering;
using Game.feel;
using Game.Tests.Track;
using Game.track;

namespace Game.Tests.Feel;

/// <summary>The colour-blind look on the shipped street: switched on, every pickup and obstacle that has one shows
/// its pattern and look colours; switched off, each is exactly as before.</summary>
public class SafeLookTests
{
    [Fact]
    public void The_look_shows_each_items_pattern_and_colours_and_switching_it_off_restores_them()
    {
        var (host, street) = StreetScene.Load();
        Assert.True(host.StepUntil(() => street.loadingComplete, 2000) > 0);
        var looks = new List<SafeLook>();
        host.World.FindComponents(looks);
        // These kinds must be present, or the checks over all looks below could pass on an empty
        // list.
        var kinds = looks.Select(l => l.Owner.GetComponent<Item>()!.typeItem).Distinct().ToList();
        Assert.Contains(Item.TypeItem.Obstacle, kinds);
        Assert.Contains(Item.TypeItem.Moving_Obstacle, kinds);
        Assert.Contains(Item.TypeItem.ItemMagnet, kinds);
        // ToList takes the colours now; a lazy query would read them again after the switch.
        var before = looks.Select(Colours).ToList();

        FeelOptions.Of(host.World).ColourBlind = true;
        host.Step();
        Assert.All(looks, l => Assert.True(l.Shown && l.pattern!.ActiveSelf, l.Owner.Name));
        Assert.All(looks, l => Assert.All(l.parts, p => Assert.Equal(p.color, l.Owner.FindChild(p.path)!.GetComponent<MeshRenderer>()!.color)));

        FeelOptions.Of(host.World).ColourBlind = false;
        host.Step();
        Assert.All(looks, l => Assert.False(l.pattern!.ActiveSelf, l.Owner.Name));
        Assert.Equal(before, looks.Select(Colours).ToList());
    }

    /// <summary>
    /// One string per look lets the two lists be compared by value.
    /// </summary>
    private static string Colours(SafeLook l)
        => string.Join(" ", l.parts.Select(p => l.Owner.FindChild(p.path)!.GetComponent<MeshRenderer>()!.color.ToString()));
}
