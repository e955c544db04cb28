namespace Game.track;

public sealed partial class PatternSystem
{
    // Every pooled building is offered to every slot of the drawn pattern, left side first.
    private void PlaceBuildings(QueueFloor floor)
    {
        var pattern = patternBuilding[randomPattern];
        for (int i = 0; i < building_Script.Count; i++)
        {
            for (int j = 0; j < pattern.stateBuilding_Left.Length; j++) CheckAddBuilding_Left(i, j, floor);
            for (int j = 0; j < pattern.stateBuilding_Right.Length; j++) CheckAddBuilding_Right(i, j, floor);
        }
    }

    /// <summary>Puts pooled building i into left slot j when the slot names its template and both are free.</summary>
    public void CheckAddBuilding_Left(int i, int j, QueueFloor floor)
    {
        if (Fits(patternBuilding[randomPattern].stateBuilding_Left, floor.floorClass.floor_Slot_Left, i, j))
            SetPosBuilding_Left(i, j, floor);
    }

    /// <summary>Puts pooled building i into right slot j when the slot names its template and both are free.</summary>
    public void CheckAddBuilding_Right(int i, int j, QueueFloor floor)
    {
        if (Fits(patternBuilding[randomPattern].stateBuilding_Right, floor.floorClass.floor_Slot_Right, i, j))
            SetPosBuilding_Right(i, j, floor);
    }

    private bool Fits(int[] side, bool[] flags, int i, int j)
    {
        // A pattern longer than the slot list has nowhere to put its extra slots.
        if (j >= flags.Length) return false;
        var building = building_Script[i];
        for (int t = 1; t <= building_Pref.Count; t++)
            if (side[j] == t && building.buildIndex + 1 == t && !flags[j] && !building.buildingActive) return true;
        return false;
    }

    public void SetPosBuilding_Left(int i, int j, QueueFloor floor)
    {
        var building = building_Script[i];
        building.Owner.SetParent(floor.floorObj);
        building.Owner.LocalPosition = defaultPosBuilding_Left[j];
        building.Owner.EulerAngles = angleLeft;
        building.buildingActive = true;
        floor.floorClass.floor_Slot_Left[j] = true;
        floor.getBuilding.Add(building);
    }

    public void SetPosBuilding_Right(int i, int j, QueueFloor floor)
    {
        var building = building_Script[i];
        building.Owner.SetParent(floor.floorObj);
        building.Owner.LocalPosition = defaultPosBuilding_Right[j];
        building.Owner.EulerAngles = angleRight;
        building.buildingActive = true;
        floor.floorClass.floor_Slot_Right[j] = true;
        floor.getBuilding.Add(building);
    }
}
