/*
 * Splits a state line at its spaces into named text fields and converts them when a test asks. A
 * missing key throws KeyNotFoundException.
 */
using System.Globalization;

namespace Window.Tests;

/// <summary>One "state" line of the program: key=value fields, rectangles as x,y,w,h and points as x,y.</summary>
public sealed class DemoState
{
    private readonly Dictionary<string, string> _fields = new();

    public DemoState(string line)
    {
        // Skips the leading word "state".
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            int eq = part.IndexOf('=');
            // Splits at the first '=', and ignores a part without a key before it.
            if (eq > 0) _fields[part[..eq]] = part[(eq + 1)..];
        }
    }

    public string this[string key] => _fields[key];

    public int Int(string key) => int.Parse(_fields[key], CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits at 'x' as well as at commas, so "900x600" gives 900 and 600.
    /// </summary>
    public int[] Numbers(string key) => _fields[key].Split(',', 'x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    public (int X, int Y) Point(string key) { var n = Numbers(key); return (n[0], n[1]); }

    public (int R, int G, int B) Colour(string key)
    {
        // Two hex digits per channel: "#ff8000" gives 255, 128, 0.
        var h = _fields[key].TrimStart('#');
        return (Convert.ToInt32(h[..2], 16), Convert.ToInt32(h[2..4], 16), Convert.ToInt32(h[4..6], 16));
    }
}
