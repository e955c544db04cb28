/*
 * Checks the encoder against the tests' own PNG reader, by a round trip through a temporary file
 * and by sizes it must reject.
 */
using Engine.Rendering;

namespace Window.Tests;

public class PngEncoderTests
{
    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        const int w = 37, h = 5;
        var rgb = new byte[w * h * 3];
        // The cast keeps the low eight bits, so values wrap and neighbours differ: i = 40 gives
        // 280 + 13 = 293, stored as 37.
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 7 + i / 3);
        var path = Path.Combine(Path.GetTempPath(), $"png-encoder-{Environment.ProcessId}.png");
        try
        {
            PngEncoder.Write(path, w, h, rgb);
            var back = PngImage.Load(path);
            Assert.Equal((w, h), (back.Width, back.Height));
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int k = (y * w + x) * 3;
                    Assert.Equal((rgb[k], rgb[k + 1], rgb[k + 2]), ((byte)back[x, y].R, (byte)back[x, y].G, (byte)back[x, y].B));
                }
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 11)]
    public void Wrong_sizes_are_refused(int w, int h, int bytes)
        => Assert.Throws<ArgumentException>(() => PngEncoder.Encode(w, h, new byte[bytes]));
}
