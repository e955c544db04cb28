/*
 * Pins down the order in which the world calls component hooks and runs the work of a frame.
 * Components append a word to a list from each hook or callback, and the tests compare the joined
 * list with the expected text. Scripts of short operations cover enabling, disabling and
 * destroying, while GuiTestKit supplies frames with GUI passes. The last test covers delayed
 * destruction and component lookup.
 */
using Engine.Gui;
using Engine.Scene;
using Engine.Tasks;
using Engine.Testing;

namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Events = new();
        protected internal override void OnCreated() => Events.Add("created");
        protected internal override void OnEnabled() => Events.Add("enabled");
        protected internal override void OnStarted() => Events.Add("started");
        protected internal override void OnStep() => Events.Add("step");
        protected internal override void OnDisabled() => Events.Add("disabled");
        protected internal override void OnDestroyed() => Events.Add("destroyed");
    }

    [Theory]
    // script (a = add, s = step, off/on = object, dis/en = component, x = destroy), expected hooks
    [InlineData("a s s x", "created enabled started step step disabled destroyed")]
    [InlineData("a x", "created enabled disabled destroyed")]
    [InlineData("off a s on s", "created enabled started step")]
    [InlineData("a s off s on s", "created enabled started step disabled enabled step")]
    [InlineData("a dis s en s", "created enabled disabled enabled started step")]
    [InlineData("off a x", "")]
    public void HooksRunInLifecycleOrder(string script, string expected)
    {
        var host = new TestHost();
        var obj = host.World.CreateObject("o");
        // Stays null until "a" runs, so each script needs an "a" before "dis" or "en" and before
        // the final comparison.
        Recorder? r = null;
        foreach (var op in script.Split(' '))
        {
            switch (op)
            {
                case "a": r = obj.AddComponent<Recorder>(); break;
                case "s": host.Step(); break;
                case "off": obj.SetActive(false); break;
                case "on": obj.SetActive(true); break;
                case "dis": r!.Enabled = false; break;
                case "en": r!.Enabled = true; break;
                // No step follows in the scripts, so the disabled and destroyed hooks must have
                // run by the time Destroy returns.
                case "x": host.World.Destroy(obj); break;
            }
        }
        Assert.Equal(expected, string.Join(' ', r!.Events));
    }

    private sealed class FrameProbe : Component
    {
        public readonly List<string> Events = new();
        private bool _armed;

        protected internal override void OnStep()
        {
            Events.Add("step");
            // The task, call and tween are set up in the first step only; later frames add just
            // "step" and what is still pending.
            if (_armed) return;
            _armed = true;
            StartTask(Task());
            Schedule("call", 0f, () => Events.Add("delayed"));
            World.Tweens.AnimateNumber(0f, 1f, 0f, _ => Events.Add("tween"));
        }

        private IEnumerator<Wait> Task()
        {
            // Puts "task" off to the second frame, while the zero-delay call and zero-length tween
            // finish in the first.
            yield return Wait.NextFrame;
            Events.Add("task");
        }

        protected internal override void OnGui(IGui gui) => Events.Add("gui");
    }

    [Fact]
    public void OneFrameRunsStepsThenTasksThenDelayedCallsThenTweensThenTheGuiPasses()
    {
        var kit = new GuiTestKit();
        var probe = kit.World.CreateObject("p").AddComponent<FrameProbe>();
        kit.Frame();
        kit.Frame(passes: 2);
        // The first frame gives "step delayed tween gui", the second "step task gui gui". A second
        // pass repeats only the GUI hook.
        Assert.Equal("step delayed tween gui step task gui gui", string.Join(' ', probe.Events));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTimeAndFindingSkipsInactiveObjects()
    {
        var host = new TestHost(frameTime: 0.1f);
        var obj = host.World.CreateObject("effect");
        var rec = obj.AddComponent<Recorder>();
        host.World.Destroy(obj, 0.5f);
        // Four steps of 0.1 s reach 0.4 s, short of the 0.5 s delay; the two further steps below
        // reach 0.6 s.
        host.Step(4);
        Assert.False(obj.IsDestroyed);
        Assert.Same(rec, host.World.FindComponent<Recorder>());
        // Switching the object off hides it from the default search but must not stop the pending
        // destruction.
        obj.SetActive(false);
        Assert.Null(host.World.FindComponent<Recorder>());
        var found = new List<Recorder>();
        host.World.FindComponents(found, includeInactive: true);
        Assert.Single(found);
        host.Step(2);
        Assert.True(obj.IsDestroyed);
        Assert.Equal("destroyed", rec.Events[^1]);
        Assert.DoesNotContain(obj, host.World.Objects);
    }
}
