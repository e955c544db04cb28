using Engine.Data;
using Engine.Rendering;

namespace Game.ui;

/// <summary>
/// Textures the menu screens name in their scene data, drawn in code: white rounded panels (tinted by the
/// element's colour) at the sizes they are shown, so corners keep their shape, and the splash backdrop.
/// </summary>
public static class MenuArt
{
    public const string ButtonWide = "texture.MenuButtonWide", ButtonSmall = "texture.MenuButtonSmall",
        Bar = "texture.MenuBar", Panel = "texture.MenuPanel", Backdrop = "texture.MenuBackdrop";

    public static void Register(AssetLibrary assets)
    {
        assets.Register(ButtonWide, Rounded(ButtonWide, 320, 96, 30));
        assets.Register(ButtonSmall, Rounded(ButtonSmall, 220, 72, 24));
        assets.Register(Bar, Rounded(Bar, 640, 28, 14));
        assets.Register(Panel, Rounded(Panel, 560, 360, 28));
        assets.Register(Backdrop, Gradient(Backdrop, 256, Color.FromHex("#24406e"), Color.FromHex("#0b1224")));
    }

    /// <summary>A white rounded rectangle with soft, one-pixel edges.</summary>
    public static Texture Rounded(string name, int width, int height, float radius)
        => Texture.Paint(name, width, height, (x, y) => Color.White.WithAlpha(Coverage(RoundedDistance(x, y, width, height, radius))));

    /// <summary>A vertical gradient, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture Gradient(string name, int height, Color top, Color bottom)
        => Texture.Paint(name, 4, height, (_, y) => Color.Lerp(top, bottom, (y - 0.5f) / (height - 1f)).WithAlpha(1f));

    /// <summary>Signed distance from a pixel centre to a rounded rectangle's edge: negative inside.</summary>
    public static float RoundedDistance(float x, float y, int width, int height, float radius)
    {
        float dx = MathF.Max(0f, MathF.Abs(x - width * 0.5f) - (width * 0.5f - radius));
        float dy = MathF.Max(0f, MathF.Abs(y - height * 0.5f) - (height * 0.5f - radius));
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    /// <summary>How much of a pixel a shape covers, from the signed distance of its centre: a one-pixel soft edge.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
