using Letterfrost.Desktop.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Fact]
    public void EachLevelIsTheRoundedAverageOfTwoByTwoAboveItDownToOnePixel()
    {
        // 4 × 2 RGBA: level 1 is 2 × 1, level 2 is 1 × 1.
        byte[] px =
        [
            0, 0, 0, 255,     4, 8, 12, 255,    100, 0, 0, 0,   200, 0, 0, 0,
            8, 16, 24, 255,   12, 24, 36, 255,  100, 0, 0, 0,   201, 1, 0, 0,
        ];
        var chain = MipChain.Of(px, 4, 2, out int levels);
        Assert.Equal(3, levels);
        Assert.Equal(px.Length + 2 * 4 + 4, chain.Length);
        Assert.Equal(px, chain[..px.Length]);
        Assert.Equal(new byte[] { 6, 12, 18, 255, 150, 0, 0, 0 }, chain[px.Length..(px.Length + 8)]); // 150.25, 0.25 round down
        Assert.Equal(new byte[] { 78, 6, 9, 128 }, chain[(px.Length + 8)..]); // the 2 × 1 level's two pixels, each counted twice
    }

    [Theory]
    [InlineData(3, 3, 2, 2)]   // odd: 3×3 → 1×1, the last row and column averaged with themselves
    [InlineData(1, 5, 2, 3)]   // 1×5 → 1×2 → 1×1
    [InlineData(128, 128, 4, 8)]
    public void LevelCountsAndSizesFollowTheGpusHalving(int w, int h, int channels, int expectedLevels)
    {
        var px = new byte[w * h * channels];
        Array.Fill(px, (byte)77);
        var chain = MipChain.Of(px, w, h, out int levels, channels);
        Assert.Equal(expectedLevels, levels);
        long size = 0;
        for (int lw = w, lh = h, i = 0; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) size += lw * lh * channels;
        Assert.Equal(size, chain.Length);
        Assert.All(chain, b => Assert.Equal(77, b)); // a flat image stays flat at every level, edges included
    }
}
