using Engine.Data;
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Scene;
using Engine.Tasks;
using Game.run;
using Game.services;
using Game.track;
using Game.ui;

namespace Game.runner;

/// <summary>
/// The runner: its per-frame loop, lanes, jumps, rolls, sideways bounces and death, the input readers
/// and the power-up timers. Exactly one runner exists during a run.
/// </summary>
public sealed partial class Controller : Component
{
    /// <summary>The running world's Controller; set by the one that starts in it.</summary>
    public static Controller? instace { get => CurrentPart<Controller>.Value; set => CurrentPart<Controller>.Value = value; }

    /// <summary>The running world's runner while it is not destroyed; null otherwise.</summary>
    public static Controller? Live => instace is { IsDestroyed: false } c ? c : null;

    /// <summary>The lane the runner stands in or is heading for.</summary>
    public enum Position { Middle = 0, Left = 1, Right = 2 }

    /// <summary>The player's request of one frame.</summary>
    public enum DirectionInput { Null = 0, Left = 1, Right = 2, Up = 3, Down = 4 }

    public SceneObject? magnet;
    [DataRange(0, 1000, AboveMin = true)]
    public float speedMove = 5f;
    [DataRange(0, 1000)]
    public float gravity;
    [DataRange(0, 1000)]
    public float jumpValue;
    public bool isRoll;
    public bool isDoubleJump;
    public bool isMultiply;
    [DataOptional] public CapsuleMover? characterController;
    public float timeSprint, timeMagnet, timeMultiply, timeJump;
    public bool activeInput;
    public bool jumpSecond;
    public Vector3 moveDir;
    public Vector2 currentPos;
    public bool keyInput;
    public bool touchInput;
    public Position positionStand = Position.Middle;
    public DirectionInput directInput = DirectionInput.Null;
    [DataOptional] public AnimationManager? animationManager;
    public Vector3 direction;
    public bool checkSideCollision;
    public float countDeleyInput;

    private ClipPlayer? _clips;
    private IRequestSource? _requests;
    private readonly LandingBuffer _landing = new();

    // Pickup effects are shown on the runner: with a magnet pulling a street of coins, dozens at once.
    private const int EffectRoom = 64;

    protected override void OnCreated()
    {
        World.Services.Set(this);
        Owner.ReserveChildren(Owner.Children.Count + EffectRoom);
        // The magnet is first switched on by a pickup in the middle of a run.
        if (magnet?.GetComponent<Collider>() is { } volume) World.Physics.Prepare(volume);
        MakeCountdowns();
        MakeRunRoutines();
    }

    protected override void OnEnabled()
    {
        World.Services.Set(this);
        characterController = GetComponent<CapsuleMover>();
        animationManager = GetComponent<AnimationManager>();
        _clips = GetComponent<ClipPlayer>();
        jumpSecond = false;
        magnet?.SetActive(false);
    }

    /// <summary>Puts the runner at the start of a run and starts its loop; every earlier task (loop, slide back, countdowns) ends.</summary>
    public void Reset()
    {
        var ga = GameAttribute.gameAttribute;
        if (ga != null) speedMove = ga.speed;
        Owner.Position = new Vector3(0f, Owner.Position.Y, -5f);
        SetState(AnimationManager.AnimationHandle.Run);
        jumpSecond = false;
        positionStand = Position.Middle;
        isRoll = false;
        ClearPowerUps();
        _requests = RunRequests.Source;
        _landing.Clear();
        StopAllTasks();
        StartTask("UpdateAction", UpdateAction());
    }

    // The capsule touched a trigger: items pulled by the magnet stop flying, then the item applies itself.
    protected override void OnContact(Collider other)
    {
        if (other.Owner.Tag != "Item") return;
        var item = other.Owner.GetComponent<Item>();
        if (item == null) return;
        if (item.useAbsorb)
        {
            item.useAbsorb = false;
            item.StopAllTasks();
        }
        item.ItemGet();
    }

    /// <summary>The runner's state in one value, for hosts and tests that look from outside.</summary>
    public RunnerSnapshot Snapshot() => RunnerSnapshot.Of(this);

    internal bool IsGrounded => characterController != null && characterController.IsGrounded;

    internal ClipPlayer? Clips => _clips;

    private void StopClips() => _clips?.Stop();

    private void SetState(AnimationManager.AnimationHandle state)
    {
        if (animationManager != null) animationManager.animationState = state;
    }

    private bool StateIs(AnimationManager.AnimationHandle state) => animationManager != null && animationManager.animationState == state;

    private static void PlaySound(string name) => SoundManager.instance?.PlayingSound(name);
}
