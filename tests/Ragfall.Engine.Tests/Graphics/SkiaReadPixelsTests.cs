/*
 * Checks that SkiaBackend returns colours not multiplied by alpha when a target is read back. A
 * square fills the left half of a transparent 8 by 4 target, and one pixel inside and one outside
 * it are compared.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Tests.Graphics;

public class SkiaReadPixelsTests
{
    [Theory]
    [InlineData(200, 100, 50, 255)]
    [InlineData(200, 100, 50, 128)]
    [InlineData(255, 255, 255, 3)]
    [InlineData(10, 240, 90, 0)]
    public void Pixels_read_back_in_straight_alpha(byte r, byte g, byte b, byte a)
    {
        using var backend = new SkiaBackend();
        using var target = new RenderTarget(8, 4);
        backend.BeginTarget(target, new Color(0, 0, 0, 0));
        var square = new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4) };
        backend.DrawPolygon(square, new Color(r / 255f, g / 255f, b / 255f, a / 255f), filled: true);
        backend.End();
        var rgba = new byte[8 * 4 * 4];
        backend.ReadPixels(target, rgba);

        // Pixel (1, 1) starts at byte (8 + 1) * 4 = 36; the one outside, (6, 1), starts at 56.
        var inside = ((1 * 8) + 1) * 4;
        // Alpha must come back exactly, even at 3 or 0, where the colour goes unchecked.
        Assert.Equal(a, rgba[inside + 3]);
        if (a >= 128)
        {
            // Premultiplied storage loses precision as alpha falls; half opacity keeps it within one step.
            Assert.InRange(rgba[inside], r - 2, r + 2);
            Assert.InRange(rgba[inside + 1], g - 2, g + 2);
            Assert.InRange(rgba[inside + 2], b - 2, b + 2);
        }

        var outside = ((1 * 8) + 6) * 4;
        Assert.Equal(new byte[4], rgba[outside..(outside + 4)]);
    }
}
