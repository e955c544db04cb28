using Engine.Audio;
using Engine.Data;
using Engine.Rendering;

namespace Game.shop;

/// <summary>
/// The shop's textures and click, made in code and named in its scene data: coloured rounded buttons with a
/// darker lip (and a darker pressed look), round arrow buttons with a chevron, and the coin icon.
/// </summary>
public static class ShopTextures
{
    public const string Click = "sound.ShopClick", Coin = "texture.ShopCoin";

    public static void Register(AssetLibrary assets)
    {
        Button(assets, "Buy", "#2fb36b");
        Button(assets, "Select", "#3b7fd9");
        Button(assets, "Selected", "#ffd34d");
        Button(assets, "Back", "#1f8a70", 260, 110);
        Arrow(assets, "ArrowLeft", -1);
        Arrow(assets, "ArrowRight", 1);
        assets.Register(Coin, CoinIcon(Coin, 96));
        assets.Register(Click, ClickSound());
    }

    private static void Button(AssetLibrary assets, string name, string hex, int w = 420, int h = 130)
    {
        var c = Color.FromHex(hex);
        assets.Register("texture.Shop" + name, Paint("texture.Shop" + name, w, h, (x, y) => ButtonPixel(x, y, w, h, c, 1f)));
        assets.Register("texture.Shop" + name + "Pressed", Paint("texture.Shop" + name + "Pressed", w, h, (x, y) => ButtonPixel(x, y, w, h, c, 0.78f)));
    }

    private static void Arrow(AssetLibrary assets, string name, int pointing)
    {
        const int size = 150;
        var c = Color.FromHex("#14213dd0");
        assets.Register("texture.Shop" + name, Paint("texture.Shop" + name, size, size, (x, y) => ArrowPixel(x, y, size, pointing, c)));
        assets.Register("texture.Shop" + name + "Pressed", Paint("texture.Shop" + name + "Pressed", size, size,
            (x, y) => ArrowPixel(x, y, size, pointing, Color.FromHex("#ffd34dd0"))));
    }

    private static Color ButtonPixel(float x, float y, int w, int h, Color c, float shade)
    {
        float radius = h * 0.32f;
        float a = Coverage(Rounded(x, y, w, h, radius));
        // A darker lip along the bottom gives the button some depth.
        float lip = y > h * 0.86f ? 0.72f : 1f;
        float top = y < h * 0.12f ? 1.12f : 1f;
        float k = shade * lip * top;
        return new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), a * c.A);
    }

    private static Color ArrowPixel(float x, float y, int size, int pointing, Color disc)
    {
        float r = size * 0.5f;
        float dx = x - r, dy = y - r;
        float a = Coverage(MathF.Sqrt(dx * dx + dy * dy) - (r - 1f));
        // The chevron: two strokes meeting at the tip, which sits toward the pointing side.
        float px = dx * pointing, py = MathF.Abs(dy);
        float stroke = size * 0.075f;
        float d = Segment(px, py, size * 0.14f, 0f, -size * 0.1f, size * 0.26f);
        float ink = Coverage(d - stroke);
        return Mix(disc.WithAlpha(disc.A * a), new Color(1f, 1f, 1f, a), ink);
    }

    private static Color CoinPixel(float x, float y, int size)
    {
        float r = size * 0.5f;
        float dx = x - r, dy = y - r, d = MathF.Sqrt(dx * dx + dy * dy);
        float a = Coverage(d - (r - 1f));
        var rim = Color.FromHex("#c98a12");
        var face = Color.FromHex("#ffd34d");
        var c = Mix(rim, face, Coverage(d - r * 0.78f));
        // A raised bar across the face, as on the street's coins.
        bool bar = MathF.Abs(dx) < r * 0.14f && MathF.Abs(dy) < r * 0.42f;
        if (bar) c = Color.FromHex("#e0a21c");
        return c.WithAlpha(a);
    }

    private static Texture CoinIcon(string name, int size) => Paint(name, size, size, (x, y) => CoinPixel(x, y, size));

    /// <summary>A short wooden tick for every button press.</summary>
    private static AudioClip ClickSound()
    {
        const int rate = 22050;
        var s = new short[(int)(rate * 0.05f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float env = MathF.Exp(-t * 90f);
            s[i] = (short)(MathF.Sin(2f * MathF.PI * 1400f * t) * env * 0.4f * short.MaxValue);
        }
        return new AudioClip("ShopClick", s, rate);
    }

    private static Texture Paint(string name, int w, int h, Func<float, float, Color> pixel)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = pixel(x + 0.5f, y + 0.5f);
                int i = (y * w + x) * 4;
                px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f);
                px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f);
                px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f);
                px[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f);
            }
        return new Texture(name, w, h, px);
    }

    // Signed distance outside a rounded rectangle; negative inside.
    private static float Rounded(float x, float y, int w, int h, float radius)
    {
        float dx = MathF.Max(0f, MathF.Abs(x - w * 0.5f) - (w * 0.5f - radius));
        float dy = MathF.Max(0f, MathF.Abs(y - h * 0.5f) - (h * 0.5f - radius));
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((px - ax) * vx + (py - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float qx = px - (ax + vx * t), qy = py - (ay + vy * t);
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static Color Mix(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
