/*
 * Checks how TextureCoverage sorts a texture's cells into clear and not clear, first with one
 * faint texel and then with uniform fills.
 */
using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Tests.Graphics;

public class TextureCoverageTests
{
    [Fact]
    public void A_cell_is_clear_only_when_no_filtered_sample_can_reach_a_visible_texel()
    {
        // 80 x 48: five cells by three. One faint texel on the left edge of the second cell of the top row.
        var texture = new Texture(80, 48);
        texture.SetPixel(16, 4, new Color(1, 1, 1, 0.01f));

        var coverage = TextureCoverage.Of(texture.Pixels, 80, 48);

        Assert.Equal((5, 3), (coverage.Columns, coverage.Rows));
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                // Cells are 80 / 5 = 16 texels wide, so texel (16, 4) lies in cell (1, 0). That
                // cell and its neighbours, columns 0 to 2 of rows 0 and 1, must not count as
                // clear.
                var reached = column <= 2 && row <= 1;
                Assert.True(coverage.IsClear(column, row) != reached, $"cell ({column}, {row})");
            }
        }

        Assert.True(coverage.HasClear);
        Assert.False(coverage.Opaque);
    }

    /// <summary>
    /// Alpha 254 is neither opaque nor clear, so one step below full already rules out opaque.
    /// </summary>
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
