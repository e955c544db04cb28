using Engine.Data;
using Engine.Scene;
using Engine.Tasks;
using Engine.Tweening;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.track;

namespace Game.ui;

/// <summary>
/// The game screen's interface: the in-run display with its pause button, the pause screen, the save-me offer
/// with its countdown, the result screen, and the black screen that dims the game behind them. It starts
/// every run, when it is enabled and from its restart button. All references are scene data.
/// </summary>
public sealed partial class PlayGuiManager : Component
{
    /// <summary>The running world's PlayGuiManager; set by the one that starts in it.</summary>
    public static PlayGuiManager? instace { get => CurrentPart<PlayGuiManager>.Value; set => CurrentPart<PlayGuiManager>.Value = value; }

    public UiText? goldText;
    public UiText? scoreText;
    public UiGroup? blackScreen;
    public UiGroup? pauseGroup;
    public UiGroup? playGroup;
    public UiGroup? resultGroup;
    public UiGroup? savemeGroup;
    public UiButton? saveMeUsingGold;
    public UiText? goldTextOfSaveMe;
    public UiButton? saveMeUsingWatchVideo;
    public UiSlider? savemeSlider;
    public UiText? resultScoreLabel;
    public UiText? resultCoinLabel;
    public SceneObject? resultHighScore;
    [DataOptional] public TweenHandle? tween;

    /// <summary>Raised at the end of every <see cref="DieEvent"/>, for hosts and tests that watch the run.</summary>
    public event Action? Died;

    private readonly NumberLine _gold = new(), _score = new(), _resultScore = new(), _resultCoins = new(), _price = new(after: " coins");
    private bool _exitLogged;
    // Video rewards taken on this run's result screen: they count on the coin counter too.
    private int _rewardCoins;

    protected override void OnEnabled()
    {
        // The save-me countdown's handle and actions, made before the first death.
        tween ??= World.Tweens.Idle();
        _setCountdown ??= SetCountdown;
        _showResult ??= ShowResult;
        HiddenAllGroup();
        ClickOnRestartButton();
        World.Services.Set(this);
    }

    protected override void OnStep()
    {
        var street = PatternSystem.instance;
        var ga = GameAttribute.gameAttribute;
        if (street == null || !street.loadingComplete || ga == null) return;
        // A world nobody draws (headless play) leaves the counters alone.
        if (World.RenderSettings.Drawn)
        {
            ShowCoins();
            scoreText?.ShowNumber(_score, Score(ga));
        }
        EnableGroup(playGroup);
        FollowVideoReadiness();
    }

    private void ShowCoins()
    {
        if (GameAttribute.gameAttribute is { } ga) goldText?.ShowNumber(_gold, (int)ga.coin + _rewardCoins);
    }

    /// <summary>Whole distance plus ten times the whole coins, each truncated on its own.</summary>
    public static int Score(GameAttribute ga) => (int)ga.distance + 10 * (int)ga.coin;

    public void ClickOnPauseButton()
    {
        StopCountdownToResume();
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableGroup(pauseGroup);
        EnableBlackScreen(true);
        var ga = GameAttribute.gameAttribute;
        if (ga != null && ga.life > 0f) ga.Pause(true);
    }

    public void ClickOnResumeGameButton()
    {
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableBlackScreen(false);
        GoOnAfterCountdown();
    }

    /// <summary>Begins a run: the in-run display only, then a reset as soon as every part of the run exists.</summary>
    public void ClickOnRestartButton()
    {
        // A countdown left from the last death must not end the new run.
        ClearCountdown();
        _rewardCoins = 0;
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableBlackScreen(false);
        StopTask("ResetGame");
        StartTask("ResetGame", ResetGame());
    }

    /// <summary>Waits for every part of a run to exist, then resets the run; kept, as every new run starts it.</summary>
    public TaskRoutine ResetGame()
    {
        _resets ??= new RoutineSet<RunReset>(() => new RunReset(this));
        return _resets.Idle();
    }

    private RoutineSet<RunReset>? _resets;

    private sealed class RunReset(PlayGuiManager screens) : TaskRoutine
    {
        private bool _done;

        protected override void Begin() => _done = false;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            if (_done) return false;
            // The screens themselves are a part: a run shown on them starts in a frame's tasks, never in the
            // middle of the click that opened the game screen.
            if (!screens.IsStarted || !RunPartsExist()) return true;
            GameAttribute.gameAttribute!.Reset();
            _done = true;
            return true;
        }
    }

    // The run's own parts: its state, the runner, the street with its pooled buildings and items, the camera. The
    // legacy HUD is left out: it shows nothing of the run, and its reset is skipped when it is not there.
    // A runner destroyed by the exit button still stands in its shared field until the next one is spawned.
    private static bool RunPartsExist() =>
        GameAttribute.gameAttribute != null
        && Controller.instace is { IsDestroyed: false }
        && Building.instance != null
        && Item.instance != null
        && CameraFollow.instace != null
        && PatternSystem.instance != null;

    /// <summary>Leaves the run for the title screen; the run's coins count only if its result was shown.</summary>
    public void ClickOnExitButton()
    {
        if (!ExitToTitleAvailable())
        {
            if (!_exitLogged) World.Log.Info("exit: no scene manager to return to the title; the run goes on");
            _exitLogged = true;
            return;
        }
        ClearCountdown();
        var cam = CameraFollow.instace;
        if (cam != null && cam.target != null)
        {
            World.Destroy(cam.target);
            cam.target = null;
        }
        LoadTitle();
    }

    private void HiddenAllGroup()
    {
        Show(playGroup, false);
        Show(pauseGroup, false);
        Show(resultGroup, false);
        Show(savemeGroup, false);
    }

    private void EnableGroup(UiGroup? group) => Show(group, true);

    private void EnableBlackScreen(bool enable)
    {
        if (blackScreen == null) return;
        blackScreen.opacity = enable ? 1f : 0f;
        blackScreen.receivesPresses = enable;
        blackScreen.blocksPresses = enable;
    }

    private static void Show(UiGroup? group, bool shown) => group?.Show(shown);
}
