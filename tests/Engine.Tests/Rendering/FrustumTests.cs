/*
 * Checks frustum culling by building the planes from a default camera's view and projection and
 * testing single boxes against them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class FrustumTests
{
    /// <summary>
    /// The two boxes at x = 40 share a centre outside the view; the one 80 wide spans x from 0 to
    /// 80 and so reaches the view axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Boxes => new()
    {
        // box centre, box size, seen by a camera at the origin looking down +z (60 degrees, near 0.3, far 100)
        { new Vector3(0, 0, 10), Vector3.One, true },
        { new Vector3(0, 0, -10), Vector3.One, false },
        { new Vector3(0, 0, 150), Vector3.One, false },
        { new Vector3(40, 0, 10), Vector3.One, false },
        { new Vector3(40, 0, 10), new Vector3(80, 1, 1), true },
        { new Vector3(0, 0, 0), new Vector3(1, 1, 1), true },
    };

    [Theory, MemberData(nameof(Boxes))]
    public void Only_boxes_wholly_outside_the_view_are_culled(Vector3 centre, Vector3 size, bool seen)
    {
        var cam = new TestHost().World.CreateObject("camera").AddComponent<CameraView>();
        cam.farClip = 100f;
        // With row vectors the view matrix must come first, so points pass from world to camera to
        // clip space.
        var f = new Frustum(cam.ViewMatrix * cam.ProjectionMatrix(16f / 9f));
        Assert.Equal(seen, f.Intersects(new Bounds(centre, size)));
    }
}
