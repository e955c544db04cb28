/*
 * Checks the transform and hierarchy rules of scene objects: parenting, Euler angles, own axes and
 * active flags. Each test creates its objects in a fresh host's world and reads the results back
 * at once, without stepping frames. Near compares vectors by distance, because poses pass through
 * rotations and scales that leave rounding errors.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class SceneObjectTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows go from an identity parent through turned and moved ones to uneven scale, so a
    /// local pose that ignored any of these would show as a shifted child.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> ParentPoses => new()
    {
        // parent position,    parent Euler,          parent scale,      child world position
        { new(0, 0, 0),        new(0, 0, 0),          Vector3.One,       new(1, 2, 3) },
        { new(5, -1, 32),      new(0, 90, 0),         Vector3.One,       new(1.8f, 0, 40) },
        { new(-100, -100, -100), new(30, 200, 10),    new(2, 2, 2),      new(0, 0.5f, 0) },
        { new(3, 0, 0),        new(0, 0, 45),         new(1, 0.5f, 3),   new(-0.9f, 1, 7) },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void AttachAndDetachKeepTheWorldPose(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale, Vector3 childPos)
    {
        var w = new TestHost().World;
        var parent = w.CreateObject("floor");
        parent.Position = parentPos;
        parent.EulerAngles = parentEuler;
        parent.LocalScale = parentScale;
        var child = w.CreateObject("coin");
        child.Position = childPos;
        child.EulerAngles = new Vector3(0, 15, 0);
        // Taken before parenting, as the direction the child must still face after both attaching
        // and detaching.
        var forward = child.Forward;

        // Attaching must recompute the child's local pose against the parent, or the child would
        // jump to a new world place.
        child.SetParent(parent);
        Near(childPos, child.Position);
        Near(forward, child.Forward);
        // Moving the parent shifts the child by the same world vector, whatever the parent's
        // rotation and scale. This shows that the child is really attached and not just left in
        // place.
        parent.Position += new Vector3(0, 0, 10);
        Near(childPos + new Vector3(0, 0, 10), child.Position);

        // Detaching keeps the current world pose, including the shift of 10, and does not return
        // the child to where it was before attaching.
        child.SetParent(null);
        Near(childPos + new Vector3(0, 0, 10), child.Position);
        Near(forward, child.Forward);
        Assert.Empty(parent.Children);
    }

    [Theory]
    // set (x, y, z),     read back (x, y, z)
    [InlineData(0f, -30f, 0f, 0f, 330f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(0f, 0f, -0.00001f, 0f, 0f, 0f)]
    [InlineData(360f, 720f, -360f, 0f, 0f, 0f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var o = new TestHost().World.CreateObject("o");
        o.EulerAngles = new Vector3(x, y, z);
        var e = o.EulerAngles;
        // The upper limit sits below 360 for the tiny negative angle: -0.00001 + 360 rounds to
        // exactly 360 in a float, so adding a full turn is not enough and the result must come
        // back as 0.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        Near(new Vector3(ex, ey, ez), e, 1e-2f);
    }

    [Theory]
    // yaw, forward (left-handed: positive yaw turns +z toward +x)
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void AxesAndMovingAlongOwnAxes(float yaw, float fx, float fy, float fz)
    {
        var o = new TestHost().World.CreateObject("o");
        o.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(fx, fy, fz), o.Forward);
        Near(Vector3.UnitY, o.Up);
        // This cross order fits the left-handed axes: at yaw 0, +y cross +z gives +x.
        Near(Vector3.Cross(o.Up, o.Forward), o.Right);
        // Without worldSpace the step follows the object's own axes, so 2 along z becomes 2 along
        // its forward. At yaw 90 that is (2, 0, 0).
        o.Translate(new Vector3(0, 0, 2));
        Near(2f * new Vector3(fx, fy, fz), o.Position);
        o.Translate(new Vector3(0, 1, 0), worldSpace: true);
        Near(2f * new Vector3(fx, fy, fz) + Vector3.UnitY, o.Position);
    }

    [Fact]
    public void DeactivatingAParentDarkensTheWholeSubtreeAndKeepsOwnFlags()
    {
        var w = new TestHost().World;
        var root = w.CreateObject("group");
        var a = w.CreateObject("a", root);
        var b = w.CreateObject("b", a);
        var off = w.CreateObject("off", root);
        // Switched off by its own flag before the group is, so that reactivating the group can be
        // shown to leave it off.
        off.SetActive(false);
        a.Tag = "Player";

        root.SetActive(false);
        // An object counts as active in the hierarchy only if it and its ancestors are on; b goes
        // dark through root while its own flag stays true.
        Assert.False(b.ActiveInHierarchy);
        Assert.True(b.ActiveSelf);
        // The tag lookup skips objects that are inactive through a parent, though a's own flag is
        // still on.
        Assert.Null(w.FindWithTag("Player"));

        root.SetActive(true);
        Assert.True(b.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        Assert.Same(a, w.FindWithTag("Player"));
        // The path is relative to root and names one child per level.
        Assert.Same(b, root.FindChild("a/b"));
    }
}
