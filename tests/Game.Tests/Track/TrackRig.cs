using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Game.track;

namespace Game.Tests.Track;

/// <summary>
/// A track generator built in code with plain templates and a bare object tagged "Player" whose z the test sets.
/// Templates and patterns are given in the setup, before the generator's first frame.
/// </summary>
internal sealed class TrackRig
{
    public readonly TestHost Host;
    public readonly PatternSystem Street;
    public readonly SceneObject Player;

    public TrackRig(Action<TrackRig>? setup = null, ulong seed = 7)
    {
        Host = new TestHost(seed);
        Player = World.CreateObject("player");
        Player.Tag = "Player";
        Street = World.CreateObject("street").AddComponent<PatternSystem>();
        Street.floor_Pref = World.CreateTemplate("Floor");
        var spawn = World.CreateTemplate("Spawn");
        spawn.AddComponent<ColliderSpawnCheck>();
        Street.spawnObj_Pref = spawn;
        setup?.Invoke(this);
    }

    public World World => Host.World;

    public SceneObject ItemTemplate(Item.TypeItem kind = Item.TypeItem.Coin)
    {
        var t = World.CreateTemplate("item" + Street.item_Pref.Count);
        t.Tag = "Item";
        t.AddComponent<Item>().typeItem = kind;
        Street.item_Pref.Add(t);
        return t;
    }

    public SceneObject BuildingTemplate()
    {
        var t = World.CreateTemplate("building" + Street.building_Pref.Count);
        t.AddComponent<Building>();
        Street.building_Pref.Add(t);
        return t;
    }

    /// <summary>Steps until the street has loaded; returns the frames it took.</summary>
    public int Load()
    {
        int frames = Host.StepUntil(() => Street.loadingComplete, 2000);
        Assert.True(frames > 0, "the street never finished loading");
        return frames;
    }

    /// <summary>Puts the player at the spawn check and steps one frame: the watch sees the crossing in that frame.</summary>
    public void Cross()
    {
        Player.Position = new Vector3(0f, 0f, Street.colSpawnCheck!.Owner.Position.Z);
        Host.Step();
    }

    public float[] FloorZ()
    {
        var z = new float[Street.queneFloor.Count];
        for (int i = 0; i < z.Length; i++) z[i] = Street.queneFloor[i].floorObj!.Position.Z;
        return z;
    }

    /// <summary>An item pattern from (lane, slot, template number, height) cells; lanes 0 Left .. 4 Right.</summary>
    public static PatternSystem.SetItem Items(params (int Lane, int Slot, float X, float Y)[] cells)
    {
        var p = new PatternSystem.SetItem();
        foreach (var c in cells) p.Lane(c.Lane)[c.Slot] = new Vector2(c.X, c.Y);
        return p;
    }

    public static PatternSystem.SetBuilding Buildings(int[] left, int[] right)
        => new() { stateBuilding_Left = left, stateBuilding_Right = right };
}
