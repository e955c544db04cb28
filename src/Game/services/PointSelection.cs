using Engine.Rendering;
using Engine.Scene;

namespace Game.services;

/// <summary>A designer's marker: a small solid sphere at the object, drawn only by a scene viewing tool.</summary>
public sealed class PointSelection : Component
{
    public Color color = new(0f, 0f, 0f, 0f);

    public void DrawMarker(IMarkerDrawing markers) => markers.SolidSphere(Owner.Position, 0.1f, color);
}
