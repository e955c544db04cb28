using System.Globalization;
using System.Numerics;
using Engine.Desktop;
using Engine.Gui;
using Engine.Rendering;
using StreetDash.Demo;

namespace StreetDash;

/// <summary>
/// Machine-readable state lines for window tests: screen size, fullscreen, the demo's GUI rectangles and
/// the screen points (GUI pixels, y down) of its marker boxes. Written at the first frame and whenever
/// something in it changes, or on request.
/// </summary>
public sealed class StateReporter
{
    private readonly TextWriter _out;
    private string _last = "";

    public StateReporter(TextWriter output) => _out = output;

    public void ReportChanges(DesktopHost host)
    {
        var line = Describe(host);
        if (line == _last) return;
        _last = line;
        Line(line);
    }

    public void Report(DesktopHost host) => Line(_last = Describe(host));

    /// <summary>
    /// "runner none" before the runner exists, else "runner frame=N running=0|1 " and the runner's snapshot:
    /// lane, position, grounded, roll, animation, speed, life, then the run's coins and distance, whether it is paused,
    /// the resume count on screen ("-" for none) and the district the runner is in ("-" before the run enters one).
    /// </summary>
    /// <summary>"camera frame=N x= y= z= fov= shake=0|1 speed=": where the chase camera stands, its view's angle and the run's speed.</summary>
    public void ReportCamera(DesktopHost host)
    {
        var cam = Game.runner.CameraFollow.instace;
        var view = cam?.Owner.GetComponent<CameraView>();
        if (cam == null || view == null || cam.IsDestroyed) { Line("camera none"); return; }
        var p = cam.Owner.Position;
        Line(string.Create(CultureInfo.InvariantCulture,
            $"camera frame={host.World.Time.FrameCount} x={p.X:0.#####} y={p.Y:0.#####} z={p.Z:0.###} fov={view.fieldOfView:0.###} shake={(cam.shake ? 1 : 0)} speed={Game.run.GameAttribute.gameAttribute?.speed ?? 0f:0.###}"));
    }

    public void ReportRunner(DesktopHost host)
    {
        var c = Game.runner.Controller.instace;
        if (c == null || c.IsDestroyed) { Line("runner none"); return; }
        var ga = Game.run.GameAttribute.gameAttribute;
        bool running = ga?.isPlaying ?? false;
        var count = host.World.FindComponent<Game.ui.ResumeCountdown>()?.label?.text;
        Line(string.Create(CultureInfo.InvariantCulture,
            $"runner frame={host.World.Time.FrameCount} running={(running ? 1 : 0)} {Game.runner.RunnerSnapshot.Of(c)} coin={ga?.coin ?? 0:0} distance={ga?.distance ?? 0:0.#} paused={(ga?.pause == true ? 1 : 0)} countdown={(string.IsNullOrEmpty(count) ? "-" : count)} district={Game.districts.DistrictRoute.instance?.Current?.Owner.Name ?? "-"}"));
    }

    /// <summary>
    /// "ui PATH x,y,w,h shown=0|1" for the interface element on the object at the slash path (GUI pixels, y down);
    /// shown means drawn and taking presses in the last interface pass. "ui PATH none" when there is no such element.
    /// </summary>
    public void ReportElement(DesktopHost host, string path)
    {
        var e = Find(host, path)?.GetComponent<Engine.Ui.UiElement>();
        if (e == null) { Line($"ui {path} none"); return; }
        bool laidOut = false;
        foreach (var drawn in host.World.Ui.Elements) laidOut |= drawn == e;
        bool shown = laidOut && e.IsActiveAndEnabled && e.GroupOpacity > 0f && host.World.Ui.HandlerAt(Centre(e.ScreenRect)) == e;
        Line($"ui {path} {R(e.ScreenRect)} shown={(shown ? 1 : 0)}");
    }

    /// <summary>"buttons X,Y,W,H ..." after the next frame: every button the screens drew pass by pass (the shop's).</summary>
    public void ListButtonsNextFrame(DesktopHost host)
    {
        var drawn = new List<Engine.Gui.Rect>();
        host.Gui.ButtonsDrawn = drawn;
        var before = host.AfterFrame;
        host.AfterFrame = h =>
        {
            before?.Invoke(h);
            h.Gui.ButtonsDrawn = null;
            h.AfterFrame = before;
            Line("buttons " + string.Join(' ', drawn.Select(R)));
        };
    }

    /// <summary>"pressed PATH" once the interface button at the path was clicked, "pressed PATH none" without one.</summary>
    public void Press(DesktopHost host, string path)
    {
        var button = Find(host, path)?.GetComponent<Engine.Ui.UiButton>();
        button?.Click();
        Line(button == null ? $"pressed {path} none" : $"pressed {path}");
    }

    /// <summary>"text PATH VALUE": what the interface text at the path shows now.</summary>
    public void ReportText(DesktopHost host, string path)
    {
        var t = Find(host, path)?.GetComponent<Engine.Ui.UiText>();
        Line(t == null ? $"text {path} none" : $"text {path} {t.Shown}");
    }

    private static Engine.Scene.SceneObject? Find(DesktopHost host, string path)
    {
        var slash = path.IndexOf('/');
        var root = host.World.FindObject(slash < 0 ? path : path[..slash]);
        return root == null || slash < 0 ? root : root.FindChild(path[(slash + 1)..]);
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    public void Line(string text)
    {
        _out.WriteLine(text);
        _out.Flush();
    }

    private static string Describe(DesktopHost host)
    {
        var w = host.World;
        var rs = w.RenderSettings;
        var ci = CultureInfo.InvariantCulture;
        var panel = w.FindComponent<DemoPanel>();
        var cam = w.FindComponent<CameraView>();
        var sb = new System.Text.StringBuilder();
        sb.Append(ci, $"state screen={rs.ScreenWidth}x{rs.ScreenHeight} fullscreen={(host.IsFullscreen ? 1 : 0)}");
        if (panel != null)
        {
            sb.Append(ci, $" clicks={panel.clicks} button={R(panel.ButtonRect)} buttonColor={Hex(panel.ButtonColor)} label={R(panel.LabelRect)}");
            // The pointer as the swipe reader gets it: pixels from the bottom-left, y up.
            sb.Append(ci, $" pointer={w.Input.PointerPosition.X:0},{w.Input.PointerPosition.Y:0}");
        }
        if (cam != null)
        {
            sb.Append(" left=").Append(P(cam, DemoScene.LeftBox, rs)).Append(" right=").Append(P(cam, DemoScene.RightBox, rs));
            sb.Append(" near=").Append(P(cam, DemoScene.NearBox, rs)).Append(" far=").Append(P(cam, DemoScene.FarBox, rs));
        }
        sb.Append(" fog=").Append(Hex(rs.fogColor));
        return sb.ToString();
    }

    private static string R(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}");

    private static string P(CameraView cam, Vector3 world, RenderSettings rs)
    {
        var s = cam.WorldToScreenPoint(world, rs.ScreenWidth, rs.ScreenHeight);
        return string.Create(CultureInfo.InvariantCulture, $"{s.X:0},{rs.ScreenHeight - s.Y:0}");
    }

    private static string Hex(Color c) => $"#{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}";

    private static int B(float v) => (int)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
