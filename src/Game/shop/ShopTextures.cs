using Engine.Audio;
using Engine.Data;
using Engine.Rendering;
using Game.ui;

namespace Game.shop;

/// <summary>
/// The shop's textures and click, made in code and named in its scene data: coloured rounded buttons with a
/// darker lip (and a darker pressed look) and round arrow buttons with a chevron. The coin icon is the run
/// screens' one.
/// </summary>
public static class ShopTextures
{
    public const string Click = "sound.ShopClick";

    public static void Register(AssetLibrary assets)
    {
        Button(assets, "Buy", "#2fb36b");
        Button(assets, "Select", "#3b7fd9");
        Button(assets, "Selected", "#ffd34d");
        Button(assets, "Back", "#1f8a70", 260, 110);
        Arrow(assets, "ArrowLeft", -1);
        Arrow(assets, "ArrowRight", 1);
        assets.Register(Click, ClickSound());
    }

    private static void Button(AssetLibrary assets, string name, string hex, int w = 420, int h = 130)
    {
        var c = Color.FromHex(hex);
        assets.Register("texture.Shop" + name, Texture.Paint("texture.Shop" + name, w, h, (x, y) => ButtonPixel(x, y, w, h, c, 1f)));
        assets.Register("texture.Shop" + name + "Pressed", Texture.Paint("texture.Shop" + name + "Pressed", w, h, (x, y) => ButtonPixel(x, y, w, h, c, 0.78f)));
    }

    private static void Arrow(AssetLibrary assets, string name, int pointing)
    {
        const int size = 150;
        var c = Color.FromHex("#14213dd0");
        assets.Register("texture.Shop" + name, Texture.Paint("texture.Shop" + name, size, size, (x, y) => ArrowPixel(x, y, size, pointing, c)));
        assets.Register("texture.Shop" + name + "Pressed", Texture.Paint("texture.Shop" + name + "Pressed", size, size,
            (x, y) => ArrowPixel(x, y, size, pointing, Color.FromHex("#ffd34dd0"))));
    }

    private static Color ButtonPixel(float x, float y, int w, int h, Color c, float shade)
    {
        float radius = h * 0.32f;
        float a = MenuArt.Coverage(MenuArt.RoundedDistance(x, y, w, h, radius));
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
        float a = MenuArt.Coverage(MathF.Sqrt(dx * dx + dy * dy) - (r - 1f));
        // The chevron: two strokes meeting at the tip, which sits toward the pointing side.
        float px = dx * pointing, py = MathF.Abs(dy);
        float stroke = size * 0.075f;
        float d = Segment(px, py, size * 0.14f, 0f, -size * 0.1f, size * 0.26f);
        float ink = MenuArt.Coverage(d - stroke);
        return Color.Lerp(disc.WithAlpha(disc.A * a), new Color(1f, 1f, 1f, a), ink);
    }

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

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((px - ax) * vx + (py - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float qx = px - (ax + vx * t), qy = py - (ay + vy * t);
        return MathF.Sqrt(qx * qx + qy * qy);
    }
}
