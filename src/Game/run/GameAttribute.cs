using Engine.Data;
using Engine.Scene;
using Game.runner;
using Game.track;
using Game.ui;

namespace Game.run;

/// <summary>The state of the run in progress that the rest of the game shares, and its two whole-run transitions.</summary>
public sealed class GameAttribute : Component
{
    /// <summary>The running world's GameAttribute; set by the one that starts in it.</summary>
    public static GameAttribute? gameAttribute { get => CurrentPart<GameAttribute>.Value; set => CurrentPart<GameAttribute>.Value = value; }

    [DataRange(0, 1000, AboveMin = true)]
    public float starterSpeed = 5f;
    [DataRange(0, 1000, AboveMin = true)]
    public float starterLife = 1f;
    public float distance;
    public float coin;
    public bool isPlaying;
    public bool pause;
    public bool ageless;
    public bool deleyDetect;
    public float multiplyValue;
    public int revivalCount;
    public float speed = 5f;
    public float life = 3f;

    protected override void OnStarted()
    {
        World.Services.Set(this);
        Owner.SurvivesSceneLoad = true;
        distance = 0f;
        coin = 0f;
        isPlaying = true;
        pause = false;
        ageless = false;
        deleyDetect = false;
        revivalCount = 0;
        speed = starterSpeed;
        life = starterLife;
    }

    /// <summary>Starts a fresh run.</summary>
    public void Reset()
    {
        // The daily street's seed comes first, so whoever records the run draws its seed from the day's.
        Game.daily.DailyStreet.RunStarting(World);
        RunRequests.Observer?.RunStarting(World);
        // The run's seed is set now: its districts are planned from it before the street is laid again.
        if (Game.districts.DistrictRoute.instance is { } route && route.World == World) route.NewRun();
        Game.missions.RunEvents.RunStarted();
        distance = 0f;
        coin = 0f;
        revivalCount = 0;
        isPlaying = true;
        pause = false;
        ageless = false;
        deleyDetect = false;
        life = starterLife;
        speed = starterSpeed;
        ResetWorld();
    }

    /// <summary>Continues the run after the runner died, at the speed level reached, with life 1.</summary>
    public void Revival()
    {
        var gc = GameController.instace;
        float add = gc != null ? gc.speedAdd : 0f;
        int count = gc != null ? gc.countAddSpeed : 0;
        speed = starterSpeed + add * count;
        if (gc != null && speed > gc.speedMax) speed = gc.speedMax;
        life = 1f;
        isPlaying = true;
        pause = false;
        ageless = false;
        deleyDetect = false;
        revivalCount += 1;
        RunRequests.Observer?.Revived();
        Game.missions.RunEvents.Revived();
        ResetWorld();
    }

    // Steps shared by a reset and a revival; parts that are not in the scene are skipped.
    private void ResetWorld()
    {
        Building.instance?.Reset();
        Item.instance?.Reset();
        PatternSystem.instance?.Reseted();
        CameraFollow.instace?.Reset();
        var runner = Controller.instace;
        if (runner != null)
        {
            runner.Reset();
            runner.timeJump = 0f;
            runner.timeMagnet = 0f;
            runner.timeMultiply = 0f;
            runner.timeSprint = 0f;
        }
        GUIManager.instance?.Reset();
        Game.feel.RunFeedback.Of(World)?.Reset();
    }

    public void Pause(bool isPause) => pause = isPause;

    public void Resume() => pause = false;

    public void CountDistance(float amountCount) => distance += Time.SmoothDelta * amountCount;

    /// <summary>Shakes the chase camera, as on every obstacle hit.</summary>
    public void ActiveShakeCamera()
    {
        var cam = CameraFollow.instace;
        if (cam == null) return;
        cam.ActiveShake();
    }
}
