/*
 * Exports a texture's pixels straight from managed memory as RGBA, creating the target folder
 * first.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Writes a texture made in code to a PNG file; needs no window.</summary>
public static class ImageFile
{
    public static unsafe bool SavePng(Texture texture, string path)
    {
        // The log level is global to the library and stays at Error after this call.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Pinned because the image only borrows the pixel pointer during the export.
        fixed (byte* px = texture.Pixels)
        {
            var image = new Image { Data = px, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, full);
        }
    }
}
