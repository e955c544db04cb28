using Engine.Data;
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Game.runner;
using Game.track;
using Game.ui;

namespace Game.run;

/// <summary>
/// The game screen's flow around runs: spawns the selected runner once the street has loaded, counts the
/// distance of every run, raises the speed every fixed stretch up to a maximum, and banks the coins of a finished run.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>The running world's GameController; set by the one that starts in it.</summary>
    public static GameController? instace { get => CurrentPart<GameController>.Value; set => CurrentPart<GameController>.Value = value; }

    [DataOptional] public PatternSystem? patSysm;
    public CameraFollow? cameraFol;
    [DataRange(0, 1000000, AboveMin = true)]
    public float speedAddEveryDistance = 300f;
    [DataRange(0, 1000)]
    public float speedAdd = 0.5f;
    [DataRange(0, 1000, AboveMin = true)]
    public float speedMax = 20f;
    public int selectPlayer;
    public SceneObject[] playerPref = Array.Empty<SceneObject>();
    public Vector3 posStart;
    public bool previewProgressBar;
    public bool useShowPercent;
    public Texture? textureProgressBar_Frame;
    public Texture? textureProgressBar_Color;
    public Rect rect_progressbar;
    public Rect rect_percent_text;
    public float percentCount;
    public float distanceCheck;
    public int countAddSpeed;

    protected override void OnEnabled()
    {
        // Progress lives in the store of the world that runs the game screen.
        GameData.Use(World);
        selectPlayer = World.Preferences.GetInt("SelectPlayer", 0);
        World.Services.Set(this);
        calOnGUI = GetComponent<CalOnGUI>();
        StartTask("WaitLoading", WaitLoading());
    }

    public IEnumerator<Wait> WaitLoading()
    {
        while (!StreetStatus.Loaded(World, patSysm)) yield return Wait.NextFrame;
        StartTask("InitPlayer", InitPlayer());
    }

    public IEnumerator<Wait> InitPlayer()
    {
        var cam = cameraFol ?? CameraFollow.instace;
        bool needRunner = cam != null ? cam.target == null : Controller.instace == null || Controller.instace.IsDestroyed;
        if (needRunner && playerPref.Length > 0)
        {
            int index = selectPlayer;
            if (index < 0 || index >= playerPref.Length)
            {
                // A stored index the runner list does not know: run with the first character.
                World.Log.Warning($"selected character {index} has no runner template; using the first");
                index = 0;
            }
            var runner = World.Instantiate(playerPref[index], posStart, Quaternion.Identity);
            if (cam != null)
            {
                cam.target = runner;
                cam.Follow();
            }
        }
        yield return Wait.NextFrame;
        StartTask("UpdatePerDistance", UpdatePerDistance());
    }

    public IEnumerator<Wait> UpdatePerDistance()
    {
        distanceCheck = 0f;
        while (true)
        {
            var ga = GameAttribute.gameAttribute;
            var runner = Controller.instace;
            if (ga != null && runner != null && !runner.IsDestroyed && StreetStatus.Loaded(World)
                && !ga.pause && ga.isPlaying && ga.life > 0f && runner.Owner.Position.Z > 0f)
            {
                float d = ga.speed * Time.Delta;
                ga.distance += d;
                distanceCheck += d;
                if (distanceCheck >= speedAddEveryDistance)
                {
                    ga.speed += speedAdd;
                    if (ga.speed >= speedMax) ga.speed = speedMax;
                    distanceCheck = 0f;
                    countAddSpeed += 1;
                }
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Banks the finished run: the run stops and its whole coins join the stored balance.</summary>
    public void ResetGame()
    {
        var ga = GameAttribute.gameAttribute;
        if (ga != null) ga.isPlaying = false;
        if (GUIManager.instance is { } hud) hud.showSumGUI = true;
        if (ga != null) GameData.SaveCoin(GameData.LoadCoin() + (int)ga.coin);
        distanceCheck = 0f;
        countAddSpeed = 0;
        if (ga != null) RunRequests.Observer?.RunEnded(ga);
        if (ga != null) Game.missions.RunEvents.RunEnded(ga);
    }
}
