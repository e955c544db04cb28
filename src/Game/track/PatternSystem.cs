using Engine.Data;
using System.Numerics;
using Engine.Scene;
using Engine.Tasks;

namespace Game.track;

/// <summary>
/// The track generator: reduces the designer's pattern tables to pool sizes, creates every pooled building,
/// item and floor at load, lays the first four floors and then keeps recycling the rearmost floor to the front.
/// </summary>
public sealed partial class PatternSystem : Component
{
    /// <summary>The running world's PatternSystem; set by the one that starts in it.</summary>
    public static PatternSystem? instance { get => CurrentPart<PatternSystem>.Value; set => CurrentPart<PatternSystem>.Value = value; }

    [DataRange(0, 1000)]
    public int defaulPattern;
    public bool isRandomPattern;
    /// <summary>Easy item patterns for the second, third and fourth starting floors (the first has the default).</summary>
    public List<int> warmUpPatterns = new();
    public List<Vector3> defaultPosBuilding_Left = new();
    public List<Vector3> defaultPosBuilding_Right = new();
    public List<Vector3> defaultPosItem_Left = new();
    public List<Vector3> defaultPosItem_SubLeft = new();
    public List<Vector3> defaultPosItem_Middle = new();
    public List<Vector3> defaultPosItem_SubRight = new();
    public List<Vector3> defaultPosItem_Right = new();
    public List<SceneObject> building_Pref = new();
    public List<SceneObject> item_Pref = new();
    public SceneObject? spawnObj_Pref;
    public SceneObject? floor_Pref;
    public List<SetBuilding> patternBuilding = new();
    public List<SetItem> patternItem = new();

    public float loadingPercent;
    public bool loadingComplete;

    // Fixed values; only the reset writes nextPosFloor (back to its own value).
    internal int amountFloorSpawn = 4;
    internal float nextPosFloor = 32f;
    internal Vector3 posStart = new(-100f, -100f, -100f);
    internal Vector3 angleLeft = new(0f, 180f, 0f);
    internal Vector3 angleRight = Vector3.Zero;

    // Computed once at load from the pattern tables.
    internal List<SetFloatItemType> _itemType = new();
    internal SetFloatItemType itemTypeMax = new();
    internal int[] amountItemSpawn = Array.Empty<int>();
    internal List<SetFloatItemType> _buildingType = new();
    internal SetFloatItemType buildTypeMax = new();
    internal int[] amountBuildingSpawn = Array.Empty<int>();

    public PatternSystem() => SettingVariableFirst();

    /// <summary>Fills every position and pattern list that is still empty with the defaults.</summary>
    public void SettingVariableFirst()
    {
        if (defaultPosBuilding_Left.Count == 0)
            for (int k = 0; k < 8; k++) defaultPosBuilding_Left.Add(new Vector3(-3f, 0f, 12f - 4f * k));
        if (defaultPosBuilding_Right.Count == 0)
            for (int k = 0; k < 8; k++) defaultPosBuilding_Right.Add(new Vector3(3f, 0f, 16f - 4f * k));
        FillLane(defaultPosItem_Left, -1.8f);
        FillLane(defaultPosItem_SubLeft, -0.9f);
        FillLane(defaultPosItem_Middle, 0f);
        FillLane(defaultPosItem_SubRight, 0.9f);
        FillLane(defaultPosItem_Right, 1.8f);
        if (patternBuilding.Count == 0) patternBuilding.Add(new SetBuilding());
        if (patternItem.Count == 0) patternItem.Add(new SetItem());
    }

    private static void FillLane(List<Vector3> lane, float x)
    {
        if (lane.Count != 0) return;
        for (int i = 0; i < 31; i++) lane.Add(new Vector3(x, 0f, 15f - i));
    }

    protected override void OnStarted()
    {
        World.Services.Set(this);
        // Scene data may have emptied a list after construction; the generator needs at least the defaults.
        SettingVariableFirst();
        StartTask("CalAmountItem", CalAmountItem());
    }

    /// <summary>Counts, per item pattern, how many slots name each item template.</summary>
    public void ConvertPatternToItemTpyeSet()
    {
        int templates = item_Pref.Count;
        for (int p = 0; p < patternItem.Count; p++) _itemType.Add(Zeros(templates));
        for (int p = 0; p < patternItem.Count; p++)
            for (int lane = 0; lane < 5; lane++)
            {
                var slots = patternItem[p].Lane(lane);
                for (int s = 0; s < slots.Length; s++)
                    for (int j = 1; j <= templates; j++)
                        if (slots[s].X == j) _itemType[p].item[j - 1]++;
            }
    }

    /// <summary>Counts, per building pattern, how many slots name each building template.</summary>
    public void ConvertPatternToBuildingTpyeSet()
    {
        int templates = building_Pref.Count;
        for (int p = 0; p < patternBuilding.Count; p++) _buildingType.Add(Zeros(templates));
        for (int p = 0; p < patternBuilding.Count; p++)
        {
            CountBuildings(patternBuilding[p].stateBuilding_Left, _buildingType[p], templates);
            CountBuildings(patternBuilding[p].stateBuilding_Right, _buildingType[p], templates);
        }
    }

    private static void CountBuildings(int[] side, SetFloatItemType counts, int templates)
    {
        for (int s = 0; s < side.Length; s++)
            for (int j = 1; j <= templates; j++)
                if (side[s] == j) counts.item[j - 1]++;
    }

    public IEnumerator<Wait> CalAmountItem()
    {
        ConvertPatternToItemTpyeSet();
        itemTypeMax = Zeros(item_Pref.Count);
        loadingPercent = 1f;
        Maxima(_itemType, itemTypeMax);
        loadingPercent = 3f;
        amountItemSpawn = PoolSizes(itemTypeMax);
        yield return Wait.NextFrame;
        loadingPercent = 5f;
        StartTask("CalAmountBuilding", CalAmountBuilding());
    }

    public IEnumerator<Wait> CalAmountBuilding()
    {
        ConvertPatternToBuildingTpyeSet();
        buildTypeMax = Zeros(building_Pref.Count);
        loadingPercent = 7f;
        Maxima(_buildingType, buildTypeMax);
        loadingPercent = 9f;
        amountBuildingSpawn = PoolSizes(buildTypeMax);
        yield return Wait.NextFrame;
        loadingPercent = 10f;
        StartTask("InitBuilding", InitBuilding());
    }

    private static SetFloatItemType Zeros(int count)
    {
        var s = new SetFloatItemType();
        for (int i = 0; i < count; i++) s.item.Add(0);
        return s;
    }

    private static void Maxima(List<SetFloatItemType> perPattern, SetFloatItemType max)
    {
        for (int p = 0; p < perPattern.Count; p++)
        {
            var counts = perPattern[p].item;
            for (int t = 0; t < counts.Count; t++)
                if (max.item[t] < counts[t]) max.item[t] = counts[t];
        }
    }

    // Enough instances for the fullest pattern on every floor at once, plus one.
    private int[] PoolSizes(SetFloatItemType max)
    {
        var sizes = new int[max.item.Count];
        for (int t = 0; t < sizes.Length; t++) sizes[t] = max.item[t] * amountFloorSpawn + 1;
        return sizes;
    }
}
