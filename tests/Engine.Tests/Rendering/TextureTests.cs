using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_painted_texture_samples_pixel_centres_row_by_row_and_clamps_its_channels()
    {
        var seen = new List<(float, float)>();
        var t = Texture.Paint("t", 2, 2, (x, y) =>
        {
            seen.Add((x, y));
            return new Color(x, y * 2f, -1f, 0.5f);
        });
        Assert.Equal(new[] { (0.5f, 0.5f), (1.5f, 0.5f), (0.5f, 1.5f), (1.5f, 1.5f) }, seen);
        // Second pixel of the first row: red 1.5 and green 1 clamp to 255, blue -1 to 0, alpha rounds half up.
        Assert.Equal(new byte[] { 255, 255, 0, 128 }, t.Pixels[4..8]);
        Assert.Equal(new byte[] { 128, 255, 0, 128 }, t.Pixels[0..4]);
    }
}
