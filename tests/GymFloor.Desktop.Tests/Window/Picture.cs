/*
 * Decodes a PNG into a row-by-row array and releases raylib's image at once, so the tests can
 * probe single pixels, shares of a rectangle or the variety of colours without native memory to
 * free.
 */
using Raylib_cs;

namespace GymFloor.Desktop.Tests.Window;

/// <summary>A PNG read into memory (raylib's image loading needs no window).</summary>
internal sealed class Picture
{
    private readonly Color[] _pixels;

    public Picture(string path)
    {
        var image = Raylib.LoadImage(path);
        // A failed load shows up as an image of zero width, not as an exception.
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        width = image.Width;
        height = image.Height;
        _pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                _pixels[y * width + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
    }

    public int width { get; }
    public int height { get; }
    /// <summary>
    /// Keep x below width: a larger x reads from the next row instead of failing.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * width + x];

    public static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>Fraction of the pixels in a rectangle that satisfy <paramref name="test"/>.</summary>
    public float Share(int x0, int y0, int w, int h, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
                if (test(this[x, y])) n++;
        return n / (float)(w * h);
    }

    public int DistinctColours(int step)
    {
        // Dropping the low three bits of each channel makes near shades count as one: 200 and 207
        // both become 25. The step must be positive or the loops never end.
        var set = new HashSet<int>();
        for (var y = 0; y < height; y += step)
            for (var x = 0; x < width; x += step)
            {
                var c = this[x, y];
                set.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | c.B >> 3);
            }
        return set.Count;
    }
}
