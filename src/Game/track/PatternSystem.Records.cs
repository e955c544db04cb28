using System.Numerics;
using Engine.Scene;

namespace Game.track;

public sealed partial class PatternSystem
{
    /// <summary>A building pattern: the building template number (1 = first template, others empty) of each slot per side.</summary>
    public sealed class SetBuilding
    {
        public int[] stateBuilding_Left = new int[8];
        public int[] stateBuilding_Right = new int[8];
    }

    /// <summary>An item pattern: per item slot of each lane, x = item template number, y = height offset.</summary>
    public sealed class SetItem
    {
        public Vector2[] itemType_Left = new Vector2[31];
        public Vector2[] itemType_SubLeft = new Vector2[31];
        public Vector2[] itemType_Middle = new Vector2[31];
        public Vector2[] itemType_SubRight = new Vector2[31];
        public Vector2[] itemType_Right = new Vector2[31];

        /// <summary>The file line of each row, when the pattern was read from a file; reports name lines, not rows.</summary>
        public int[] RowLines { get; set; } = Array.Empty<int>();

        /// <summary>The file line of a row (0-based), or the row counted from 1 when the pattern has no file.</summary>
        public int LineOf(int row) => row >= 0 && row < RowLines.Length ? RowLines[row] : row + 1;

        /// <summary>The lane array by lane index (Left, SubLeft, Middle, SubRight, Right).</summary>
        internal Vector2[] Lane(int lane) => lane switch
        {
            0 => itemType_Left,
            1 => itemType_SubLeft,
            2 => itemType_Middle,
            3 => itemType_SubRight,
            _ => itemType_Right,
        };
    }

    /// <summary>One count per template (index t = template t).</summary>
    public sealed class SetFloatItemType
    {
        public List<int> item = new();
    }

    /// <summary>The free list of one item template's pool.</summary>
    public sealed class Item_Type
    {
        public List<Item> itemList = new();
    }

    /// <summary>Building-slot occupancy of one floor piece.</summary>
    public sealed class Floor
    {
        public bool[] floor_Slot_Left = Array.Empty<bool>();
        public bool[] floor_Slot_Right = Array.Empty<bool>();
    }

    /// <summary>Item-slot occupancy of one floor piece, per lane.</summary>
    public sealed class FloorItemSlot
    {
        public bool[] floor_Slot_Left = Array.Empty<bool>();
        public bool[] floor_Slot_SubLeft = Array.Empty<bool>();
        public bool[] floor_Slot_Middle = Array.Empty<bool>();
        public bool[] floor_Slot_SubRight = Array.Empty<bool>();
        public bool[] floor_Slot_Right = Array.Empty<bool>();

        internal bool[] Lane(int lane) => lane switch
        {
            0 => floor_Slot_Left,
            1 => floor_Slot_SubLeft,
            2 => floor_Slot_Middle,
            3 => floor_Slot_SubRight,
            _ => floor_Slot_Right,
        };
    }

    /// <summary>One floor piece as the conveyor sees it.</summary>
    public sealed class QueueFloor
    {
        public Floor floorClass = new();
        public FloorItemSlot floorItemSlotClass = new();
        public SceneObject? floorObj;
        public List<Building> getBuilding = new();
        public List<Item> getItem = new();
    }
}
