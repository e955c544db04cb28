using Engine.Data;
using System.Numerics;
using Engine.Scene;
using Engine.Tasks;
using Game.run;
using Game.runner;
using Game.powerups;
using Game.services;

namespace Game.track;

/// <summary>A pooled track item: coin, obstacle or power-up pickup; what touching it does is in its hit rules.</summary>
public sealed partial class Item : Component
{
    /// <summary>The running world's Item; set by the one that starts in it.</summary>
    public static Item? instance { get => CurrentPart<Item>.Value; set => CurrentPart<Item>.Value = value; }

    public enum TypeItem { Null = 0, Coin = 1, Obstacle = 2, Obstacle_Roll = 3, ItemJump = 4, ItemSprint = 5, ItemMagnet = 6, ItemMultiply = 7, Moving_Obstacle = 8, PowerUp = 9 }

    /// <summary>Where parked, hidden and reset items wait, out of sight and out of reach.</summary>
    public static readonly Vector3 ParkingPosition = new(-100f, -100f, -100f);

    [DataRange(0, 1000000)]
    public float scoreAdd;
    [DataRange(0, 1000)]
    public int decreaseLife;
    public int itemID;
    [DataRange(0, 1000)]
    public float speedMove;
    [DataRange(0, 3600)]
    public float duration;
    public float itemEffectValue;
    [DataOptional] public ItemRotate? itemRotate;
    [DataOptional] public SceneObject? effectHit;
    public bool itemActive;
    public TypeItem typeItem = TypeItem.Null;
    public bool useAbsorb;
    /// <summary>The power-up a pickup starts, by its definition's name; the definitions fill it (and the fields above) at load.</summary>
    public string powerUp = "";
    /// <summary>The sound of a pickup; its power-up's definition sets it.</summary>
    public string pickupSound = "GetItem";

    protected override void OnCreated() => MakeRoutines();

    protected override void OnStarted() => World.Services.Set(this);

    /// <summary>Back to the unplaced state: parked, detached, not pulled. The floor still lists it until it is stripped.</summary>
    public void Reset()
    {
        itemActive = false;
        Owner.Position = ParkingPosition;
        Owner.SetParent(null);
        useAbsorb = false;
    }

    /// <summary>Takes the item out of sight to the parking position, unless the magnet is pulling it.</summary>
    public void HideObj()
    {
        if (useAbsorb) return;
        Owner.SetParent(null);
        Owner.LocalPosition = ParkingPosition;
    }

    /// <summary>Shows the pickup effect on the runner, riding along 0.5 above its origin (a parked one when there is one).</summary>
    public void initEffect(SceneObject? template)
    {
        var runner = Controller.instace;
        if (template == null || runner == null) return;
        var effect = EffectPool.Of(World).Take(template, runner.Owner.Position);
        effect.SetParent(runner.Owner);
        effect.LocalPosition += new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>Starts the drive toward the runner.</summary>
    public void UseMovingItem() => StartTask("MovingItem", MovingItem());

    private static void PlaySound(string name) => SoundManager.instance?.PlayingSound(name);
}
