using Engine.Rendering;
using Game.ui;

namespace StreetDash;

/// <summary>
/// The window's icon, painted in code so no image file has to travel with the program: a three-lane street
/// running into an evening sky with a gold coin on it, on a rounded square. It paints at any size, so the
/// packages' icon files hold a sharp picture for every size a desktop asks for.
/// </summary>
public static class GameIcon
{
    public const int Size = 64;

    private static readonly Color Sky = Color.FromHex("#1d3b78"), Horizon = Color.FromHex("#ff9a4a"),
        Road = Color.FromHex("#3b404c"), Line = Color.FromHex("#f4f4f4"), Gold = Color.FromHex("#ffcf3a"), Rim = Color.FromHex("#c98a12");

    public static Texture Paint(int size = Size) => Texture.Paint("icon.StreetDash", size, size, (x, y) => Pixel(x, y, size));

    private static Color Pixel(float x, float y, int size)
    {
        float u = x / size, v = y / size;
        var c = Color.Lerp(Sky, Horizon, Math.Clamp((v - 0.1f) / 0.45f, 0f, 1f));

        // The street narrows towards the horizon at a third of the height.
        const float top = 0.34f;
        if (v > top)
        {
            float depth = (v - top) / (1f - top);
            float half = 0.05f + 0.43f * depth;
            float across = (u - 0.5f) / half; // -1..1 over the street's width
            if (MathF.Abs(across) < 1f)
            {
                c = Road;
                // Lane lines a third of the way in from each side, dashed the way perspective spaces them.
                bool onLine = MathF.Abs(MathF.Abs(across) - 1f / 3f) < 0.06f;
                if (onLine && MathF.Sin(18f / (depth + 0.25f)) > 0f) c = Line;
            }
        }

        float dx = x - size * 0.5f, dy = y - size * 0.58f, r = MathF.Sqrt(dx * dx + dy * dy);
        float coin = size * 0.17f, rim = Math.Max(1f, size / 32f);
        if (r < coin + 0.5f)
        {
            var face = r < coin * 0.72f && MathF.Abs(dx) < coin * 0.14f ? Rim : Gold;
            c = Color.Lerp(c, r > coin - rim ? Rim : face, MenuArt.Coverage(r - coin));
        }

        return c.WithAlpha(MenuArt.Coverage(MenuArt.RoundedDistance(x, y, size, size, size * 0.2f)));
    }
}
