using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Tests.Graphics;

public class TextureCoverageTests
{
    [Fact]
    public void A_cell_is_clear_only_when_no_filtered_sample_can_reach_a_visible_texel()
    {
        // 48 x 32: three cells by two. One faint texel in the middle top cell, one just past the right edge of the left bottom cell.
        var texture = new Texture(48, 32);
        texture.SetPixel(20, 4, new Color(1, 1, 1, 0.01f));
        texture.SetPixel(16, 20, new Color(1, 1, 1, 1));

        var coverage = TextureCoverage.Of(texture.Pixels, 48, 32);

        Assert.Equal((3, 2), (coverage.Columns, coverage.Rows));
        Assert.True(coverage.IsClear(0, 0));
        Assert.False(coverage.IsClear(1, 0));
        Assert.True(coverage.IsClear(2, 0));
        Assert.False(coverage.IsClear(0, 1));
        Assert.False(coverage.IsClear(1, 1));
        Assert.True(coverage.IsClear(2, 1));
        Assert.True(coverage.HasClear);
        Assert.False(coverage.Opaque);
    }

    [Theory]
    [InlineData(255, true, false)]
    [InlineData(254, false, false)]
    [InlineData(0, false, true)]
    public void A_uniform_texture_is_opaque_or_clear_throughout(int alpha, bool opaque, bool clear)
    {
        var texture = new Texture(20, 20);
        texture.Fill(new Color(0.5f, 0.5f, 0.5f, alpha / 255f));

        var coverage = TextureCoverage.Of(texture.Pixels, 20, 20);

        Assert.Equal(opaque, coverage.Opaque);
        Assert.Equal(clear, coverage.HasClear);
    }
}
