using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>A 64-bit running hash of what a merged mesh shows of each renderer, to tell when the merge is out of date.</summary>
internal static class Fingerprint
{
    /// <summary>Mixes in the renderer itself, its shape, mesh, colour, size and offset, and the last frame its pose changed.</summary>
    public static ulong Mix(ulong h, MeshRenderer r, long settled)
    {
        h = Step(h, (ulong)RuntimeHelpers.GetHashCode(r));
        var mesh = r.DrawnMesh;
        h = Step(h, mesh == null ? 0UL : ((ulong)RuntimeHelpers.GetHashCode(mesh) << 32) | (uint)mesh.Version);
        h = Step(h, (ulong)settled);
        h = Step(h, Bits(r.color.R, r.color.G));
        h = Step(h, Bits(r.color.B, r.color.A));
        h = Step(h, Bits(r.glow, 0f));
        h = Step(h, Bits(r.size));
        h = Step(h, Bits(r.offset));
        return Step(h, (ulong)r.size.Z.GetHashCode() ^ ((ulong)r.offset.Z.GetHashCode() << 32));
    }

    private static ulong Bits(float a, float b) => ((ulong)BitConverter.SingleToUInt32Bits(a) << 32) | BitConverter.SingleToUInt32Bits(b);

    private static ulong Bits(Vector3 v) => Bits(v.X, v.Y);

    private static ulong Step(ulong h, ulong v)
    {
        h ^= v + 0x9E37_79B9_7F4A_7C15UL + (h << 6) + (h >> 2);
        return h * 0xBF58_476D_1CE4_E5B9UL;
    }
}
