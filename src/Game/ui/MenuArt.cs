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
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Distance outside the rectangle shrunk by the radius, measured from pixel centres.
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - width * 0.5f) - (width * 0.5f - radius));
                float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - height * 0.5f) - (height * 0.5f - radius));
                float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        return new Texture(name, width, height, px);
    }

    /// <summary>A vertical gradient, <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture Gradient(string name, int height, Color top, Color bottom)
    {
        var px = new byte[height * 4 * 4];
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (height - 1f));
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                px[i] = (byte)(c.R * 255f + 0.5f);
                px[i + 1] = (byte)(c.G * 255f + 0.5f);
                px[i + 2] = (byte)(c.B * 255f + 0.5f);
                px[i + 3] = 255;
            }
        }
        return new Texture(name, 4, height, px);
    }
}
