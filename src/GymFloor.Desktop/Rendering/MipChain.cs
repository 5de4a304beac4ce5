namespace GymFloor.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU, each texel the rounded mean of the 2×2 texels above it (as a GPU's
/// box-filtered mipmap generation makes them). Asking software GL for mipmaps compiles its blit shaders on first
/// use, a quarter of a second of start-up; for the few small textures of the game this takes microseconds.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from <paramref name="width"/>×<paramref name="height"/> down to 1×1.</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = System.Math.Max(1, width / 2);
            height = System.Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Bytes of all levels of an RGBA8 image, laid one after another as GL uploads them.</summary>
    public static int ByteCount(int width, int height)
    {
        var total = 0;
        var levels = LevelCount(width, height);
        for (var i = 0; i < levels; i++)
        {
            total += width * height * 4;
            width = System.Math.Max(1, width / 2);
            height = System.Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// Fills <paramref name="chain"/>, whose first <paramref name="width"/>×<paramref name="height"/>×4 bytes hold
    /// the full-size RGBA8 image, with the smaller levels after it.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        var src = 0;
        var levels = LevelCount(width, height);
        for (var level = 1; level < levels; level++)
        {
            var w = System.Math.Max(1, width / 2);
            var h = System.Math.Max(1, height / 2);
            var dst = src + width * height * 4;
            for (var y = 0; y < h; y++)
            {
                var y0 = System.Math.Min(y * 2, height - 1);
                var y1 = System.Math.Min(y * 2 + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = System.Math.Min(x * 2, width - 1);
                    var x1 = System.Math.Min(x * 2 + 1, width - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[src + (y0 * width + x0) * 4 + c] + chain[src + (y0 * width + x1) * 4 + c]
                            + chain[src + (y1 * width + x0) * 4 + c] + chain[src + (y1 * width + x1) * 4 + c];
                        chain[dst + (y * w + x) * 4 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            src = dst;
            width = w;
            height = h;
        }
    }
}
