/*
 * Checks three small rendering helpers, each in a fresh TestHost: DisableFrustumCulling, which
 * alters the local bounds of renderers, SetFPS, which hands a frame rate to the render settings,
 * and PointSelection, which draws a marker. Objects are set up first and then stepped, since the
 * first two helpers do their work during a step; the marker is drawn by a direct call.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Game.services;

namespace Game.Tests.Services;

public class RenderHelperTests
{
    [Fact]
    public void Every_renderer_below_grows_by_twenty_per_axis_about_its_centre_inactive_ones_too()
    {
        var host = new TestHost();
        var root = host.World.CreateObject("root");
        var part = host.World.CreateObject("part", root);
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.size = new Vector3(2f, 4f, 6f);
        mesh.offset = new Vector3(0f, 1f, 0f);
        var hidden = host.World.CreateObject("hidden", root);
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        var keep = root.AddComponent<DisableFrustumCulling>();
        host.Step();

        // The size (2, 4, 6) plus 20 on each axis gives (22, 24, 26), while the centre stays at
        // the mesh's offset.
        Assert.Equal(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(22f, 24f, 26f)), mesh.LocalBounds);
        // The size was left at its default of 1, so 1 + 20 = 21, although the object is inactive.
        Assert.Equal(new Vector3(21f), hidden.GetComponent<MeshRenderer>()!.LocalBounds.Size);
        Assert.Equal(2, keep.meshFilters.Count);
        Assert.Null(keep.skinned);
        // The growth must happen once. If it were repeated on each step, the width would go from
        // 22 to 42 and on.
        host.Step(3);
        Assert.Equal(new Vector3(22f, 24f, 26f), mesh.LocalBounds.Size);
    }

    [Fact]
    public void The_figure_on_the_object_itself_gets_a_unit_box_in_the_middle_of_the_view()
    {
        var host = new TestHost();
        var camObj = host.World.CreateObject("camera");
        camObj.Position = new Vector3(0f, 2f, -4f);
        var cam = camObj.AddComponent<CameraView>();
        cam.nearClip = 0.3f;
        cam.farClip = 100.3f;
        var figure = host.World.CreateObject("figure");
        figure.Position = new Vector3(1f, 0f, 10f);
        var renderer = figure.AddComponent<MeshRenderer>();
        figure.AddComponent<DisableFrustumCulling>().camera = cam;
        host.Step(2);

        // 50.3 units in front of the camera, in the figure's own space.
        var b = renderer.LocalBounds;
        // The middle of the view depth is (0.3 + 100.3) / 2 = 50.3. From the camera at (0, 2, -4)
        // that point is (0, 2, 46.3), and less the figure's position (1, 0, 10) it becomes (-1, 2,
        // 36.3).
        Assert.Equal(Vector3.One, b.Size);
        Assert.Equal(-1f, b.Center.X, 4);
        Assert.Equal(2f, b.Center.Y, 4);
        Assert.Equal(-4f + 50.3f - 10f, b.Center.Z, 3);
    }

    [Fact]
    public void The_frame_rate_asked_for_is_passed_on_unchanged_even_zero()
    {
        var host = new TestHost();
        host.World.CreateObject("fps").AddComponent<SetFPS>();
        host.Step();
        // No rate was set on the component, so 0 has to arrive as it is, with no minimum put in
        // its place.
        Assert.Equal(0, host.World.RenderSettings.targetFrameRate);
    }

    /// <summary>
    /// Keeps each sphere as a tuple, so that centre, radius and colour are compared in one
    /// assertion.
    /// </summary>
    private sealed class Markers : IMarkerDrawing
    {
        public readonly List<(Vector3, float, Color)> Drawn = new();
        public void SolidSphere(Vector3 centre, float radius, Color color) => Drawn.Add((centre, radius, color));
    }

    [Fact]
    public void A_marker_is_a_small_sphere_at_the_object_in_its_colour()
    {
        var host = new TestHost();
        var o = host.World.CreateObject("spot");
        o.Position = new Vector3(3f, 1f, 2f);
        var point = o.AddComponent<PointSelection>();
        point.color = Color.FromHex("#ff0000");
        var markers = new Markers();
        point.DrawMarker(markers);
        Assert.Equal((new Vector3(3f, 1f, 2f), 0.1f, Color.FromHex("#ff0000")), Assert.Single(markers.Drawn));
    }
}
