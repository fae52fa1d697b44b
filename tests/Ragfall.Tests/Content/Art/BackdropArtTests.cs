/*
 * Checks that the backdrops can be laid side by side and stacked in depth. Repeating is tested by
 * comparing the pixel columns or rows that become neighbours when a picture is placed next to its
 * own copy, through the two difference helpers at the end.
 */
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;

namespace Ragfall.Tests.Content.Art;

[Collection(ArtCollection.Name)]
public class BackdropArtTests
{
    [Fact]
    public void Play_layers_repeat_across_without_a_seam()
    {
        Assert.True(BackdropArt.Layers.Count >= 3);
        foreach (var layer in BackdropArt.Layers)
        {
            Assert.Equal(BackdropArt.LayerWidth, layer.WorldSize.X, 2);
            var w = SpritePixels.Width(layer);
            var seam = ColumnDifference(layer, w - 1, 0);
            // Two neighbouring columns in the middle show how much this layer normally changes
            // from one column to the next. If they differ by 0.01, the seam may differ by up to
            // 0.05.
            var inside = ColumnDifference(layer, (w / 2) - 1, w / 2);
            Assert.True(seam <= (inside * 3) + 0.02f, $"{layer}: the seam differs by {seam:F3}, neighbouring columns by {inside:F3}");
        }
    }

    [Fact]
    public void The_sky_is_opaque_and_the_hills_stand_on_the_ground_with_sky_above()
    {
        var sky = BackdropArt.Sky;
        Assert.True(SpritePixels.Alpha(sky, 0, 0) == 255 && SpritePixels.Alpha(sky, SpritePixels.Width(sky) - 1, SpritePixels.Height(sky) - 1) == 255, "the sky has holes");
        // The first layer is left out, since a full sky would fail the demand for a clear top.
        foreach (var layer in BackdropArt.Layers.Skip(1))
        {
            // Pixel row 0 is the top of the sprite, so the last row is its bottom.
            var (x, bottom) = (SpritePixels.Width(layer) / 3, SpritePixels.Height(layer) - 1);
            Assert.Equal(0f, layer.Pivot.Y);
            Assert.True(SpritePixels.Alpha(layer, x, 0) == 0, $"{layer}: its top is not clear");
            Assert.True(SpritePixels.Alpha(layer, x, bottom) == 255, $"{layer}: its bottom is not solid ({SpritePixels.Alpha(layer, x, bottom)})");
        }
    }

    [Fact]
    public void The_editor_grid_repeats_both_ways()
    {
        var grid = BackdropArt.EditorGrid;
        var (w, h) = (SpritePixels.Width(grid), SpritePixels.Height(grid));
        Assert.True(ColumnDifference(grid, w - 1, 0) < 0.03f);
        var rows = Enumerable.Range(0, w).Average(x => Difference(SpritePixels.At(grid, x, h - 1), SpritePixels.At(grid, x, 0)));
        Assert.True(rows < 0.03f, $"top and bottom rows differ by {rows:F3}");
    }

    private static float ColumnDifference(Sprite s, int a, int b) =>
        (float)Enumerable.Range(0, SpritePixels.Height(s)).Average(y => Difference(SpritePixels.At(s, a, y), SpritePixels.At(s, b, y)));

    /// <summary>
    /// Colours are weighted by alpha so that the hidden colour of a clear pixel does not count.
    /// Opaque white against clear gives (1 + 1 + 1 + 1) / 4 = 1, the largest difference.
    /// </summary>
    private static float Difference(Color p, Color q) =>
        (MathF.Abs((p.R * p.A) - (q.R * q.A)) + MathF.Abs((p.G * p.A) - (q.G * q.A)) + MathF.Abs((p.B * p.A) - (q.B * q.A)) + MathF.Abs(p.A - q.A)) / 4;
}
