using System.Numerics;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

/// <summary>The frame an object last moved within its parent, which the renderer reads to merge what stands still.</summary>
public class MovedFrameTests
{
    public static TheoryData<string, Action<SceneObject, SceneObject>, bool> Changes => new()
    {
        // what is done to the child (under its parent) in frame 10,            counts as a move
        { "new local position",  (c, _) => c.LocalPosition = new Vector3(0, 0, 5),  true },
        { "same local position", (c, _) => c.LocalPosition = c.LocalPosition,      false },
        { "new rotation",        (c, _) => c.LocalEulerAngles = new Vector3(0, 90, 0), true },
        { "same rotation",       (c, _) => c.LocalRotation = c.LocalRotation,      false },
        { "new scale",           (c, _) => c.LocalScale = new Vector3(2, 2, 2),    true },
        { "detached",            (c, _) => c.SetParent(null),                       true },
        { "switched off",        (c, _) => c.SetActive(false),                      true },
        { "parent moved",        (_, p) => p.Position = new Vector3(3, 0, 0),       false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_change_of_the_objects_own_place_counts(string what, Action<SceneObject, SceneObject> change, bool moves)
    {
        var host = new TestHost();
        var parent = host.World.CreateObject("floor");
        var child = host.World.CreateObject("house", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        host.Step(10);
        long before = child.MovedFrame;

        change(child, parent);

        Assert.True(before < host.World.Time.FrameCount, what);
        Assert.Equal(moves ? host.World.Time.FrameCount : before, child.MovedFrame);
    }
}
