/*
 * Keeps a picture as one byte array, row by row, three bytes per pixel, and paints over what is
 * there. Text draws each font dot through Fill; Fill and Disc write through Set. Both clip to the
 * picture first, so shapes may hang over an edge.
 */
namespace PatternSheet;

/// <summary>An RGB picture in memory with the few shapes the sheet needs.</summary>
internal sealed class Canvas
{
    public readonly int Width, Height;
    public readonly byte[] Rgb;

    public Canvas(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        Rgb = new byte[width * height * 3];
        Fill(0, 0, width, height, background);
    }

    public void Fill(int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(Width, x + w); i++) Set(i, j, c);
    }

    public void Disc(int cx, int cy, int r, (byte R, byte G, byte B) c)
    {
        // The extra r in the limit rounds the outline: for r = 3 the limit is 12, so offset (3, 1)
        // at 10 is in and (3, 2) at 13 is out.
        for (int j = -r; j <= r; j++)
            for (int i = -r; i <= r; i++)
                if (i * i + j * j <= r * r + r && cx + i >= 0 && cx + i < Width && cy + j >= 0 && cy + j < Height) Set(cx + i, cy + j, c);
    }

    /// <summary>Text in the sheet's small pixel font, <paramref name="scale"/> pixels per font dot; returns the width drawn.</summary>
    public int Text(int x, int y, string text, int scale, (byte R, byte G, byte B) c)
    {
        int pen = x;
        foreach (char ch in text)
        {
            var glyph = TinyFont.Glyph(ch);
            for (int row = 0; row < TinyFont.Height; row++)
                for (int col = 0; col < TinyFont.Width; col++)
                    if (glyph[row * TinyFont.Width + col] == '#') Fill(pen + col * scale, y + row * scale, scale, scale, c);
            pen += (TinyFont.Width + 1) * scale;
        }
        // Includes the blank dot column after the last character, so more text can start right
        // there.
        return pen - x;
    }

    private void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        // No range check: an x of Width would paint the next row's first pixel, so callers clip.
        int k = (y * Width + x) * 3;
        Rgb[k] = c.R;
        Rgb[k + 1] = c.G;
        Rgb[k + 2] = c.B;
    }
}
