using Letterfrost.Desktop.Rendering;

namespace Letterfrost.Desktop.Tests.Rendering;

/// <summary>An outlined text's pixels, drawn premultiplied, divided by their alpha before they are shown.</summary>
public class UnpremultiplyTests
{
    [Theory]
    // premultiplied RGBA in, straight RGBA out
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]               // empty stays empty
    [InlineData(new byte[] { 10, 20, 30, 0 }, new byte[] { 10, 20, 30, 0 })]         // no alpha: nothing to divide by
    [InlineData(new byte[] { 200, 100, 7, 255 }, new byte[] { 200, 100, 7, 255 })]   // opaque: already straight
    [InlineData(new byte[] { 64, 32, 1, 128 }, new byte[] { 128, 64, 2, 128 })]      // half: doubled, rounded to nearest
    [InlineData(new byte[] { 255, 200, 100, 100 }, new byte[] { 255, 255, 255, 100 })] // more than the alpha allows: clamped
    public void DividesEachPixelByItsAlpha(byte[] premultiplied, byte[] straight)
    {
        var px = (byte[])premultiplied.Clone();
        OutlinedTextCache.Unpremultiply(px);
        Assert.Equal(straight, px);
    }

    [Fact]
    public void EveryPixelOfARowIsDoneOnItsOwn()
    {
        byte[] px = [64, 64, 64, 128, 255, 0, 0, 255, 30, 30, 30, 60];
        OutlinedTextCache.Unpremultiply(px);
        Assert.Equal(new byte[] { 128, 128, 128, 128, 255, 0, 0, 255, 128, 128, 128, 60 }, px);
    }
}
