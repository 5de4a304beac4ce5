/*
 * Loads two image files through Raylib, converts both to four bytes a pixel and compares them
 * pixel by pixel. It prints the count of differing pixels and the largest gap in a single channel.
 * The exit code tells only whether the comparison ran: 0 even when pixels differ, 1 for wrong
 * arguments, unequal sizes or an empty image.
 */
using Raylib_cs;

namespace GymFloor.Bench;

/// <summary>
/// Counts the pixels that differ between two screenshots (as ImageMagick's <c>compare -metric AE</c> does), to check
/// that a drawing change keeps the look; needs no window.
/// </summary>
internal static class PixelDiff
{
    public static unsafe int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: pixeldiff A.png B.png");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var a = Raylib.LoadImage(args[0]);
        var b = Raylib.LoadImage(args[1]);
        try
        {
            // Testing only a for zero width is enough: an empty b either differs in size or
            // matches an a that is empty too.
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                Console.Error.WriteLine($"pixeldiff: sizes differ or unreadable: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
                return 1;
            }
            // Convert before taking the Data pointers: the conversion may replace the buffer, and
            // the uint reads need exactly four bytes a pixel.
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var pa = (uint*)a.Data;
            var pb = (uint*)b.Data;
            long differ = 0;
            var worst = 0;
            for (var i = 0; i < a.Width * a.Height; i++)
            {
                if (pa[i] == pb[i]) continue;
                differ++;
                // Takes the channels apart at shifts 0, 8, 16 and 24, alpha included; bytes 0x10
                // and 0x13 give a difference of 3.
                for (var k = 0; k < 32; k += 8)
                    worst = System.Math.Max(worst, System.Math.Abs((int)((pa[i] >> k) & 255) - (int)((pb[i] >> k) & 255)));
            }
            Console.WriteLine($"{differ} pixels differ of {a.Width * a.Height} (largest channel difference {worst})");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
