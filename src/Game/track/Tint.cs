using Engine.Rendering;
using Engine.Scene;

namespace Game.track;

/// <summary>
/// Paints every shape under its object one colour when a copy is made: effects that differ only in colour share
/// one template as their base and name their colour here.
/// </summary>
public sealed class Tint : Component
{
    public Color color = Color.White;

    private readonly List<MeshRenderer> _shapes = new();

    protected override void OnCreated()
    {
        _shapes.Clear();
        Owner.FindAllInChildren(_shapes, includeInactive: true);
        foreach (var shape in _shapes) shape.color = color;
        _shapes.Clear();
    }
}
