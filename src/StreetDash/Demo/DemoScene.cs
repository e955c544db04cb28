using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace StreetDash.Demo;

/// <summary>
/// A lit, fogged street of boxes with a few marker boxes whose place on screen and colour the window
/// tests check: red on the left, blue on the right, and two green boxes, one near and one far in the fog.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    public static readonly Color Blue = new(0.1f, 0.2f, 0.95f);
    public static readonly Color Green = new(0.15f, 0.75f, 0.2f);

    public static readonly Vector3 LeftBox = new(-2.6f, 0.6f, 9f);
    public static readonly Vector3 RightBox = new(2.6f, 0.6f, 9f);
    public static readonly Vector3 NearBox = new(0f, 0.4f, 6f);
    public static readonly Vector3 FarBox = new(0f, 2.5f, 60f);

    /// <summary>Registers the demo with <paramref name="boxes"/> boxes in all (markers included).</summary>
    public static void Register(World world, int boxes) => world.RegisterScene(Name, w => Build(w, boxes));

    public static void Build(World world, int boxes)
    {
        var rs = world.RenderSettings;
        rs.fogEnabled = true;
        rs.fogStart = 5f;
        rs.fogEnd = 85f;

        var cam = world.CreateObject("camera");
        cam.Position = new Vector3(0f, 2.4f, -3f);
        cam.EulerAngles = new Vector3(8f, 0f, 0f);
        cam.AddComponent<CameraView>().farClip = 400f;
        world.CreateObject("sun").EulerAngles = new Vector3(50f, -30f, 0f);
        world.FindObject("sun")!.AddComponent<SunLight>();

        Add(world, "street", MeshShape.Plane, new Vector3(0f, 0f, 150f), new Vector3(12f, 1f, 320f), new Color(0.35f, 0.36f, 0.38f));
        Add(world, "left", MeshShape.Box, LeftBox, new Vector3(1.2f), Red);
        Add(world, "right", MeshShape.Box, RightBox, new Vector3(1.2f), Blue);
        Add(world, "near", MeshShape.Box, NearBox, new Vector3(0.8f), Green);
        Add(world, "far", MeshShape.Box, FarBox, new Vector3(5f), Green);

        // Houses along both sides in soft, varied colours.
        int houses = Math.Max(0, boxes - 4);
        for (int i = 0; i < houses; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            int row = i / 2;
            float height = 2f + (row * 7 % 5);
            var pos = new Vector3(side * (7f + row % 3), height * 0.5f, 4f + row * 3f);
            float tone = 0.45f + (row * 13 % 7) * 0.05f;
            Add(world, "house", MeshShape.Box, pos, new Vector3(3f, height, 2.6f), new Color(tone, tone * 0.85f, tone * 0.7f));
        }

        world.CreateObject("panel").AddComponent<DemoPanel>();
    }

    private static void Add(World world, string name, MeshShape shape, Vector3 pos, Vector3 scale, Color color)
    {
        var o = world.CreateObject(name);
        o.Position = pos;
        o.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.color = color;
    }
}
