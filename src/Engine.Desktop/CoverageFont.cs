using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Rasterises a TrueType font at one pixel size as the library's own loader does, glyph for glyph and in the same
/// atlas layout, but keeps the atlas in one channel of coverage: the library's loader stores a second channel that
/// is white everywhere and a copy of each glyph's pixels for drawing text into images (which the game never does),
/// three times the memory for the same text. The texture's swizzle reads its one channel as alpha under white, so
/// the text is sampled exactly as before. Where the GL call for that cannot be found, the library's loader is used.
/// </summary>
internal static unsafe class CoverageFont
{
    private const int GlTexture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int Red = 0x1903, One = 1;
    private const int Padding = 4; // the library's loader leaves this much around each glyph in the atlas

    // Where the library keeps the GL entry point it resolved when its window opened (its loader's table).
    private static nint _slot;
    private static bool _looked;

    public static Font Load(byte[] file, int pixelSize, int[] codepoints)
    {
        var texParameteri = TexParameteri();
        if (texParameteri == null) return Raylib.LoadFontFromMemory(".ttf", file, pixelSize, codepoints, codepoints.Length);
        var font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return Raylib.GetFontDefault();
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, pixelSize, Padding, 0);
        font.Recs = recs;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            return font;
        }
        // The atlas comes as pairs of white and coverage; the coverage is packed down in place.
        int pixels = atlas.Width * atlas.Height;
        var bytes = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) bytes[i] = bytes[2 * i + 1];
        uint id = Rlgl.LoadTexture(atlas.Data, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
        Raylib.UnloadImage(atlas);
        Rlgl.EnableTexture(id);
        texParameteri(GlTexture2D, SwizzleR, One);
        texParameteri(GlTexture2D, SwizzleG, One);
        texParameteri(GlTexture2D, SwizzleB, One);
        texParameteri(GlTexture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
        font.Texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return font;
    }

    private static delegate* unmanaged<int, int, int, void> TexParameteri()
    {
        if (!_looked)
        {
            _looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out _slot);
        }
        return _slot == 0 ? null : *(delegate* unmanaged<int, int, int, void>*)_slot;
    }
}
