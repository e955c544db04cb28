using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>Engine colours to the library's 8-bit colours.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
