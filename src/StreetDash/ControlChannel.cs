using System.Collections.Concurrent;
using Engine.Desktop;

namespace StreetDash;

/// <summary>
/// Commands for window tests, one per line on standard input: "state", "runner", "camera", "frames", "shot PATH", "fullscreen",
/// "ageless", "sprint" (a long sprint for the runner), "buttons" (the buttons drawn pass by pass in the next frame),
/// "press PATH" (clicks the interface button at the path, for tests about what comes after, not about input), "hush" (no footfalls or wind from then on),
/// "ui PATH" (where an interface element lies and whether it takes presses), "text PATH" (what a text shows),
/// "compare PATH PATH" (see <see cref="RenderComparison"/>),
/// "sounds" (a line for every effect played from then on), "audio music=M effects=E muted=0|1" (the levels),
/// "bring KIND" (an item of that kind into the runner's path), "clear" (no items on the street), "quit".
/// Lines are read on a background thread and carried out on the main thread between frames.
/// </summary>
public sealed class ControlChannel
{
    private readonly ConcurrentQueue<string> _lines = new();

    public ControlChannel(TextReader input)
    {
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = input.ReadLine()) != null) _lines.Enqueue(line.Trim());
            _lines.Enqueue("quit"); // the test went away
        })
        { IsBackground = true, Name = "control input" };
        reader.Start();
    }

    public void Apply(DesktopHost host, StateReporter state)
    {
        while (_lines.TryDequeue(out var line))
        {
            if (line == "state") state.Report(host);
            else if (line == "runner") state.ReportRunner(host);
            else if (line == "camera") state.ReportCamera(host);
            else if (line == "ageless") SetAgeless(state);
            else if (line == "hush") Hush(host, state);
            else if (line == "sprint") Sprint(state);
            else if (line.StartsWith("ui ", StringComparison.Ordinal)) state.ReportElement(host, line[3..].Trim());
            else if (line.StartsWith("text ", StringComparison.Ordinal)) state.ReportText(host, line[5..].Trim());
            else if (line == "frames") state.Line($"frames {host.FramesShown} world={host.World.Time.FrameCount}");
            else if (line == "buttons") state.ListButtonsNextFrame(host);
            else if (line.StartsWith("press ", StringComparison.Ordinal)) state.Press(host, line[6..].Trim());
            else if (line == "quit") host.RequestClose("the control channel's quit");
            else if (line == "sounds") SoundLines.Start(host, state);
            else if (line == "audio" || line.StartsWith("audio ", StringComparison.Ordinal)) SoundLines.Levels(host, state, line[5..]);
            else if (line == "clear") state.Line(ItemBringer.Clear(host.World));
            else if (line.StartsWith("bring ", StringComparison.Ordinal)) state.Line(ItemBringer.Bring(host.World, line[6..].Trim()));
            else if (line == "fullscreen") host.ToggleFullscreen();
            else if (line.StartsWith("shot ", StringComparison.Ordinal))
            {
                var path = line[5..].Trim();
                state.Line($"shot {(host.SaveScreenshot(path) ? "ok" : "failed")} {path}");
            }
            else if (line.StartsWith("compare ", StringComparison.Ordinal)) RenderComparison.Apply(host, state, line[8..]);
            else if (line.Length > 0) state.Line($"unknown command {line}");
        }
    }

    // A long sprint smashes whatever stands in the runner's lane, so a test reaches far down the street unsteered.
    private static void Sprint(StateReporter state)
    {
        var runner = Game.runner.Controller.instace;
        runner?.Sprint(16f, 120f);
        state.Line(runner != null ? "sprint on" : "sprint none");
    }

    // The footfalls and the wind stop for the rest of the session, so a test hears one effect alone.
    private static void Hush(DesktopHost host, StateReporter state)
    {
        var all = new List<Game.feel.RunSounds>();
        host.World.FindComponents(all);
        foreach (var sounds in all) sounds.Enabled = false;
        // Hushed already or not, each is switched off; the line only says the command was taken.
        state.Line("hush on");
    }

    private static void SetAgeless(StateReporter state)
    {
        var run = Game.run.GameAttribute.gameAttribute;
        if (run != null) run.ageless = true;
        state.Line(run != null ? "ageless on" : "ageless none");
    }
}
