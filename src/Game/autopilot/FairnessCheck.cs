using Engine.Testing;
using Game.powerups;
using Game.run;
using Game.runner;
using Game.track;
using Game.ui;

namespace Game.autopilot;

/// <summary>
/// Proves the street can be passed: the real game runs headless with its floors dressed in an order where every
/// pattern follows every pattern once, at a fixed speed and frame rate, and a search over the player's requests
/// (the autopilot's reflexes first, then its full plan weighing every move) must bring the runner through every pair
/// without damage, asking nothing sooner than 0.25 s after the last request. One world serves every case; each
/// run begins with the game's own reset, which returns every pooled item and lays the street anew.
/// </summary>
public sealed partial class FairnessCheck
{
    public const float MinGap = 0.25f;
    public static readonly int[] FrameRates = { 30, 60, 144 };

    // Damage is counted, not suffered: with this much life a hit never ends the run.
    private const float Lives = 1000f;
    private const float Pitch = 32f, FirstFloorBack = 16f;

    private readonly TestHost _host;
    private readonly PatternSystem _street;
    private readonly List<PatternSystem.SetItem> _patterns;
    private readonly List<string> _files;
    private readonly List<PatternSystem.SetItem> _one = new() { new PatternSystem.SetItem() };
    private readonly PatternSystem.SetItem _empty = new();
    private readonly ObstacleHits _hits = new();

    /// <summary>Loads the game from <paramref name="assets"/>; checks <paramref name="patterns"/> (named by <paramref name="files"/>) or, without them, the shipped ones.</summary>
    public FairnessCheck(string assets, IReadOnlyList<string> files, IReadOnlyList<PatternSystem.SetItem>? patterns = null)
    {
        _host = new TestHost(1);
        GameScene.Register(_host.World, assets);
        GameScene.LoadNow(_host.World, SceneEnum.Game);
        _host.Step();
        _street = PatternSystem.instance ?? throw new InvalidOperationException("the game scene has no street");
        if (_host.StepUntil(() => _street.loadingComplete && Controller.instace != null, 5000) < 0)
            throw new InvalidOperationException("the game scene never became ready");
        _host.Step(2);
        _host.World.Services.Set(_hits);
        _patterns = new List<PatternSystem.SetItem>(patterns ?? _street.patternItem);
        _files = new List<string>(files);
        if (_files.Count != _patterns.Count) throw new ArgumentException(_files.Count + " names for " + _patterns.Count + " patterns");
    }

    /// <summary>
    /// The shipped patterns at one frame rate, every <paramref name="parts"/>-th speed from <paramref name="part"/> on:
    /// each place with no way through, encoded (<see cref="Unfairness.Encode"/>). Plain types in and out, so a caller can run several in parallel,
    /// each in a load of the game of its own.
    /// </summary>
    public static string[] Report(string assets, int fps, int part, int parts)
    {
        var check = new FairnessCheck(assets, ShippedFiles(assets));
        var speeds = check.Speeds();
        var lines = new List<string>();
        for (int i = part; i < speeds.Count; i += parts)
            foreach (var u in check.Check(speeds[i], fps)) lines.Add(u.Encode());
        return lines.ToArray();
    }

    /// <summary>The shipped item pattern files as the street reads them, in file-name order: "items/00-warm-up.txt", …</summary>
    public static List<string> ShippedFiles(string assets)
    {
        var files = new List<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(assets, "patterns", "items"), "*.txt")) files.Add("items/" + Path.GetFileName(f));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The street's building patterns, in the order of their files ("buildings/*.txt").</summary>
    public IReadOnlyList<PatternSystem.SetBuilding> BuildingPatterns => _street.patternBuilding;

    /// <summary>The building template a building slot's number places; null for an empty slot.</summary>
    public Engine.Scene.SceneObject? BuildingOf(int number)
        => number >= 1 && number <= _street.building_Pref.Count ? _street.building_Pref[number - 1] : null;

    /// <summary>The patterns checked, in the order of their files.</summary>
    public IReadOnlyList<PatternSystem.SetItem> Patterns => _patterns;

    /// <summary>The kind of item a pattern slot's template number places; Null for an empty slot.</summary>
    public Item.TypeItem KindOf(float template) => ItemOf(template)?.typeItem ?? Item.TypeItem.Null;

    /// <summary>The item template a pattern slot's template number places; null for an empty slot.</summary>
    public Item? ItemOf(float template)
    {
        int t = (int)template;
        if (t != template || t < 1 || t > _street.item_Pref.Count) return null;
        return _street.item_Pref[t - 1].GetComponent<Item>();
    }

    /// <summary>The street as loaded, for pictures of its data (building patterns and templates).</summary>
    public PatternSystem Street => _street;

    /// <summary>The street's power-up definitions.</summary>
    public PowerUpBook? PowerUps => PowerUpBook.Of(_street.World);

    /// <summary>The speeds the game can reach: from the start speed to the top speed in steps of 1, and the sprint speed.</summary>
    public IReadOnlyList<float> Speeds()
    {
        var list = new List<float>();
        float start = GameAttribute.gameAttribute?.starterSpeed ?? 5f, top = GameController.instace?.speedMax ?? 20f;
        for (float s = start; s < top; s += 1f) list.Add(s);
        list.Add(top);
        foreach (var pool in _street.item_Pref)
            if (pool.GetComponent<Item>() is { typeItem: Item.TypeItem.ItemSprint } sprint && !list.Contains(sprint.itemEffectValue))
                list.Add(sprint.itemEffectValue);
        return list;
    }

    /// <summary>Every pair at one speed and frame rate; the places with no way through.</summary>
    public List<Unfairness> Check(float speed, int fps)
    {
        var found = new List<Unfairness>();
        var chain = _chainNow = PatternChain.Every(_patterns.Count);
        int from = 0;
        while (from < chain.Length)
        {
            var hit = Run(chain, from, chain.Length - from, speed, fps, false);
            if (hit == null) break;
            int at = hit.Value.Floor;
            // The search goes on from the floor before the hit: the same pair once more, now with a pilot that also weighs lane changes.
            int pairStart = Math.Max(from, at - 1);
            if (Run(chain, pairStart, at - pairStart + 1, speed, fps, true) is { } again
                && Run(chain, pairStart, at - pairStart + 1, speed, fps, false) is not null)
                found.Add(new Unfairness(_files[chain[again.Floor]], _patterns[chain[again.Floor]].LineOf(again.Row), speed, fps,
                    again.Floor > pairStart ? _files[chain[again.Floor - 1]] : ""));
            from = at > from ? at : at + 1;
        }
        return found;
    }

    private int[] _chainNow = Array.Empty<int>();

    // The floor of the chain and the pattern row (from 0) of what hit.
    private readonly record struct Hit(int Floor, int Row);

    // Runs `count` floors of the chain from `first`; the first hit, as a chain index and the row of what was hit.
    private Hit? Run(int[] chain, int first, int count, float speed, int fps, bool coins)
    {
        _host.World.MakeCurrent();
        _hits.Last = null;
        _host.FrameTime = 1f / fps;
        var pilot = new Autopilot(_host.World, MinGap) { CollectsCoins = coins };
        RunRequests.Source = pilot;
        var run = GameAttribute.gameAttribute!;
        Lay(chain, first, count, 0);
        run.Reset();
        run.life = Lives;
        run.speed = speed;
        for (int i = 1; i < 4; i++)
        {
            Lay(chain, first, count, i);
            Step(run, speed);
        }
        int laid = 4;
        float front = _street.posFloorLast.Z;
        Lay(chain, first, count, laid);
        var runner = Controller.instace!;
        float end = FirstFloorBack + Pitch * count, lastZ = runner.Owner.Position.Z;
        int still = 0;
        while (runner.Owner.Position.Z < end)
        {
            Step(run, speed);
            if (_street.posFloorLast.Z != front)
            {
                front = _street.posFloorLast.Z;
                Lay(chain, first, count, ++laid);
            }
            float z = runner.Owner.Position.Z;
            if (run.life < Lives) return Blame(runner, first);
            still = z > lastZ + 1e-4f ? 0 : still + 1;
            lastZ = z;
            if (still > fps * 2) return Blame(runner, first);
        }
        RunRequests.Source = null;
        return null;
    }

    private void Step(GameAttribute run, float speed)
    {
        run.speed = speed;
        _host.Step();
    }

    // The street draws its next pattern from a list of one: the chain's next entry, or an empty floor past its end.
    private void Lay(int[] chain, int first, int count, int floor)
    {
        _one[0] = floor < count ? _patterns[chain[first + floor]] : _empty;
        _street.patternItem = _one;
    }

    // What hit the runner, or, when it stands stuck with nothing hit, the obstacle nearest to it.
    private Hit Blame(Controller runner, int first)
    {
        RunRequests.Source = null;
        var nearest = _hits.Last is { Owner.Parent: not null } hit ? hit : Nearest(runner.Owner.Position);
        if (nearest?.Owner.Parent is not { } floorObj) return new Hit(first + FloorAt(runner.Owner.Position.Z), 0);
        // A cart may have driven off its own floor; its row is where it stood, on the floor that carries it.
        int index = (int)MathF.Round(floorObj.Position.Z / Pitch) - 1;
        int row = (int)MathF.Round(15f - nearest.Owner.LocalPosition.Z);
        if (nearest.typeItem == Item.TypeItem.Moving_Obstacle && first + index < _chainNow.Length)
            row = StartRow(_patterns[_chainNow[first + index]], nearest, row);
        return new Hit(first + index, row);
    }

    private Item? Nearest(System.Numerics.Vector3 p)
    {
        Item? nearest = null;
        float best = float.MaxValue;
        foreach (var floor in _street.queneFloor)
            foreach (var item in floor.getItem)
            {
                if (!item.itemActive || item.Owner.Parent == null || !PatternLint.IsObstacle(item.typeItem)) continue;
                float d = System.Numerics.Vector3.DistanceSquared(item.Owner.Position, p);
                if (d < best) { best = d; nearest = item; }
            }
        return nearest;
    }

    // The last row at or before `row` in the cart's lane that holds its template.
    private static int StartRow(PatternSystem.SetItem pattern, Item cart, int row)
    {
        float x = cart.Owner.LocalPosition.X;
        var lane = x < -1.3f ? pattern.itemType_Left : x < -0.4f ? pattern.itemType_SubLeft : x < 0.4f ? pattern.itemType_Middle
            : x < 1.3f ? pattern.itemType_SubRight : pattern.itemType_Right;
        for (int r = Math.Min(row, lane.Length - 1); r >= 0; r--)
            if (lane[r].X == cart.itemID) return r;
        return Math.Max(0, row);
    }

    private static int FloorAt(float z) => Math.Max(0, (int)MathF.Floor((z - FirstFloorBack) / Pitch));
}
