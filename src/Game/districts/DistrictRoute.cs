using Engine.Data;
using Engine.Scene;
using Engine.Timing;
using Game.run;
using Game.track;

namespace Game.districts;

/// <summary>
/// The order of districts along a run: from a district the run's seed picks, each in the list's order after the
/// last, each one some 500 to 800 units long. Tells the street which district a floor stands in (so it draws that
/// district's buildings and colours) and the look which districts the runner is between.
/// </summary>
public sealed class DistrictRoute : Component, IDataPlaced
{
    public static DistrictRoute? instance { get => CurrentPart<DistrictRoute>.Value; set => CurrentPart<DistrictRoute>.Value = value; }

    /// <summary>The districts in the order the street passes them (it starts anywhere and wraps round).</summary>
    public List<District> districts = new();
    /// <summary>The district every run starts in (its object's name); empty lets the run's seed choose.</summary>
    public string startAt = "";
    [DataRange(1, 100000)]
    public float minLength = 500f;
    [DataRange(1, 100000)]
    public float maxLength = 800f;
    /// <summary>Units over which sky, fog and light pass from one district to the next, centred on the border.</summary>
    [DataRange(0, 1000)]
    public float blendLength = 50f;

    // Borders of the run's districts along its distance: district k runs from _borders[k] to _borders[k + 1].
    private readonly float[] _borders = new float[Planned + 1];
    private const int Planned = 64;
    private readonly RandomSource _random = new();
    private int _first;
    private int _segment = -1;

    /// <summary>How many districts the run under way has entered (the first counts once the run goes).</summary>
    public int Entered { get; private set; }

    /// <summary>The district the runner is in now, or null before a run.</summary>
    public District? Current => _segment < 0 || districts.Count == 0 ? null : DistrictOf(_segment);

    /// <summary>Counts up each time the runner enters a district (the banner shows each one once).</summary>
    public int Entries { get; private set; }

    private readonly FieldPlaces _places = new();

    public void FieldPlaced(string field, string file, int line) => _places.Note(field, file, line);

    internal (string File, int Line) PlaceOf(string field) => _places.Of(field, Owner.Name);

    // A fault in the districts stops the load like any data fault: the street never runs on part of them.
    protected override void OnCreated()
    {
        instance = this;
        if (World.FindComponent<PatternFiles>() is not { } patterns) return;
        var faults = new DataFaults();
        DistrictCheck.Check(this, patterns.BuildingNames, faults);
        if (faults.Count > 0) throw faults.All[0];
    }

    protected override void OnStarted()
    {
        instance = this;
        Resolve();
        NewRun();
    }

    // The districts name their building patterns by file; the street holds them by number.
    private void Resolve()
    {
        var names = World.FindComponent<PatternFiles>()?.BuildingNames;
        if (names == null) return;
        for (int d = 0; d < districts.Count; d++)
        {
            var wanted = districts[d].buildingPatterns;
            var found = new List<int>(wanted.Count);
            for (int i = 0; i < wanted.Count; i++)
            {
                int at = names.IndexOf(wanted[i]);
                if (at >= 0) found.Add(at);
            }
            districts[d].PatternIndices = found.ToArray();
        }
    }

    /// <summary>
    /// Plans a new run's districts from the run's seed (without drawing from the run's own numbers); on the daily
    /// street from the day's seed, so every player passes the same districts at the same places that day.
    /// </summary>
    public void NewRun()
    {
        ulong basis = Game.daily.DailyStreet.Playing ? Game.daily.DailyStreet.Seed(Game.daily.DailyStreet.Day) : World.Random.Peek();
        _random.Reseed(basis ^ 0xD15_7A1C7UL);
        _first = districts.Count == 0 ? 0 : _random.Range(0, districts.Count);
        for (int i = 0; i < districts.Count; i++)
            if (startAt.Length > 0 && districts[i].Owner.Name == startAt) _first = i;
        float lo = Math.Min(minLength, maxLength), hi = Math.Max(minLength, maxLength);
        _borders[0] = 0f;
        for (int k = 1; k <= Planned; k++) _borders[k] = _borders[k - 1] + _random.Range(lo, hi);
        _segment = -1;
        Entered = 0;
    }

    /// <summary>Makes every run start in the district named <paramref name="name"/>; false, changing nothing, when none has that name.</summary>
    public bool StartIn(string name)
    {
        for (int i = 0; i < districts.Count; i++)
            if (districts[i].Owner.Name == name)
            {
                startAt = name;
                return true;
            }
        return false;
    }

    /// <summary>The districts' names, for messages.</summary>
    public string Names() => string.Join(", ", districts.Select(d => d.Owner.Name));

    /// <summary>The number of the stretch at <paramref name="distance"/> along the run (0 = the first district).</summary>
    public int SegmentAt(float distance)
    {
        if (distance < 0f) return 0;
        float length = _borders[Planned];
        int laps = (int)(distance / length);
        float d = distance - laps * length;
        int k = 0;
        while (k < Planned - 1 && _borders[k + 1] <= d) k++;
        return laps * Planned + k;
    }

    /// <summary>Where stretch <paramref name="segment"/> begins along the run.</summary>
    public float BorderOf(int segment)
    {
        int laps = segment / Planned;
        return laps * _borders[Planned] + _borders[segment % Planned];
    }

    public District DistrictOf(int segment) => districts[(_first + segment) % districts.Count];

    /// <summary>
    /// The two districts the look blends at <paramref name="distance"/>, and how far it has gone from the first
    /// to the second (0 to 1, eased); away from a border both are the district there and the share is 0.
    /// </summary>
    public (District From, District To, float Share) BlendAt(float distance)
    {
        int k = SegmentAt(distance);
        var here = DistrictOf(k);
        float half = blendLength * 0.5f;
        if (half <= 0f) return (here, here, 0f);
        float start = BorderOf(k), end = BorderOf(k + 1);
        if (k > 0 && distance < start + half) return (DistrictOf(k - 1), here, Ease((distance - start + half) / blendLength));
        if (distance > end - half) return (here, DistrictOf(k + 1), Ease((distance - end + half) / blendLength));
        return (here, here, 0f);
    }

    private static float Ease(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The run's distance at a point of the street: how far the runner will have run when it gets there.</summary>
    public float DistanceAtZ(float z)
    {
        var ga = GameAttribute.gameAttribute;
        var runner = Game.runner.Controller.instace;
        float runnerZ = runner != null && !runner.IsDestroyed ? runner.Owner.Position.Z : 0f;
        return (ga?.distance ?? 0f) + Math.Max(0f, z - runnerZ);
    }

    protected override void OnStep()
    {
        var ga = GameAttribute.gameAttribute;
        if (districts.Count == 0 || ga == null || !ga.isPlaying || !InRun()) return;
        int k = SegmentAt(ga.distance);
        if (k == _segment) return;
        _segment = k;
        Entered++;
        Entries++;
    }

    private readonly Dictionary<SceneObject, FloorLook> _floors = new();

    /// <summary>
    /// Dresses a floor that is to stand at <paramref name="z"/> in its district's colours and returns the building
    /// pattern it carries: <paramref name="drawn"/> (a draw among all <paramref name="patternCount"/> patterns) taken
    /// to one of the district's own.
    /// </summary>
    public int Dress(PatternSystem.QueueFloor floor, float z, int drawn, int patternCount)
    {
        if (districts.Count == 0 || floor.floorObj == null) return drawn;
        var d = DistrictOf(SegmentAt(DistanceAtZ(z)));
        if (!_floors.TryGetValue(floor.floorObj, out var look)) _floors.Add(floor.floorObj, look = new FloorLook(floor.floorObj));
        look.Apply(d, z);
        return d.PatternFor(drawn, patternCount);
    }

    /// <summary>The district a floor was last dressed in (null before its first dressing).</summary>
    public District? DistrictOf(PatternSystem.QueueFloor floor)
        => floor.floorObj != null && _floors.TryGetValue(floor.floorObj, out var look) ? look.District : null;

    private static bool InRun() => Game.ui.ScenesManager.instance is not { } sm || sm.Current == Game.ui.SceneEnum.Game;
}
