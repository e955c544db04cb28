using System.Numerics;
using Engine.Data;
using Engine.Rendering;
using Game.ui;

namespace Game.hud;

/// <summary>
/// The power-up icons of the in-run display, painted in code: a disc of the power-up's colour with a white
/// sign. A definition names its sign; the signs are kept here so a new power-up can pick one of them.
/// </summary>
public static class PowerUpIcons
{
    private const int Size = 64;

    private static readonly Dictionary<string, Func<Vector2, float>> SignTable = new(StringComparer.Ordinal)
    {
        ["chevrons-up"] = JumpSign,
        ["chevrons-right"] = SprintSign,
        ["horseshoe"] = MagnetSign,
        ["cross"] = MultiplySign,
        ["ring"] = RingSign,
    };

    public static IEnumerable<string> Signs => SignTable.Keys;

    public static bool HasSign(string sign) => SignTable.ContainsKey(sign);

    public static Texture Paint(string name, Color disc, string sign) => Icon(name, disc, SignTable[sign]);

    // The sign's coverage at a point of a disc centred on the origin, radius 32: two strokes or a ring.
    private static Texture Icon(string name, Color disc, Func<Vector2, float> sign)
        => Texture.Paint(name, Size, Size, (x, y) =>
        {
            var p = new Vector2(x - Size * 0.5f, y - Size * 0.5f);
            float inDisc = MenuArt.Coverage(p.Length() - (Size * 0.5f - 1f));
            if (inDisc <= 0f) return Color.Clear;
            float s = MathF.Min(1f, sign(p));
            return Color.Lerp(disc, Color.White, s).WithAlpha(inDisc);
        });

    // Two chevrons pointing up.
    private static float JumpSign(Vector2 p) => MathF.Max(Chevron(p - new Vector2(0f, -8f), up: true), Chevron(p - new Vector2(0f, 8f), up: true));

    // Two chevrons pointing right.
    private static float SprintSign(Vector2 p) => MathF.Max(Chevron(new Vector2(p.Y, -(p.X + 8f)), up: true), Chevron(new Vector2(p.Y, -(p.X - 8f)), up: true));

    // A horseshoe open at the top.
    private static float MagnetSign(Vector2 p)
    {
        float ring = MenuArt.Coverage(MathF.Abs(p.Length() - 14f) - 5f);
        float arms = MenuArt.Coverage(MathF.Max(MathF.Abs(MathF.Abs(p.X) - 14f) - 5f, MathF.Max(p.Y, -p.Y - 16f)));
        return p.Y > 0f ? ring : arms;
    }

    // A plain ring.
    private static float RingSign(Vector2 p) => MenuArt.Coverage(MathF.Abs(p.Length() - 15f) - 5f);

    // A cross: the multiplier's sign.
    private static float MultiplySign(Vector2 p) => MathF.Max(Stroke(p, new Vector2(-12f, -12f), new Vector2(12f, 12f)), Stroke(p, new Vector2(-12f, 12f), new Vector2(12f, -12f)));

    private static float Chevron(Vector2 p, bool up)
    {
        float dir = up ? 1f : -1f;
        return MathF.Max(Stroke(p, new Vector2(-13f, 7f * dir), new Vector2(0f, -6f * dir)), Stroke(p, new Vector2(13f, 7f * dir), new Vector2(0f, -6f * dir)));
    }

    // A round-ended line 8 pixels wide from a to b.
    private static float Stroke(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return MenuArt.Coverage(Vector2.Distance(p, a + ab * t) - 4f);
    }
}
