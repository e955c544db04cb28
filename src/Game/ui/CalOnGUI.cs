using System.Numerics;
using Engine.Gui;
using Engine.Scene;

namespace Game.ui;

/// <summary>
/// Turns design rectangles, measured on a 2048 x 1536 reference screen, into screen pixels for the current
/// screen size. The overloads differ in anchoring and in which axis scales the size; the bool parameters only
/// choose an overload.
/// </summary>
public sealed class CalOnGUI : Component
{
    public const float ReferenceWidth = 2048f, ReferenceHeight = 1536f;

    public Vector2 GlobalFactor;

    /// <summary>Centred square, both position axes and the size scaled by the width factor.</summary>
    public Rect SetGUI(float _x, float _y, float _size)
    {
        var f = SetFactor();
        float s = f.X * _size;
        return new Rect(f.X * _x - s / 2f, f.X * _y - s / 2f, s, s);
    }

    /// <summary>Centred square scaled by the height factor.</summary>
    public Rect SetGUI(float _x, float _y, float _size, bool useY)
    {
        var f = SetFactor();
        float t = f.Y * _size;
        return new Rect(f.Y * _x - t / 2f, f.Y * _y - t / 2f, t, t);
    }

    /// <summary>Left edge at the scaled x, centred vertically on the scaled y; size by the width factor.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, bool nonCenter) => SetGUI_Left(_x, _y, _sizeX, _sizeY);

    /// <summary>Centred on the scaled point; size by the width factor, so the design aspect ratio holds.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY)
    {
        var f = SetFactor();
        float w = f.X * _sizeX, h = f.X * _sizeY;
        return new Rect(f.X * _x - w / 2f, f.Y * _y - h / 2f, w, h);
    }

    /// <summary>Left edge at the scaled x, centred vertically on the scaled y; size by the width factor.</summary>
    public Rect SetGUI_Left(float _x, float _y, float _sizeX, float _sizeY)
    {
        var f = SetFactor();
        float w = f.X * _sizeX, h = f.X * _sizeY;
        return new Rect(f.X * _x, f.Y * _y - h / 2f, w, h);
    }

    /// <summary>Design corner scaled per axis; size by the height factor.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, bool nonCenter, bool extra)
    {
        var f = SetFactor();
        return new Rect(f.X * (_x - _sizeX / 2f), f.Y * (_y - _sizeY / 2f), f.Y * _sizeX, f.Y * _sizeY);
    }

    /// <summary>Design corner and size all scaled by the width factor.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, bool nonCenter, bool extra, bool Center)
    {
        var f = SetFactor();
        return new Rect(f.X * (_x - _sizeX / 2f), f.X * (_y - _sizeY / 2f), f.X * _sizeX, f.X * _sizeY);
    }

    /// <summary>As the corner form, for a given screen size; size by its width factor.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, float _screenX, float _screenY)
    {
        var g = SetFactor(_screenX, _screenY);
        return new Rect(g.X * (_x - _sizeX / 2f), g.Y * (_y - _sizeY / 2f), g.X * _sizeX, g.X * _sizeY);
    }

    /// <summary>Top-left corner at the scaled point, everything by the given screen's height factor.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, float _screenX, float _screenY, bool nonCenter)
    {
        var g = SetFactor(_screenX, _screenY);
        return new Rect(g.Y * _x, g.Y * _y, g.Y * _sizeX, g.Y * _sizeY);
    }

    /// <summary>Left edge at the scaled x, centred vertically, everything by the given screen's width factor.</summary>
    public Rect SetGUI(float _x, float _y, float _sizeX, float _sizeY, float _screenX, float _screenY, bool nonCenter, bool center)
    {
        var g = SetFactor(_screenX, _screenY);
        float h = g.X * _sizeY;
        return new Rect(g.X * _x, g.X * _y - h / 2f, g.X * _sizeX, h);
    }

    public Vector2 GetFactor()
    {
        GlobalFactor = SetFactor();
        return GlobalFactor;
    }

    private Vector2 SetFactor()
    {
        var rs = World.RenderSettings;
        return new Vector2(rs.ScreenWidth / ReferenceWidth, rs.ScreenHeight / ReferenceHeight);
    }

    private static Vector2 SetFactor(float _screenX, float _screenY) => new(_screenX / ReferenceWidth, _screenY / ReferenceHeight);
}
