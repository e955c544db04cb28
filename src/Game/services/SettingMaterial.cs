using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.services;

/// <summary>Material settings a designer keeps beside the renderers they are meant for; nothing applies them yet.</summary>
public sealed class SettingMaterial : Component
{
    public Vector4 offset;
    public float brightness = 2.78f;
    public float distance = 100f;
    public MeshRenderer[] materials = Array.Empty<MeshRenderer>();
}
