using System.Numerics;

namespace Game.track;

public sealed partial class PatternSystem
{
    /// <summary>
    /// Puts the street back into its starting layout: every building and item back in its pool, all flags clear,
    /// the conveyor stopped, and the initial laying started again with freshly drawn patterns.
    /// </summary>
    public void Reseted()
    {
        // Still loading: the loading chain lays the street itself, and stopping it would leave the pools half made.
        if (!PoolsReady) return;
        nextPosFloor = 32f;
        colSpawnCheck!.headParent!.Position = new Vector3(0f, 0f, 32f);
        // A crossing latched before the reset belongs to the old street.
        colSpawnCheck.isCollision = false;
        StopAllTasks();
        _link = Link.None;
        // A dressing in progress holds the rearmost floor outside the queue; it was on its way to the front.
        if (_dressing != null)
        {
            queneFloor.Add(_dressing);
            _dressing = null;
        }
        for (int f = 0; f < queneFloor.Count; f++)
        {
            var floor = queneFloor[f];
            for (int s = 0; s < BuildingFlagCount(floor); s++) ClearBuildingFlags(floor, s);
            int n = floor.getItem.Count;
            for (int k = 0; k < n; k++) ReturnFirstItem(floor);
            int m = floor.getBuilding.Count;
            for (int k = 0; k < m; k++) ReturnFirstBuilding(floor);
            for (int s = 0; s < ItemFlagCount(floor); s++) ClearItemFlags(floor, s);
        }
        posFloorLast.Z = 32f;
        StartTask("SetPosStarter", SetPosStarter());
    }
}
