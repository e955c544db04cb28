/*
 * Checks what happens when a component hook throws, during loading and in play. Scene writes a
 * small JSON file whose second object carries DataHookFails, and registers a scene that loads it;
 * the text put in its when field picks the hook that throws. During loading the failure must
 * surface as a SceneDataException naming file, line and object, while in play it is counted each
 * time but logged once.
 */
using Engine.Data;
using Engine.Scene;

namespace Engine.Tests;

/// <summary>A component's code failing: while the scene loads it is a fault of the data at the object's line; in play it is logged once and the game goes on.</summary>
public sealed class SceneFaultTests
{
    private const string Main = "{ \"objects\": [\n  { \"name\": \"ok\", \"components\": [ { \"type\": \"DataHookProbe\" } ] },\n"
                                + "  { \"name\": \"bad\",\n    \"components\": [ { \"type\": \"DataHookFails\", \"when\": \"WHEN\" } ] }\n] }";

    [Theory]
    [InlineData("created", "created hook of DataHookFails failed while the scene loaded: InvalidOperationException: created went wrong")]
    [InlineData("started", "started hook of DataHookFails failed while the scene loaded: InvalidOperationException: started went wrong")]
    public void A_hook_failing_while_the_scene_loads_is_a_load_fault_at_the_objects_line(string when, string fault)
    {
        using var d = Scene(when, framesOfLoading: 3);

        // The steps belong inside the check, because the failure may come in a frame after
        // LoadSceneNow while loading is still going on.
        var e = Assert.Throws<SceneDataException>(() => { d.World.LoadSceneNow("s"); d.Host.Step(5); });

        Assert.Equal($"{Path.Combine(d.Root, "main.json")}:3: bad: {fault}", e.Message);
    }

    [Fact]
    public void A_step_failing_in_play_is_logged_once_with_its_object_and_the_rest_goes_on()
    {
        using var d = Scene("step", framesOfLoading: 0);
        d.World.LoadSceneNow("s");

        d.Host.Step(10);

        Assert.Equal(10, d.World.Faults.InPlay);
        var line = Assert.Single(d.Host.Log.Captured!, l => l.Message.Contains("failed"));
        Assert.StartsWith("step of DataHookFails on bad failed (logged once): System.InvalidOperationException: step went wrong", line.Message);
        // The counter goes up before the throw, so 10 shows that the failing component was still
        // stepped in each frame.
        Assert.Equal(10, d.World.FindComponent<DataHookFails>()!.steps);
    }

    private static DataFolder Scene(string when, int framesOfLoading)
    {
        var d = new DataFolder();
        d.World.RethrowErrors = false;
        d.Write("main.json", Main.Replace("WHEN", when));
        d.World.RegisterScene("s", w =>
        {
            d.Load("main.json");
            int frames = 0;
            // With 3, the condition answers false, false, then true, so loading spans several
            // frames. With 0 it is not set at all.
            if (framesOfLoading > 0) w.LoadingUntil = () => ++frames >= framesOfLoading;
        });
        return d;
    }
}

public sealed class DataHookFails : Component
{
    /// <summary>
    /// Filled from the scene data; the empty default matches no hook name, so nothing throws.
    /// </summary>
    public string when = "";
    public int steps;

    protected internal override void OnCreated() => Fail("created");
    protected internal override void OnStarted() => Fail("started");

    protected internal override void OnStep()
    {
        steps++;
        Fail("step");
    }

    private void Fail(string hook)
    {
        if (when == hook) throw new InvalidOperationException(hook + " went wrong");
    }
}
