using System.Numerics;
using Engine.Gui;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

/// <summary>A test host with a recording painter and the immediate GUI, and pointer moves given in GUI pixels.</summary>
internal sealed class GuiTestKit
{
    public GuiTestKit(int width = 1280, int height = 720)
    {
        Host = new TestHost();
        Host.Input.ScreenHeight = height;
        Painter = new RecordingPainter(width, height);
        Gui = new ImmediateGui(Painter, Host.Input);
        Host.Gui = Gui;
    }

    public TestHost Host { get; }
    public RecordingPainter Painter { get; }
    public ImmediateGui Gui { get; }
    public World World => Host.World;

    public void Press(float x, float y) => Host.Input.PointerPress(ToYUp(x, y));
    public void Move(float x, float y) => Host.Input.PointerMove(ToYUp(x, y));
    public void Release() => Host.Input.PointerRelease();

    /// <summary>One frame with <paramref name="passes"/> GUI passes; the painter holds the last pass.</summary>
    public void Frame(int passes = 1)
    {
        World.Step(Host.FrameTime);
        for (int i = 0; i < passes; i++)
        {
            Painter.Clear();
            World.RunGui(Gui);
        }
        World.EndFrame();
    }

    /// <summary>Runs a script of frames separated by '|': "down x y", "move x y", "up", "wait", combined with '+'.</summary>
    public void Run(string script, int passes = 1)
    {
        foreach (var frame in script.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var act in frame.Split('+', StringSplitOptions.TrimEntries))
            {
                var w = act.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                switch (w[0])
                {
                    case "down": Press(float.Parse(w[1]), float.Parse(w[2])); break;
                    case "move": Move(float.Parse(w[1]), float.Parse(w[2])); break;
                    case "up": Release(); break;
                    case "wait": break;
                    default: throw new ArgumentException($"unknown step '{act}'");
                }
            }
            Frame(passes);
        }
    }

    private Vector2 ToYUp(float x, float y) => ScreenSpace.GuiToYUp(new Vector2(x, y), Painter.ScreenHeight);
}
