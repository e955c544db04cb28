namespace Engine.Rendering;

/// <summary>
/// An image: RGBA8 pixels made in code, or a file to load. The backend uploads it on first use
/// and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture {name}: expected {width * height * 4} bytes, got {rgba.Length}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public object? BackendHandle { get; set; }

    /// <summary>A one-colour texture.</summary>
    public static Texture Solid(string name, Color c, int size = 4) => Paint(name, size, size, (_, _) => c);

    /// <summary>
    /// A texture painted in code: <paramref name="pixel"/> gives the colour at each pixel centre (x + 0.5, y + 0.5),
    /// y down from the top row; channels are clamped to [0, 1].
    /// </summary>
    public static Texture Paint(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x + 0.5f, y + 0.5f);
                int i = (y * width + x) * 4;
                px[i] = Byte(c.R);
                px[i + 1] = Byte(c.G);
                px[i + 2] = Byte(c.B);
                px[i + 3] = Byte(c.A);
            }
        return new Texture(name, width, height, px);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public override string ToString() => Name;
}
