using System.Numerics;
using Engine.Gui;
using Engine.Scene;
using Engine.Testing;
using Engine.Ui;

namespace Engine.Tests;

/// <summary>A test host with a GUI pass and a retained interface root on a 1280x720 reference screen.</summary>
internal sealed class UiTestKit
{
    public UiTestKit(int width = 1280, int height = 720)
    {
        Host = new TestHost();
        Painter = Host.UseGui(width, height);
        Root = World.CreateObject("ui").AddComponent<UiRoot>();
    }

    public TestHost Host { get; }
    public RecordingPainter Painter { get; }
    public UiRoot Root { get; }
    public World World => Host.World;

    /// <summary>An object under <paramref name="parent"/> (or the root) placed by its top-left corner and size in reference pixels.</summary>
    public SceneObject Place(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, parent ?? Root.Owner);
        var r = o.AddComponent<UiRect>();
        r.anchorFrom = r.anchorTo = r.pivot = Vector2.Zero;
        r.position = new Vector2(x, y);
        r.size = new Vector2(w, h);
        return o;
    }

    public UiButton Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
        => Place(name, x, y, w, h, parent).AddComponent<UiButton>();

    /// <summary>Runs frames separated by '|': "down x y", "move x y", "up", "wait", combined with '+', in GUI pixels.</summary>
    public void Run(string script)
    {
        foreach (var frame in script.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var act in frame.Split('+', StringSplitOptions.TrimEntries))
            {
                var w = act.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                switch (w[0])
                {
                    case "down": Host.Input.PointerPressGui(new Vector2(float.Parse(w[1]), float.Parse(w[2]))); break;
                    case "move": Host.Input.PointerMoveGui(new Vector2(float.Parse(w[1]), float.Parse(w[2]))); break;
                    case "up": Host.Input.PointerRelease(); break;
                    case "wait": break;
                    default: throw new ArgumentException($"unknown step '{act}'");
                }
            }
            Painter.Clear();
            Host.Step();
        }
    }
}
