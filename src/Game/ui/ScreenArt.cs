using Engine.Data;
using Engine.Rendering;

namespace Game.ui;

/// <summary>Pictures of the run screens made in code and registered as assets for the scene data.</summary>
public static class ScreenArt
{
    public const string CoinIcon = "texture.CoinIcon";

    public static void Register(AssetLibrary assets) => assets.Register(CoinIcon, Coin(64));

    // A gold disc with a darker rim and a raised inner ring, soft at the edge so it scales down cleanly.
    private static Texture Coin(int size)
    {
        var face = Color.FromHex("#ffd34d");
        var rim = Color.FromHex("#c98f1a");
        var ring = Color.FromHex("#ffe9a0");
        float c = size * 0.5f, r = size * 0.5f;
        return Texture.Paint(CoinIcon, size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / r;
            var col = d > 0.84f ? rim : d > 0.62f && d < 0.7f ? ring : face;
            return col.WithAlpha(Math.Clamp((1f - d) * r, 0f, 1f));
        });
    }
}
