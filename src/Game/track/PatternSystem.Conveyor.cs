using System.Numerics;
using Engine.Scene;
using Engine.Tasks;

namespace Game.track;

public sealed partial class PatternSystem
{
    public Vector3 posFloorLast;
    public int randomPattern;
    public int randomItem;

    // The conveyor's links (watch → strip → dress → watch …) run as phases of one long-lived task,
    // so a recycle starts no task and allocates nothing.
    private enum Link { None, Watch, StripBuildingFlags, StripItemFlags, StripItems, StripBuildings, DressBuildings, DressItems, MoveToFront }

    private Link _link;
    private int _index;
    private int _remaining;
    // The floor a dressing has taken out of the queue and not yet put back at the front.
    private QueueFloor? _dressing;

    /// <summary>The floor a dressing holds outside the queue, if any.</summary>
    public QueueFloor? FloorBeingDressed => _dressing;

    /// <summary>The initial laying: one floor per frame from z = 32, then the spawn check, 1 second, and the watch.</summary>
    public TaskRoutine SetPosStarter()
    {
        _layings ??= new RoutineSet<Laying>(() => new Laying(this));
        return _layings.Idle();
    }

    // Kept: every new run lays the street again.
    private RoutineSet<Laying>? _layings;

    private sealed class Laying(PatternSystem street) : TaskRoutine
    {
        private enum Phase { Floors, Settling, Done }

        private Phase _phase;
        private int _floor;
        private Vector3 _pos;

        protected override void Begin()
        {
            _phase = Phase.Floors;
            _floor = 0;
            _pos = new Vector3(0f, 0f, street.nextPosFloor);
        }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            switch (_phase)
            {
                case Phase.Floors:
                    if (_floor < street.floor_Obj.Count)
                    {
                        street.AddBuildingToFloor(street.queneFloor[_floor], _pos.Z);
                        street.queneFloor[_floor].floorObj!.Position = _pos;
                        _pos.Z += street.nextPosFloor;
                        _floor++;
                        return true;
                    }
                    street.posFloorLast = _pos;
                    street.colSpawnCheck!.headParent!.Position = new Vector3(0f, 0f, 2f * street.nextPosFloor);
                    // The check stood elsewhere until now (parked, or at the reset's stand-in z), so a crossing it saw is stale.
                    street.colSpawnCheck.isCollision = false;
                    _phase = Phase.Settling;
                    wait = Wait.Seconds(1f);
                    return true;
                case Phase.Settling:
                    street.loadingComplete = true;
                    street.WaitCheckFloor();
                    _phase = Phase.Done;
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>Draws both patterns and dresses one floor at once.</summary>
    public void AddBuildingToFloor(QueueFloor floor) => AddBuildingToFloor(floor, floor.floorObj?.Position.Z ?? 0f);

    /// <summary>Draws both patterns and dresses one floor that is to stand at <paramref name="z"/>.</summary>
    public void AddBuildingToFloor(QueueFloor floor, float z)
    {
        randomPattern = Draws.Range(0, patternBuilding.Count);
        randomItem = Draws.Range(0, patternItem.Count);
        if (!isRandomPattern)
        {
            if (defaulPattern >= 0 && defaulPattern < patternItem.Count) randomItem = WarmUpPattern(z);
            else ReportDefaultPattern();
        }
        InDistrict(floor, z);
        PlaceBuildings(floor);
        CheckTypeItemFormAdd(floor, 0);
    }

    // The floor takes its district's colours, and the drawn building pattern becomes one of the district's own.
    private void InDistrict(QueueFloor floor, float z)
    {
        if (Game.districts.DistrictRoute.instance is { } route && route.World == World)
            randomPattern = route.Dress(floor, z, randomPattern, patternBuilding.Count);
    }

    // The starting floors: the designed default pattern first, then the warm-up list's, one each, so a run does not
    // open on the same block four times over; without a warm-up list every starting floor has the default.
    private int WarmUpPattern(float z)
    {
        int k = (int)MathF.Round(z / nextPosFloor) - 2;
        if (k >= 0 && k < warmUpPatterns.Count && warmUpPatterns[k] >= 0 && warmUpPatterns[k] < patternItem.Count) return warmUpPatterns[k];
        return defaulPattern;
    }

    private bool _defaultPatternReported;

    // A default pattern past the table would stop the laying half-way and leave loading stuck; the floors
    // keep their drawn pattern instead, and the designer reads why once.
    private void ReportDefaultPattern()
    {
        if (_defaultPatternReported) return;
        _defaultPatternReported = true;
        World.Log.Error("PatternSystem.defaulPattern " + defaulPattern + " names no item pattern (there are " + patternItem.Count
                        + "); the starting floors draw theirs at random");
    }

    /// <summary>The watch: serves a crossing of the spawn check by starting the strip; checked every frame.</summary>
    public void WaitCheckFloor() => Begin(Link.Watch);

    /// <summary>Starts stripping the rearmost floor, one flag index, item or building per frame.</summary>
    public void SetPosFloor()
    {
        SetPosFloorHead();
        Run();
    }

    /// <summary>Dresses the stripped floor over two frames and moves it to the front in the third.</summary>
    public void AddBuilding() => Begin(Link.DressBuildings);

    private void Begin(Link link)
    {
        _link = link;
        Run();
    }

    // A started link does its first step at once; the conveyor task carries on from the next frame.
    private void Run()
    {
        RunLinks();
        if (!IsTaskRunning("Conveyor"))
        {
            _conveyor ??= new ConveyorLoop(this);
            StartTask("Conveyor", _conveyor);
        }
    }

    // Kept: every new run starts the conveyor again.
    private ConveyorLoop? _conveyor;

    private sealed class ConveyorLoop(PatternSystem street) : TaskRoutine
    {
        private bool _started;

        protected override void Begin() => _started = false;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            if (!_started)
            {
                _started = true;
                return true;
            }
            street.RunLinks();
            // One unit a frame keeps up at 60 frames per second even at top speed, but not on a slow
            // machine: there the runner would run off the end of the laid street. Catch up while it nears it.
            for (int extra = 0; extra < CatchUpUnits && street._link != Link.Watch && street.StreetRunningOut(); extra++) street.RunLinks();
            return true;
        }
    }

    /// <summary>Extra units of conveyor work per frame while the street runs out ahead of the runner.</summary>
    public const int CatchUpUnits = 7;

    /// <summary>True when less than one and a half floors of laid street are left ahead of the runner.</summary>
    public bool StreetRunningOut()
    {
        var runner = Game.runner.Controller.instace;
        if (runner == null || runner.IsDestroyed || !loadingComplete) return false;
        float streetEnd = posFloorLast.Z - nextPosFloor * 0.5f;
        return streetEnd - runner.Owner.Position.Z < nextPosFloor * 1.5f;
    }

    // One frame of the conveyor: runs links until one of them has done its unit of work for this frame.
    // Every strip link works on the rearmost floor.
    private QueueFloor Rear => queneFloor[0];

    private void RunLinks()
    {
        while (true)
        {
            switch (_link)
            {
                case Link.Watch:
                    if (!colSpawnCheck!.isCollision) return;
                    colSpawnCheck.isCollision = false;
                    SetPosFloorHead();
                    continue;
                case Link.StripBuildingFlags:
                    {
                        if (_index < BuildingFlagCount(Rear))
                        {
                            ClearBuildingFlags(Rear, _index++);
                            return;
                        }
                        _index = 0;
                        _link = Link.StripItemFlags;
                        continue;
                    }
                case Link.StripItemFlags:
                    if (_index < ItemFlagCount(Rear))
                    {
                        ClearItemFlags(Rear, _index++);
                        return;
                    }
                    _remaining = Rear.getItem.Count;
                    _link = Link.StripItems;
                    continue;
                case Link.StripItems:
                    if (_remaining > 0 && Rear.getItem.Count > 0)
                    {
                        ReturnFirstItem(Rear);
                        _remaining--;
                        return;
                    }
                    _remaining = Rear.getBuilding.Count;
                    _link = Link.StripBuildings;
                    continue;
                case Link.StripBuildings:
                    if (_remaining > 0 && Rear.getBuilding.Count > 0)
                    {
                        ReturnFirstBuilding(Rear);
                        _remaining--;
                        return;
                    }
                    _link = Link.DressBuildings;
                    continue;
                case Link.DressBuildings:
                    _dressing = Rear;
                    queneFloor.RemoveAt(0);
                    randomPattern = Draws.Range(0, patternBuilding.Count);
                    randomItem = Draws.Range(0, patternItem.Count);
                    InDistrict(_dressing, posFloorLast.Z);
                    PlaceBuildings(_dressing);
                    _link = Link.DressItems;
                    return;
                case Link.DressItems:
                    CheckTypeItemFormAdd(_dressing!, 0);
                    _link = Link.MoveToFront;
                    return;
                case Link.MoveToFront:
                    _dressing!.floorObj!.Position = posFloorLast;
                    posFloorLast.Z += nextPosFloor;
                    queneFloor.Add(_dressing);
                    _dressing = null;
                    _link = Link.Watch;
                    continue;
                default:
                    return;
            }
        }
    }

    // The strip's first step: the check moves one pitch ahead at once, so one crossing starts one recycle.
    private void SetPosFloorHead()
    {
        var head = colSpawnCheck!.headParent!;
        head.Position = new Vector3(0f, 0f, head.Position.Z + nextPosFloor);
        _index = 0;
        _link = Link.StripBuildingFlags;
    }

    // Flag indices to clear: the longer side (or lane), so no flag outlives a strip even when designers made the lists uneven.
    private static int BuildingFlagCount(QueueFloor floor)
        => Math.Max(floor.floorClass.floor_Slot_Left.Length, floor.floorClass.floor_Slot_Right.Length);

    private static int ItemFlagCount(QueueFloor floor)
    {
        int n = 0;
        for (int lane = 0; lane < 5; lane++) n = Math.Max(n, floor.floorItemSlotClass.Lane(lane).Length);
        return n;
    }

    private static void ClearBuildingFlags(QueueFloor floor, int s)
    {
        var f = floor.floorClass;
        if (s < f.floor_Slot_Left.Length) f.floor_Slot_Left[s] = false;
        if (s < f.floor_Slot_Right.Length) f.floor_Slot_Right[s] = false;
    }

    private static void ClearItemFlags(QueueFloor floor, int s)
    {
        var f = floor.floorItemSlotClass;
        for (int lane = 0; lane < 5; lane++)
        {
            var flags = f.Lane(lane);
            if (s < flags.Length) flags[s] = false;
        }
    }

    // Parks the floor's first item and gives it back to its pool.
    private void ReturnFirstItem(QueueFloor floor)
    {
        var item = floor.getItem[0];
        item.itemActive = false;
        // A magnet pull or a drive still running must not follow the item into the pool and onto its next floor.
        item.StopAllTasks();
        item.useAbsorb = false;
        item.Owner.SetParent(null);
        item.Owner.Position = posStart;
        ReturnItemWithType(item);
        floor.getItem.RemoveAt(0);
    }

    private void ReturnFirstBuilding(QueueFloor floor)
    {
        var building = floor.getBuilding[0];
        building.Owner.SetParent(null);
        building.Owner.Position = posStart;
        building.buildingActive = false;
        floor.getBuilding.RemoveAt(0);
    }
}
