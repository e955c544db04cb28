using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A hit-stop made by the picture alone: the 3D picture of the frame a hold was asked in is copied aside and shown
/// again, instead of drawing the world, for the frames asked. The interface is still drawn over it live.
/// </summary>
internal sealed class PictureHold : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBit = 0x4000;

    private RenderTexture2D _copy;
    private int _left;

    /// <summary>Frames still to show the held picture.</summary>
    public int Left => _left;

    /// <summary>Shows the held picture instead of drawing, if one is being held; true when it did.</summary>
    public bool ShowHeld(int width, int height)
    {
        if (_left <= 0) return false;
        if (_copy.Texture.Width != width || _copy.Texture.Height != height) { _left = 0; return false; }
        _left--;
        Blit(_copy.Id, 0, width, height);
        return true;
    }

    /// <summary>Keeps the picture just drawn for <paramref name="frames"/> more frames.</summary>
    public void Hold(int frames, int width, int height)
    {
        if (frames <= 0) return;
        if (_copy.Id == 0 || _copy.Texture.Width != width || _copy.Texture.Height != height)
        {
            // Made once (and again only when the window's size changed), not per hit.
            if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
            _copy = Raylib.LoadRenderTexture(width, height);
        }
        Blit(0, _copy.Id, width, height);
        _left = frames;
    }

    private static void Blit(uint from, uint to, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        rlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding's own form of this call takes no arguments; the library's takes the two rectangles and the mask.
    [System.Runtime.InteropServices.DllImport("raylib", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        _copy = default;
    }
}
