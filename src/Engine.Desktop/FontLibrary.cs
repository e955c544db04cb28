using System.Text;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A TrueType font rasterised at each pixel size on first use (so text stays sharp at every size), with
/// the glyphs the game shows beyond ASCII. Falls back to the library's built-in font when no font file is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Looked for in this order; the first that exists is used.</summary>
    public static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    private const string Extra = "×✓✗•…←→↑↓€£–—‘’“”★♥⏸▶";
    private const int MaxSizes = 24;

    private readonly Dictionary<int, Font> _bySize = new();
    private readonly int[] _codepoints;
    private readonly byte[]? _fileData;

    public FontLibrary(DiagnosticLog log)
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            try { _fileData = File.ReadAllBytes(path); FontPath = path; break; }
            catch (IOException) { }
        }
        if (_fileData == null) log.Warning("no TrueType font found; text uses the built-in font");
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        foreach (var rune in Extra.EnumerateRunes()) cps.Add(rune.Value);
        _codepoints = cps.ToArray();
    }

    public string? FontPath { get; }

    /// <summary>The font rasterised at <paramref name="pixelSize"/>, or the nearest one loaded once many sizes are in use.</summary>
    public Font Get(int pixelSize)
    {
        if (_fileData == null) return Raylib.GetFontDefault();
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (_bySize.TryGetValue(pixelSize, out var f)) return f;
        if (_bySize.Count >= MaxSizes) return Nearest(pixelSize);
        f = CoverageFont.Load(_fileData, pixelSize, _codepoints);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _bySize[pixelSize] = f;
        return f;
    }

    private Font Nearest(int size)
    {
        Font best = default;
        int bestDiff = int.MaxValue;
        foreach (var (s, f) in _bySize)
            if (Math.Abs(s - size) < bestDiff) { bestDiff = Math.Abs(s - size); best = f; }
        return best;
    }

    public void Dispose()
    {
        foreach (var f in _bySize.Values) Raylib.UnloadFont(f);
        _bySize.Clear();
    }
}
