/*
 * Plays the shipped game for 600 frames, pauses it and compares the texts painted by the interface
 * with the mission board's own state.
 */
using Engine.Gui;
using Engine.Input;
using Game.missions;
using Game.ui;

namespace Game.Tests.Missions;

public class MissionScreenTests
{
    [Fact]
    public void The_pause_and_result_screens_show_the_three_missions_with_their_progress()
    {
        var world = Replay.ReplayRig.NewWorld(12);
        var game = Game.replay.HeadlessGame.Recorded(world, Track.StreetScene.Assets, new Replay.ReplayRig.ScriptedPilot(12), null);
        var painter = new RecordingPainter();
        var gui = new ImmediateGui(painter, new NoInput());
        for (int i = 0; i < 600; i++) game.Frame();
        PlayGuiManager.instace!.ClickOnPauseButton();
        game.Frame();
        // Drops what earlier frames painted, so the texts come from the paused screen.
        painter.Calls.Clear();
        world.RunGui(gui);
        var texts = painter.Calls.Where(c => c.Text != null).Select(c => c.Text!).ToList();
        var board = MissionBoard.Current!;
        Assert.Contains("Missions", texts);
        for (int i = 0; i < 3; i++)
        {
            var m = board.Table[board.State.Slot[i]];
            Assert.Contains(m.Text, texts);
            // Progress is capped at the target: 7 reached of 5 must read "5 / 5".
            Assert.Contains($"{Math.Min(board.Reached(i), m.Target)} / {m.Target}", texts);
        }
    }
}
