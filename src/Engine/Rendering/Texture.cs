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
    public static Texture Solid(string name, Color c, int size = 4)
    {
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(c.R * 255f + 0.5f);
            px[i + 1] = (byte)(c.G * 255f + 0.5f);
            px[i + 2] = (byte)(c.B * 255f + 0.5f);
            px[i + 3] = (byte)(c.A * 255f + 0.5f);
        }
        return new Texture(name, size, size, px);
    }

    public override string ToString() => Name;
}
