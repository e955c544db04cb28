/*
 * Checks where a camera puts world points on screen and in depth. The Camera helper poses an
 * object in a fresh host and returns its CameraView, which the tests query directly without
 * stepping a frame. Screen points come back in pixels with y growing upward and Z as the distance
 * ahead of the camera, while the projection matrix is checked separately for its depth range.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class CameraViewTests
{
    private static CameraView Camera(Vector3 position, Vector3 euler)
    {
        var host = new TestHost();
        var o = host.World.CreateObject("camera");
        o.Position = position;
        o.EulerAngles = euler;
        return o.AddComponent<CameraView>();
    }

    public static TheoryData<Vector3, Vector3, bool, bool> Points => new()
    {
        // camera euler, world point, on the left half, on the upper half (camera at the origin)
        { Vector3.Zero, new Vector3(-2, 0.5f, 10), true, true },
        { Vector3.Zero, new Vector3(2, -0.5f, 10), false, false },
        // Turned right by 90 degrees, the camera looks down +x: +z is then on its left.
        { new Vector3(0, 90, 0), new Vector3(10, 0, 2), true, false },
    };

    [Theory, MemberData(nameof(Points))]
    public void The_left_handed_world_is_not_mirrored_on_screen(Vector3 euler, Vector3 point, bool left, bool up)
    {
        // The screen centre is (640, 360), so a smaller X means left and a larger Y means up.
        var s = Camera(Vector3.Zero, euler).WorldToScreenPoint(point, 1280, 720);
        Assert.Equal(left, s.X < 640f);
        // The turned camera's point lies at eye height, on neither half, so its up value is not
        // compared.
        if (point.Y != 0) Assert.Equal(up, s.Y > 360f);
        Assert.True(s.Z > 0f);
    }

    [Fact]
    public void Points_on_the_near_and_far_planes_get_depth_minus_one_and_one()
    {
        var cam = Camera(Vector3.Zero, Vector3.Zero);
        cam.nearClip = 0.5f;
        cam.farClip = 200f;
        var p = cam.ProjectionMatrix(16f / 9f);
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), p);
        // Depth is meaningful only after dividing by W, which the projection makes depend on
        // distance.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void The_view_follows_the_camera_pose()
    {
        var cam = Camera(new Vector3(0, 3, -5), new Vector3(20, 0, 0));
        // A point straight ahead must land at the centre of 800 by 600, whatever the pitch and
        // position, with Z equal to its distance of 7.
        var ahead = cam.Owner.Position + cam.Owner.Forward * 7f;
        var s = cam.WorldToScreenPoint(ahead, 800, 600);
        Assert.Equal(400f, s.X, 2);
        Assert.Equal(300f, s.Y, 2);
        Assert.Equal(7f, s.Z, 3);
    }
}
