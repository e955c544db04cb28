/*
 * Checks that instantiating a template gives an independent, deep copy. The test builds a small
 * template tree, copies it at a new position and rotation, then changes and steps the copy to
 * compare both sides. References into the template must point at the copy's own parts, while a
 * reference to an object outside it stays as it was. The template itself must not start, whatever
 * the copy does.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class TemplateTests
{
    public sealed class Pickup : Component
    {
        public int scoreAdd = 1;
        public SceneObject? effect;
        public Pickup? self;
        public SceneObject? outside;
        public List<SceneObject> parts = new();
        public int[] table = { 1, 2 };
        public int started;
        // Made roomy so it never grows in play; a copy must keep the room.
        private readonly List<int> _seen = new(32);
        public int SeenRoom => _seen.Capacity;
        protected internal override void OnStarted() => started++;
    }

    [Fact]
    public void ACopyIsDeepWithReferencesRemappedToItsOwnParts()
    {
        var host = new TestHost();
        var w = host.World;
        var camera = w.CreateObject("camera");
        var tpl = w.CreateTemplate("Coin");
        tpl.Tag = "Item";
        var fx = w.CreateTemplate("effect", tpl);
        fx.LocalPosition = new Vector3(0, 1, 1);
        fx.SetActive(false);
        var p = tpl.AddComponent<Pickup>();
        p.scoreAdd = 5; p.effect = fx; p.self = p; p.outside = camera; p.parts.Add(fx);
        host.Step();
        Assert.Equal(0, p.started);

        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var copy = w.Instantiate(tpl, new Vector3(0.9f, 0, 40), rot);
        var c = copy.GetComponent<Pickup>()!;
        // Writing to the copy's array shows that the array itself was cloned: the template's first
        // entry must still be 1 afterwards.
        c.table[0] = 9;
        host.Step();

        Assert.Equal(("Coin", "Item", 5), (copy.Name, copy.Tag, c.scoreAdd));
        Assert.Same(copy.FindChild("effect"), c.effect);
        Assert.False(c.effect!.ActiveSelf);
        Assert.Same(c, c.self);
        Assert.Same(camera, c.outside);
        Assert.Same(c.effect, c.parts[0]);
        Assert.Equal(32, c.SeenRoom);
        Assert.Equal(1, p.table[0]);
        // The quarter turn about Y carries the local offset (0, 1, 1) to (1, 1, 0), and adding the
        // copy's position (0.9, 0, 40) gives (1.9, 1, 40).
        Assert.True(Vector3.Distance(new Vector3(1.9f, 1, 40), c.effect.Position) < 1e-4f);
        Assert.Equal(1, c.started);
        Assert.Equal(0, p.started);
    }
}
