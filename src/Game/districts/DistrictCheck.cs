using Engine.Data;

namespace Game.districts;

/// <summary>
/// What the scene data cannot see of a route and its districts: building patterns named by file must exist,
/// a district must have some, its fog must end after it begins, and the route's lengths must make sense.
/// Every fault names the district's file and the line of the field.
/// </summary>
public static class DistrictCheck
{
    public static void Check(DistrictRoute route, IReadOnlyList<string> buildingPatterns, DataFaults faults)
    {
        if (route.districts.Count == 0) Add(faults, route.PlaceOf("districts"), "districts: the route names no district");
        if (route.minLength > route.maxLength)
            Add(faults, route.PlaceOf("maxLength"), $"maxLength {route.maxLength} is less than minLength {route.minLength}");
        var seen = new HashSet<District>();
        for (int i = 0; i < route.districts.Count; i++)
        {
            var d = route.districts[i];
            if (!seen.Add(d)) Add(faults, route.PlaceOf("districts"), $"districts[{i}]: {d.Owner.Name} is on the route twice");
        }
        foreach (var d in seen)
        {
            if (string.IsNullOrWhiteSpace(d.title)) Add(faults, d.PlaceOf("title"), $"{d.Owner.Name}.title: a district needs a name to show");
            if (d.buildingPatterns.Count == 0) Add(faults, d.PlaceOf("buildingPatterns"), $"{d.Owner.Name}.buildingPatterns: a district needs building patterns");
            for (int k = 0; k < d.buildingPatterns.Count; k++)
                if (!Contains(buildingPatterns, d.buildingPatterns[k]))
                    Add(faults, d.PlaceOf("buildingPatterns"),
                        $"{d.Owner.Name}.buildingPatterns[{k}]: \"{d.buildingPatterns[k]}\" is no building pattern (patterns/buildings/*.txt)");
            if (d.fogEnd <= d.fogStart) Add(faults, d.PlaceOf("fogEnd"), $"{d.Owner.Name}.fogEnd {d.fogEnd} must lie beyond fogStart {d.fogStart}");
        }
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++) if (names[i] == name) return true;
        return false;
    }

    private static void Add(DataFaults faults, (string File, int Line) place, string fault) => faults.Add(place.File, place.Line, fault);
}
