using Engine.Data;

namespace Game.ui;

/// <summary>Textures the in-run indicators name in scene data: a white disc, tinted per power-up by its element.</summary>
public static class HudArt
{
    public const string Badge = "texture.HudBadge";

    public static void Register(AssetLibrary assets) => assets.Register(Badge, MenuArt.Rounded(Badge, 128, 128, 64f));
}
