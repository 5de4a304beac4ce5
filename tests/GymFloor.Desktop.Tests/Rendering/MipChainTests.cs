using GymFloor.Desktop.Rendering;

namespace GymFloor.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8, 87380)]
    [InlineData(4, 4, 3, 84)]
    [InlineData(8, 2, 4, 92)] // 8x2, 4x1, 2x1, 1x1
    [InlineData(1, 1, 1, 4)]
    public void Levels_run_down_to_one_texel_and_fill_the_byte_count(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(bytes, MipChain.ByteCount(w, h));
        var chain = new byte[MipChain.ByteCount(w, h)];
        MipChain.Fill(chain, w, h); // writes every level inside the buffer
    }

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_the_four_above_it()
    {
        // A 4x2 image: the left 2x2 block averages to (10+20+30+41)/4 = 25.25 -> 25 in red, the right to 255 in all.
        var w = 4;
        var h = 2;
        var chain = new byte[MipChain.ByteCount(w, h)];
        void Set(int x, int y, byte r, byte a) { var o = (y * w + x) * 4; chain[o] = r; chain[o + 1] = r; chain[o + 2] = r; chain[o + 3] = a; }
        Set(0, 0, 10, 255); Set(1, 0, 20, 255); Set(0, 1, 30, 255); Set(1, 1, 41, 0);
        Set(2, 0, 255, 255); Set(3, 0, 255, 255); Set(2, 1, 255, 255); Set(3, 1, 255, 255);
        MipChain.Fill(chain, w, h);
        var level1 = 4 * 2 * 4;
        Assert.Equal(new byte[] { 25, 25, 25, 191, 255, 255, 255, 255 }, chain[level1..(level1 + 8)]);
        // Level 2 (1x1): the mean of 25 and 255 with the edge texels repeated, (25+255+25+255+2)/4 = 140.
        Assert.Equal(140, chain[level1 + 8]);
        Assert.Equal(223, chain[level1 + 8 + 3]);
    }
}
