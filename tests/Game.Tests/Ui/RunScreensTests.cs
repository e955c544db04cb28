/*
 * Drives the run's screens (save-me offer, result, pause, exit question and restart) through the
 * real game scene and checks which groups are shown, what the run state holds and what is banked.
 * Each test builds its own ScreensRig, which has already stepped until a run is playing. The test
 * then sets fields on the shared run state, brings about a death, click or key press, and steps
 * simulated time. Stored coins steer the path after a death: a large enough balance leads to the
 * offer and its countdown, a small one straight to the result. Setup values therefore have to be
 * in place before Die is called.
 */
using Engine.Input;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.track;
using Game.ui;

namespace Game.Tests.Ui;

public class RunScreensTests
{
    // Stored coins, revivals already used; whether the offer stands, its price text (what paying takes), the balance after paying.
    [Theory]
    [InlineData(400, 0, false, "", 400)]
    [InlineData(401, 0, true, "200 coins", 201)]
    [InlineData(700, 1, true, "400 coins", 300)]
    [InlineData(5000, 4, false, "", 5000)]
    public void A_death_offers_a_save_me_only_above_its_threshold_and_shows_exactly_the_coins_paying_takes(
        int stored, int revivals, bool offered, string price, int afterPaying)
    {
        // The cases pin both limits of the offer. With no revival used, 400 coins are not enough
        // but 401 are, and the price is 200, leaving 201. After one revival the price is 400, so
        // 700 becomes 300. With four revivals used there is no offer even at 5000 coins.
        var rig = new ScreensRig(storedCoins: stored);
        var s = rig.Screens;
        rig.Run.revivalCount = revivals;
        rig.Die();
        Assert.Equal(offered, rig.Shown(s.savemeGroup));
        Assert.Equal(!offered, rig.Shown(s.resultGroup));
        Assert.True(rig.Shown(s.blackScreen));
        if (!offered)
        {
            Assert.False(rig.Run.isPlaying, "the result banks the run at once");
            return;
        }
        Assert.Equal(price, s.goldTextOfSaveMe!.Shown.ToString());
        rig.Click("SaveMe/Panel/Offer/CoinButton");
        Assert.Equal(afterPaying, rig.StoredCoins);
        // Paying restores full life and counts the revival in the same run, which never stopped
        // playing.
        Assert.Equal((1f, revivals + 1, true), (rig.Run.life, rig.Run.revivalCount, rig.Run.isPlaying));
        Assert.True(rig.Shown(s.playGroup) && !rig.Shown(s.savemeGroup) && !rig.Shown(s.blackScreen));
        // The countdown runs out unseen: no result, nothing banked.
        rig.Host.StepSeconds(4f);
        // Four seconds outlast the three-second countdown, so a countdown that survived the
        // payment would show up here as a result screen.
        Assert.False(rig.Shown(s.resultGroup));
        Assert.True(rig.Run.isPlaying);
    }

    [Fact]
    public void The_countdown_empties_in_three_seconds_in_equal_steps_and_then_shows_the_result_once()
    {
        var rig = new ScreensRig(storedCoins: 1000);
        var s = rig.Screens;
        // The three coins belong to the run, not the stored balance; they reach the 1000 only when
        // the result banks them.
        rig.Run.coin = 3f;
        rig.Die();
        var readings = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // The slider is read before time moves on, so the readings fall at about 0, 0.5, 1 and
            // 1.5 seconds. Half a second of three is a sixth of the slider, which is the drop
            // expected between neighbours.
            readings.Add(s.savemeSlider!.Value);
            rig.Host.StepSeconds(0.5f);
        }
        Assert.Equal(1f, readings[0], 0.02f);
        for (int i = 1; i < readings.Count; i++) Assert.Equal(1f / 6f, readings[i - 1] - readings[i], 0.01f);
        Assert.True(rig.Shown(s.savemeGroup));
        // The loop has used two seconds; 1.1 more passes the three-second end with a small margin.
        rig.Host.StepSeconds(1.1f);
        Assert.Equal(0f, s.savemeSlider!.Value);
        Assert.True(rig.Shown(s.resultGroup) && !rig.Shown(s.savemeGroup));
        Assert.Equal(1003, rig.StoredCoins);
        // The balance alone would not show a second save of zero coins, so the log must hold
        // exactly one matching entry.
        Assert.Single(rig.Host.Log.Captured!, e => e.Message.StartsWith("SaveCoin", StringComparison.Ordinal));
    }

    [Fact]
    public void No_thanks_shows_the_result_at_once_and_the_countdown_does_not_bank_it_again()
    {
        var rig = new ScreensRig(storedCoins: 1000);
        rig.Run.coin = 4f;
        rig.Die();
        rig.Click("SaveMe/Panel/NoThanks");
        Assert.True(rig.Shown(rig.Screens.resultGroup));
        Assert.Equal(1004, rig.StoredCoins);
        // The refusal came at the start of the countdown. Waiting past its full length shows that
        // its end does not bank the four coins a second time.
        rig.Host.StepSeconds(4f);
        Assert.Equal(1004, rig.StoredCoins);
        Assert.Single(rig.Host.Log.Captured!, e => e.Message.StartsWith("SaveCoin", StringComparison.Ordinal));
    }

    // Best score stored before the run; whether the new-best marker shows for a score of 193.
    [Theory]
    [InlineData(0, true)]
    [InlineData(192, true)]
    [InlineData(193, false)]
    public void The_result_shows_whole_distance_plus_ten_whole_coins_and_marks_only_a_higher_best(int best, bool marked)
    {
        // With 20 stored coins there is no offer, so the death already opens the result. Distance
        // and coins are set after it and ShowResult is called directly, which keeps the figures
        // independent of how far the runner got.
        var rig = new ScreensRig(storedCoins: 20, bestScore: best);
        var s = rig.Screens;
        rig.Die();
        rig.Run.distance = 123.9f;
        rig.Run.coin = 7.5f;
        s.ShowResult();
        rig.Host.Step();
        // Both values are cut to whole numbers before they are combined: 123.9 gives 123 and 7.5
        // gives 7, so the score is 123 + 10 * 7 = 193. Multiplying 7.5 first would give 198.
        Assert.Equal(("193", "7"), (s.resultScoreLabel!.Shown.ToString(), s.resultCoinLabel!.Shown.ToString()));
        Assert.Equal(27, rig.StoredCoins);
        Assert.Equal(marked, s.resultHighScore!.ActiveSelf);
        // Equalling the old best leaves the marker off: 193 against 193 is not a new best, 193
        // against 192 is.
        Assert.Equal(marked ? 193 : best, GameData.LoadScore());
    }

    [Fact]
    public void Pause_stops_the_run_behind_the_black_screen_and_resume_lets_it_go_on()
    {
        var rig = new ScreensRig();
        var s = rig.Screens;
        rig.Host.StepSeconds(1f);
        rig.Click("Play/PauseButton");
        Assert.True(rig.Run.pause);
        Assert.True(rig.Shown(s.pauseGroup) && rig.Shown(s.playGroup) && rig.Shown(s.blackScreen));
        // Taken once the pause holds. The comparison after a second is exact, so even one frame of
        // movement would fail it.
        float z = rig.Runner.Owner.Position.Z, distance = rig.Run.distance;
        rig.Host.StepSeconds(1f);
        Assert.Equal((z, distance), (rig.Runner.Owner.Position.Z, rig.Run.distance));
        // The pause button lies under the black screen now: a press there does nothing.
        rig.Click("Play/PauseButton");
        Assert.True(rig.Shown(s.pauseGroup));
        rig.Click("Pause/Panel/Resume");
        Assert.False(rig.Shown(s.pauseGroup) || rig.Shown(s.blackScreen));
        // The desktop counts three seconds down before the run goes on.
        Assert.True(rig.Run.pause);
        // The extra tenth of a second keeps the check clear of the frame on which the countdown
        // ends.
        rig.Host.StepSeconds(ResumeCountdown.Seconds + 0.1f);
        Assert.False(rig.Run.pause);
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Runner.Owner.Position.Z > z);
    }

    [Fact]
    public void Escape_pauses_and_resumes_a_run_but_leaves_the_result_screen_alone()
    {
        var rig = new ScreensRig();
        var s = rig.Screens;
        rig.Tap(Key.Escape);
        Assert.True(rig.Run.pause && rig.Shown(s.pauseGroup));
        rig.Tap(Key.Escape);
        Assert.False(rig.Shown(s.pauseGroup));
        rig.Host.StepSeconds(ResumeCountdown.Seconds + 0.1f);
        Assert.False(rig.Run.pause);
        // The rig starts with no stored coins, so this death leads to the result without an offer
        // in between.
        rig.Die();
        rig.Tap(Key.P);
        Assert.True(rig.Shown(s.resultGroup));
        Assert.False(rig.Shown(s.pauseGroup));
    }

    [Fact]
    public void Pause_after_the_runner_fell_shows_the_pause_screen_without_pausing()
    {
        var rig = new ScreensRig();
        // Die is not used here because it waits for the handover to the screens. One step after
        // life reaches zero the runner has fallen, but the in-run display and its pause button are
        // still up.
        rig.Run.life = 0f;
        rig.Host.Step();
        rig.Click("Play/PauseButton");
        Assert.True(rig.Shown(rig.Screens.pauseGroup));
        Assert.False(rig.Run.pause);
    }

    [Fact]
    public void Restart_from_the_result_starts_a_fresh_run_with_the_in_run_display_only()
    {
        var rig = new ScreensRig();
        var s = rig.Screens;
        rig.Host.StepSeconds(1f);
        rig.Die();
        Assert.True(rig.Shown(s.resultGroup));
        rig.Click("Result/Panel/Restart");
        Assert.Equal((true, 0, 1f), (rig.Run.isPlaying, rig.Run.revivalCount, rig.Run.life));
        Assert.True(rig.Shown(s.playGroup));
        Assert.False(rig.Shown(s.resultGroup) || rig.Shown(s.blackScreen));
        rig.Host.StepSeconds(1.5f);
        Assert.True(rig.Run.distance > 0f);
        // The expected score is worked out from the live run values, since the runner may have
        // picked up coins on the way. It follows the same rule as the result: whole metres plus
        // ten for each whole coin.
        Assert.Equal(((int)rig.Run.distance + 10 * (int)rig.Run.coin).ToString(), s.scoreText!.Shown.ToString());
    }

    [Fact]
    public void A_countdown_left_running_by_a_restart_does_not_end_the_new_run()
    {
        var rig = new ScreensRig(storedCoins: 1000);
        rig.Die();
        Assert.True(rig.Shown(rig.Screens.savemeGroup));
        // The handler is called directly while the offer is up, so its countdown is still pending
        // when the new run begins. The four seconds that follow would let it expire.
        rig.Screens.ClickOnRestartButton();
        rig.Host.StepSeconds(4f);
        Assert.True(rig.Run.isPlaying);
        Assert.False(rig.Shown(rig.Screens.resultGroup));
        // An unchanged balance shows that the old countdown banked nothing either.
        Assert.Equal(1000, rig.StoredCoins);
    }

    // The shared instance kept away from the restart task; the run must not begin until it is back.
    [Theory]
    [InlineData("run state")]
    [InlineData("runner")]
    [InlineData("building")]
    [InlineData("item")]
    [InlineData("camera")]
    [InlineData("street")]
    public void The_restart_task_waits_for_every_part_of_the_run_and_then_resets_it(string missing)
    {
        var rig = new ScreensRig();
        // Held in a local because rig.Run reads the shared instance, which is null while the run
        // state is the part taken away.
        var run = rig.Run;
        var putBack = TakeAway(missing);
        // The 3 serves as a marker: the reset sets the count to 0, so it stays 3 for as long as
        // the task is still waiting.
        run.revivalCount = 3;
        rig.Screens.ClickOnRestartButton();
        rig.Host.Step(30);
        Assert.Equal(3, run.revivalCount);
        putBack();
        // A single step is enough once the part is back, so the task must look again on every
        // frame.
        rig.Host.Step();
        Assert.Equal(0, run.revivalCount);
    }

    // Clears one shared instance; the returned action puts it back.
    private static Action TakeAway(string part)
    {
        // Each case captures the current instance in its own local before clearing the field, so
        // the returned action restores that same object. Any name without a case of its own, such
        // as "street", takes the pattern system.
        switch (part)
        {
            case "run state": { var v = GameAttribute.gameAttribute; GameAttribute.gameAttribute = null; return () => GameAttribute.gameAttribute = v; }
            case "runner": { var v = Controller.instace; Controller.instace = null; return () => Controller.instace = v; }
            case "building": { var v = Building.instance; Building.instance = null; return () => Building.instance = v; }
            case "item": { var v = Item.instance; Item.instance = null; return () => Item.instance = v; }
            case "camera": { var v = CameraFollow.instace; CameraFollow.instace = null; return () => CameraFollow.instace = v; }
            default: { var v = PatternSystem.instance; PatternSystem.instance = null; return () => PatternSystem.instance = v; }
        }
    }

    [Fact]
    public void A_run_starts_without_the_legacy_HUD_which_is_no_part_of_it()
    {
        var rig = new ScreensRig();
        // Both the object and the shared reference are removed, so the restart can find the HUD by
        // neither route.
        rig.Host.World.Destroy(GUIManager.instance!.Owner);
        GUIManager.instance = null;
        rig.Run.revivalCount = 3;
        rig.Screens.ClickOnRestartButton();
        rig.Host.Step(2);
        Assert.Equal(0, rig.Run.revivalCount);
        Assert.True(rig.Run.isPlaying);
    }

    // Whether the player leaves from the result screen (else from the pause screen); stored coins afterwards.
    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 107)]
    public void Exit_goes_to_the_title_without_the_runner_and_keeps_the_coins_only_after_the_result(bool fromResult, int stored)
    {
        var rig = new ScreensRig(storedCoins: 100);
        rig.Run.coin = 7f;
        // Kept because rig.Runner follows the shared instance and will return the new runner once
        // the game is loaded again.
        var first = rig.Runner;
        if (fromResult)
        {
            rig.Die();
            rig.Click("Result/Panel/Exit");
        }
        else
        {
            rig.Click("Play/PauseButton");
            rig.Click("Pause/Panel/Exit");
            // The run's coins are at stake: Exit asks first.
            rig.Click("ExitQuestion/Panel/Yes");
        }
        Assert.True(first.IsDestroyed);
        Assert.Null(CameraFollow.instace!.target);
        Assert.False(rig.Screens.Owner.ActiveSelf, "the run screens belong to the game screen");
        // The result had already banked the 7 coins, giving 107; leaving from the pause drops them
        // and the balance stays at 100.
        Assert.Equal(stored, rig.StoredCoins);

        // Play again: a new runner and a fresh run.
        ScenesManager.instance!.Load(SceneEnum.Game);
        // The old runner has to be ruled out by identity as well as by its destroyed state. A
        // distance above 1 shows that the new run is really moving, not merely created.
        Assert.True(rig.Host.StepUntil(() => Controller.instace is { IsDestroyed: false } c && c != first && rig.Run.distance > 1f, 600) >= 0,
            "no new run after coming back");
        Assert.Equal((0, 1f), (rig.Run.revivalCount, rig.Run.life));
    }

    [Fact]
    public void Pause_Exit_with_coins_at_stake_asks_first_starting_on_No_and_Escape_keeps_the_run()
    {
        var rig = new ScreensRig();
        rig.Run.coin = 7f;
        rig.Click("Play/PauseButton");
        rig.Click("Pause/Panel/Exit");
        var question = rig.Screens.exitQuestion!;
        Assert.True(question.IsShown);
        Assert.Equal("Its 7 coins will be lost.", rig.Screens.exitQuestionCoins!.text);
        // Focus on No means that a hasty Enter keeps the run.
        Assert.Equal(question.Owner.FindChild("Panel/No")!.GetComponent<UiButton>(), rig.Host.World.Ui.Focused);

        rig.Tap(Engine.Input.Key.Escape);
        Assert.False(question.IsShown);
        // Escape closes the question alone; the pause screen beneath it must not react to the same
        // key press.
        Assert.True(rig.Screens.pauseGroup!.IsShown);
        Assert.False(rig.Runner.IsDestroyed);
        Assert.Equal(7f, rig.Run.coin);

        // With nothing picked up there is nothing to ask.
        rig.Run.coin = 0f;
        rig.Click("Pause/Panel/Exit");
        Assert.False(question.IsShown);
        Assert.True(rig.Runner.IsDestroyed);
    }

    [Fact]
    public void Exit_without_a_scene_manager_leaves_the_run_alone_and_says_so_once()
    {
        var rig = new ScreensRig();
        ScenesManager.instance = null;
        rig.Click("Play/PauseButton");
        rig.Click("Pause/Panel/Exit");
        // The second click is what gives the log check its meaning: the message must not be
        // repeated.
        rig.Click("Pause/Panel/Exit");
        Assert.False(rig.Runner.IsDestroyed);
        Assert.Single(rig.Host.Log.Captured!, e => e.Message.StartsWith("exit:", StringComparison.Ordinal));
    }
}
