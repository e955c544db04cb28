using System.Numerics;
using Engine.Data;
using Engine.Rendering;
using Engine.Scene;

namespace Game.districts;

/// <summary>
/// The far town on both sides of the street and across its far end: rows of silhouettes built once, that follow
/// the camera most of the way, so they pass slower than the street and the view never opens on an empty plane.
/// Their layout repeats every <see cref="period"/> units, so the rows can step back by one period unseen.
/// The look sets their colour and height per district.
/// </summary>
public sealed class Skyline : Component
{
    /// <summary>The share of the camera's travel the side rows follow; the rest is how fast they pass.</summary>
    [DataRange(0, 1)]
    public float follow = 0.8f;
    [DataRange(8, 1000)]
    public float period = 64f;
    [DataRange(1, 32)]
    public int blocksPerPeriod = 6;
    /// <summary>How far from the street's middle the near and the far row stand.</summary>
    public Vector2 nearRow = new(34f, 56f);
    public Vector2 farRow = new(60f, 95f);
    /// <summary>Lowest and highest block at height 1.</summary>
    public Vector2 heights = new(12f, 34f);
    /// <summary>How far ahead of the camera the row across the street's end stands.</summary>
    [DataRange(0, 1000)]
    public float endDistance = 138f;

    private SceneObject? _sides, _end;
    private readonly List<MeshRenderer> _nearBlocks = new(), _farBlocks = new();
    private CameraView? _camera;

    protected override void OnCreated()
    {
        _sides = World.CreateObject("SkylineSides");
        _end = World.CreateObject("SkylineEnd");
        float step = period / blocksPerPeriod;
        int copies = (int)MathF.Ceiling((endDistance + 60f + period) / period) + 1;
        for (int c = 0; c < copies; c++)
            for (int j = 0; j < blocksPerPeriod; j++)
                for (int side = -1; side <= 1; side += 2)
                {
                    float z = -40f + c * period + j * step;
                    Block(_sides, _nearBlocks, side * Between(nearRow, Hash(j, side, 1)), z + step * 0.5f, 6f + 8f * Hash(j, side, 2), step * 0.92f, Between(heights, Hash(j, side, 3)));
                    Block(_sides, _farBlocks, side * Between(farRow, Hash(j, side, 4)), z + step * 0.2f, 8f + 10f * Hash(j, side, 5), step * 0.9f, Between(heights, Hash(j, side, 6)) * 1.4f);
                }
        for (int k = 0; k < 12; k++)
            Block(_end, _farBlocks, -55f + k * 10f, 0f, 9f + 4f * Hash(k, 0, 7), 8f, Between(heights, Hash(k, 0, 8)) * 0.8f);
    }

    private void Block(SceneObject root, List<MeshRenderer> list, float x, float z, float width, float depth, float height)
    {
        var o = World.CreateObject("block");
        o.SetParent(root);
        o.LocalPosition = new Vector3(x, height * 0.5f, z);
        var r = o.AddComponent<MeshRenderer>();
        r.shape = MeshShape.Box;
        r.size = new Vector3(width, height, depth);
        list.Add(r);
    }

    /// <summary>The silhouettes' colours (the far row and the end lighter, being hazier) and their height, 1 as built.</summary>
    public void SetLook(Color near, Color far, float height)
    {
        for (int i = 0; i < _nearBlocks.Count; i++) _nearBlocks[i].color = near;
        for (int i = 0; i < _farBlocks.Count; i++) _farBlocks[i].color = far;
        var scale = new Vector3(1f, Math.Max(0.05f, height), 1f);
        if (_sides != null) _sides.LocalScale = scale;
        if (_end != null) _end.LocalScale = scale;
    }

    /// <summary>Hides the skyline (the street as it looked before it, for comparisons) or shows it again.</summary>
    public void Show(bool shown)
    {
        _sides?.SetActive(shown);
        _end?.SetActive(shown);
    }

    protected override void OnStep() => Follow();

    /// <summary>Puts the rows where this frame's camera wants them.</summary>
    public void Follow()
    {
        _camera ??= World.FindComponent<CameraView>();
        if (_camera == null || _sides == null || _end == null) return;
        float camZ = _camera.Owner.Position.Z;
        float behind = camZ * (1f - follow) % period;
        if (behind < 0f) behind += period;
        _sides.Position = new Vector3(0f, 0f, camZ - behind);
        _end.Position = new Vector3(0f, 0f, camZ + endDistance);
    }

    private static float Between(Vector2 range, float t) => range.X + (range.Y - range.X) * t;

    private static float Hash(int i, int side, int salt)
        => Mathf.Hash01((uint)i * 0x9E3779B1u ^ (uint)(side + 2) * 0xC2B2AE35u ^ (uint)salt * 0x85EBCA77u);
}
