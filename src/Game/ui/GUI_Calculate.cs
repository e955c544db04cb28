using System.Numerics;
using Engine.Gui;
using Engine.Scene;

namespace Game.ui;

/// <summary>
/// Design-to-pixel conversions on a 2048 x 1024 reference screen, as static operations; the component itself
/// carries nothing. The screen is the one of the world the game screen follows (see <see cref="Follow"/>).
/// </summary>
public sealed class GUI_Calculate : Component
{
    public const float ReferenceWidth = 2048f, ReferenceHeight = 1024f;

    private static World? _world;
    private static Vector2 _fixedSize = new(1280f, 720f);

    /// <summary>
    /// The screen size the conversions use: the live size of the world being followed, or a size set here
    /// (tests), which stops following.
    /// </summary>
    public static Vector2 ScreenSize
    {
        get => _world is { } w ? new Vector2(w.RenderSettings.ScreenWidth, w.RenderSettings.ScreenHeight) : _fixedSize;
        set
        {
            _world = null;
            _fixedSize = value;
        }
    }

    /// <summary>Makes the conversions read the screen of <paramref name="world"/> from now on, as it changes.</summary>
    public static void Follow(World world) => _world = world;

    public static Rect RectWithScreen_Width(Vector2 _position, Vector2 _size)
    {
        var F = Factor();
        return new Rect(F.X * (_position.X - _size.X / 2f), F.X * (_position.Y - _size.Y / 2f), F.X * _size.X, F.X * _size.Y);
    }

    public static Rect RectWithScreen_Height(Vector2 _position, Vector2 _size)
    {
        var F = Factor();
        return new Rect(F.Y * (_position.X - _size.X / 2f), F.Y * (_position.Y - _size.Y / 2f), F.Y * _size.X, F.Y * _size.Y);
    }

    public static Rect RectWithScrren_WidthAndHeight_SizeMix(Vector2 _position, Vector2 _size) => Corner(_position, _size, Factor());

    public static Rect RectWithScrren_WidthAndHeight_SizeWidth(Vector2 _position, Vector2 _size)
    {
        var F = Factor();
        return Corner(_position, _size, new Vector2(F.X, F.X), F);
    }

    public static Rect RectWithScrren_WidthAndHeight_Sizeheight(Vector2 _position, Vector2 _size)
    {
        var F = Factor();
        return Corner(_position, _size, new Vector2(F.Y, F.Y), F);
    }

    /// <summary>The design size scaled by the width factor (truncated to tenths), at least 1.</summary>
    public static int FontSize(int _fontSize)
    {
        int n = (int)(Factor().X * 10f) * _fontSize;
        return n > 1 ? n : 1;
    }

    private static Vector2 Factor() => new(ScreenSize.X / ReferenceWidth, ScreenSize.Y / ReferenceHeight);

    private static Rect Corner(Vector2 p, Vector2 s, Vector2 sizeFactor, Vector2? cornerFactor = null)
    {
        var c = cornerFactor ?? sizeFactor;
        return new Rect(c.X * (p.X - s.X / 2f), c.Y * (p.Y - s.Y / 2f), sizeFactor.X * s.X, sizeFactor.Y * s.Y);
    }
}
