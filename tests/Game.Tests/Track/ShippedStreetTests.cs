using Engine.Diagnostics;
using Game.track;

namespace Game.Tests.Track;

public class ShippedStreetTests
{
    [Fact]
    public void The_shipped_street_loads_its_patterns_and_lays_four_floors()
    {
        var (host, street) = StreetScene.Load();
        Assert.True(host.StepUntil(() => street.loadingComplete, 2000) > 0);
        Assert.DoesNotContain(host.Log.Captured!, e => e.Level >= LogLevel.Warning);
        Assert.True(street.patternItem.Count >= 13);
        Assert.True(street.patternBuilding.Count >= 4);
        Assert.True(street.building_Pref.Count >= 6);
        var z = new List<float>();
        foreach (var f in street.queneFloor) z.Add(f.floorObj!.Position.Z);
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, z);
        Assert.All(street.queneFloor, f => Assert.NotEmpty(f.getBuilding));
    }
}
