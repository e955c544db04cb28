/*
 * Measures the GUI layers on a test host with a recording painter. The screen is built once, then
 * Frame feeds scripted pointer input and steps the host. All runs share that one world, after 2000
 * unmeasured frames, and FrameSample combines their times and bytes for the printout.
 */
using Bench;
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Testing;
using Engine.Ui;

// The GUI layers of one frame: a run screen of 4 groups x 10 buttons with captions, a slider, and 40 screen
// elements, with the pointer pressing, dragging and releasing. Prints the median time per frame and the
// bytes allocated per steady-state frame (goal 0).
var host = new TestHost();
var painter = host.UseGui(1280, 720);
var world = host.World;
var icon = Texture.Solid("icon", Color.White);
var root = world.CreateObject("ui").AddComponent<UiRoot>();
for (int g = 0; g < 4; g++)
{
    var screen = world.CreateObject("group" + g, root.Owner);
    screen.AddComponent<UiGroup>().opacity = g == 0 ? 1f : 0.5f;
    for (int b = 0; b < 10; b++)
    {
        var o = world.CreateObject($"b{g}.{b}", screen);
        var r = o.AddComponent<UiRect>();
        // With anchors and pivot all zero, position and size alone fix the rectangle: button 2 of
        // group 1 gets position (260, 190).
        r.anchorFrom = r.anchorTo = r.pivot = Vector2.Zero;
        r.position = new Vector2(20 + b * 120, 40 + g * 150);
        r.size = new Vector2(100, 60);
        o.AddComponent<UiButton>().texture = icon;
        world.CreateObject("caption", o).AddComponent<UiText>().text = "Go";
    }
}
var bar = world.CreateObject("bar", root.Owner);
var barRect = bar.AddComponent<UiRect>();
(barRect.anchorFrom, barRect.anchorTo, barRect.size) = (new Vector2(0.1f, 0.9f), new Vector2(0.9f, 0.9f), new Vector2(0, 20));
bar.AddComponent<UiSlider>();
for (int i = 0; i < 40; i++)
{
    var e = world.CreateObject("hud" + i);
    var t = e.AddComponent<ScreenTexture>();
    (t.texture, t.pixelInset, t.order) = (icon, new Rect(i * 30, 10, 24, 24), i % 3);
    var s = e.AddComponent<ScreenText>();
    (s.text, s.pixelOffset) = ("12", new Vector2(i * 30, 40));
}

void Frame(int i)
{
    // A six-frame cycle: press, drag two frames later, release two after that, with no new input
    // on odd frames. The drag target's x varies between 200 and 248, so the pointer keeps moving
    // between cycles.
    switch (i % 6)
    {
        case 0: host.Input.PointerPressGui(new Vector2(60, 70)); break;
        case 2: host.Input.PointerMoveGui(new Vector2(200 + i % 50, 70)); break;
        case 4: host.Input.PointerRelease(); break;
    }
    // Dropping the previous frame's calls first keeps the list from growing, and makes the count
    // printed at the end that of the last frame alone.
    painter.Clear();
    host.Step();
}

for (int i = 0; i < 2000; i++) Frame(i);
// 3000 is a multiple of six, so each run holds 500 whole pointer cycles and ends with the pointer
// released.
const int runs = 9, frames = 3000;
var results = new FrameSample.Run[runs];
var sample = new FrameSample(frames);
for (int r = 0; r < runs; r++)
{
    sample.Begin();
    for (int i = 0; i < frames; i++)
    {
        sample.StartFrame();
        Frame(i);
        sample.StopFrame();
    }
    results[r] = sample.End();
}
var (m, mostBytes) = FrameSample.Run.Over(results);
Console.WriteLine($"gui layers: {world.Ui.Elements.Count} interface elements, {world.ScreenElements.Count} screen elements, {painter.Calls.Count} paint calls per frame");
// Bytes are totals for a run, so they are divided by its frames; the cast keeps fractions that
// integer division would drop.
Console.WriteLine($"median frame: {m.Median * 1000:F2} us (99th percentile {m.P99 * 1000:F2} us); allocated per frame: {m.Bytes / (double)frames:F2} bytes median, {mostBytes / (double)frames:F2} most");
