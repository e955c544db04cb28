using System.Numerics;
using Engine.Rendering;

namespace Game.services;

/// <summary>Where designer markers are drawn, by a scene viewing tool; the running game has none.</summary>
public interface IMarkerDrawing
{
    void SolidSphere(Vector3 centre, float radius, Color color);
}
