/*
 * Checks AlphaBleed on tiny rows of RGBA bytes: dividing colour by alpha, and spreading colour
 * into transparent neighbours.
 */
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Engine.Tests.Art;

public class AlphaBleedTests
{
    [Fact]
    public void Half_transparent_pixels_come_back_to_straight_alpha()
    {
        // Premultiplied red at half opacity, then an opaque blue pixel.
        byte[] premultiplied = [64, 0, 0, 128, 0, 0, 255, 255];

        var rgba = AlphaBleed.FromPremultiplied(premultiplied, 2, 1);

        // 64 * 255 / 128 is 127.5, expected as 128; alpha stays as it was.
        Assert.Equal([128, 0, 0, 128, 0, 0, 255, 255], rgba);
    }

    [Fact]
    public void Colour_reaches_as_many_pixels_out_as_there_are_passes()
    {
        var rgba = new byte[7 * 4];
        rgba[0] = 200;
        rgba[3] = 255;

        AlphaBleed.Apply(rgba, 7, 1, passes: 2);

        // At four bytes a pixel, two passes colour pixels 1 and 2 but not 3; bytes 7 and 11 are
        // alphas, still zero.
        Assert.Equal(200, rgba[4]);
        Assert.Equal(200, rgba[8]);
        Assert.Equal(0, rgba[12]);
        Assert.Equal(0, rgba[7]);
        Assert.Equal(0, rgba[11]);
    }
}
