using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.districts;

/// <summary>
/// The parts of one floor piece a district colours when the floor is dressed: road, kerbs, pavements, edge lines
/// and the back rows behind the buildings, whose blocks take heights of their own from where the floor stands.
/// Found once by the children's names; a floor template without them is left as it is.
/// </summary>
internal sealed class FloorLook
{
    private readonly MeshRenderer? _road;
    private readonly List<MeshRenderer> _kerbs = new(), _pavements = new(), _lines = new(), _back = new();

    public FloorLook(SceneObject floor)
    {
        _road = Part(floor, "road");
        Add(_kerbs, floor, "kerbL", "kerbR");
        Add(_pavements, floor, "walkL", "walkR");
        Add(_lines, floor, "edgeL", "edgeR");
        for (int i = 0; i < 8; i++) Add(_back, floor, "backL" + i, "backR" + i);
    }

    /// <summary>The district the floor was last dressed in.</summary>
    public District? District { get; private set; }

    public void Apply(District d, float z)
    {
        District = d;
        if (_road != null) _road.color = d.road;
        for (int i = 0; i < _kerbs.Count; i++) _kerbs[i].color = d.kerb;
        for (int i = 0; i < _pavements.Count; i++) _pavements[i].color = d.pavement;
        for (int i = 0; i < _lines.Count; i++) _lines[i].color = d.lines;
        float lo = Math.Min(d.backRowHeight.X, d.backRowHeight.Y), hi = Math.Max(d.backRowHeight.X, d.backRowHeight.Y);
        for (int i = 0; i < _back.Count; i++)
        {
            var r = _back[i];
            float h = lo + (hi - lo) * Hash(z, i);
            r.color = i % 3 == 1 ? d.backRowTop : d.backRow;
            var p = r.Owner.LocalPosition;
            r.Owner.LocalPosition = new Vector3(p.X, h * 0.5f, p.Z);
            r.Owner.LocalScale = new Vector3(1f, h, 1f);
        }
    }

    // The same floor place always gets the same skyline of back blocks; it costs no draw from the run's numbers.
    private static float Hash(float z, int i)
        => Mathf.Hash01((uint)(int)MathF.Round(z) * 0x9E3779B1u ^ (uint)(i + 1) * 0x85EBCA77u);

    private static MeshRenderer? Part(SceneObject floor, string name) => floor.FindChild(name)?.GetComponent<MeshRenderer>();

    private static void Add(List<MeshRenderer> list, SceneObject floor, params string[] names)
    {
        foreach (var n in names)
            if (Part(floor, n) is { } r) list.Add(r);
    }
}
