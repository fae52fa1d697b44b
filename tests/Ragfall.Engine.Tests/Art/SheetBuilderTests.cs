/*
 * Checks SheetBuilder from drawing to finished page: the two coordinate systems, sizes and pivots,
 * packing over several pages, redrawing of dropped bytes, refused input and colour bleed. Most
 * tests draw a simple shape into a PieceFrame, build the sheet and sample pixels through At, which
 * counts from the sprite's own top left corner. Expected positions are worked out by hand from the
 * frame's scale and pivot.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Art;

public class SheetBuilderTests
{
    private static readonly SKColor Red = new(255, 0, 0);

    [Fact]
    public void World_pieces_are_drawn_with_y_up_about_their_pivot()
    {
        // 2 x 1 units at 32 px per unit, pivot a quarter from the left: the pivot is pixel (16, 16).
        var sheet = new SheetBuilder("t").Add("dot", PieceFrame.World(2, 1, 32, new Vector2(0.25f, 0.5f)), art =>
        {
            using var dot = ArtPaths.Circle(new Vector2(1, 0.25f), 0.1f);
            art.Fill(dot, Red);
        }).Build();

        var sprite = sheet["dot"];
        // The dot at (1, 0.25) lands 32 px right of the pivot and 8 px above it: (16 + 32, 16 -
        // 8).
        Assert.True(At(sprite, 48, 8).A > 0.9f, "the dot should be right of and above the pivot");
        Assert.True(At(sprite, 48, 24).A < 0.1f, "nothing should be mirrored below the pivot");
        Assert.True(At(sprite, 16, 8).A < 0.1f);
    }

    [Fact]
    public void Pixel_pieces_are_drawn_with_y_down_from_the_top_left()
    {
        var sheet = new SheetBuilder("t").Add("dot", PieceFrame.Pixels(40, 20), art =>
        {
            using var dot = ArtPaths.Circle(new Vector2(30, 5), 3);
            art.Fill(dot, Red);
        }).Build();

        Assert.True(At(sheet["dot"], 30, 5).A > 0.9f);
        // Row 15 is where the dot would be if y ran upwards in a frame 20 px high.
        Assert.True(At(sheet["dot"], 30, 15).A < 0.1f);
    }

    [Theory]
    [InlineData(4f, 0.6f, 128f)]
    [InlineData(0.3f, 0.15f, 128f)]
    [InlineData(1.8f, 4.5f, 100f)]
    public void Sprites_keep_the_world_size_and_pivot_they_were_drawn_for(float width, float height, float ppu)
    {
        var pivot = new Vector2(0.3f, 0.8f);
        var sprite = new SheetBuilder("t").Add("a", PieceFrame.World(width, height, ppu, pivot), _ => { }).Build()["a"];

        // 0.3 units at 128 px are 38.4 px, not a whole number, yet the width must hold to four
        // decimals. The height may be off by up to one pixel.
        Assert.Equal(width, sprite.WorldSize.X, 4);
        Assert.InRange(sprite.WorldSize.Y, height - (1 / ppu), height + (1 / ppu));
        Assert.Equal(pivot, sprite.Pivot);
        Assert.Equal("t/a", sprite.Name);
    }

    [Fact]
    public void Pieces_too_many_for_one_page_spill_onto_more_pages_without_touching()
    {
        var builder = new SheetBuilder("t", maxPageSize: 512, padding: 3);
        for (var i = 0; i < 20; i++)
        {
            // Sizes grow from 100 x 90 to 233 x 185 px. Together they cover 481,150 px, more than
            // the 262,144 of one page, though each fits on a page alone.
            builder.Add("p" + i, PieceFrame.Pixels(100 + (i * 7), 90 + (i * 5)), art =>
            {
                using var all = ArtPaths.Rect(art.Min, art.Max);
                art.Fill(all, Red);
            });
        }

        var sheet = builder.Build();

        Assert.True(sheet.Pages.Count >= 3, $"{sheet.Pages.Count} pages");
        Assert.All(sheet.Pages, p => Assert.True(p.Width <= 512 && p.Height <= 512, p.ToString()));
        // Each region is grown by the padding of 3, so the checks below demand a free margin at
        // the page's edges and 6 px between neighbours.
        var regions = sheet.Sprites.Select(s => (s.Texture, Grown: Grow(s.Region, 3))).ToList();
        foreach (var (texture, r) in regions)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= texture.Width && r.YMax <= texture.Height, $"{r} leaves {texture}");
        }

        for (var i = 0; i < regions.Count; i++)
        {
            for (var j = i + 1; j < regions.Count; j++)
            {
                // Pieces on different pages may have the same coordinates, so only those sharing a
                // texture are compared; the default rectangle has no area and passes.
                var overlap = regions[i].Texture == regions[j].Texture ? regions[i].Grown.Intersect(regions[j].Grown) : default;
                Assert.True(overlap.Width * overlap.Height == 0, $"pieces {i} and {j} share pixels");
            }
        }

        // The pieces are filled to their corners, so a top left pixel that is not red means a
        // region points at the wrong place.
        Assert.All(sheet.Sprites, s => Assert.True(At(s, 0, 0).R > 0.9f, $"{s} lost its picture"));
    }

    /// <summary>A page lets go of its bytes once on the GPU; a new GL context gets them drawn again, the same.</summary>
    [Fact]
    public void Pages_and_single_pieces_draw_the_same_bytes_again_unless_told_to_keep_them()
    {
        // Draws the same on each call and captures nothing, which lets a page be drawn again later
        // with equal bytes.
        static void Dots(ArtCanvas art)
        {
            using var dot = ArtPaths.Circle(new Vector2(12, 7), 5);
            art.Fill(dot, Red);
        }

        var page = new SheetBuilder("t").Add("a", PieceFrame.Pixels(30, 20), Dots).Add("b", PieceFrame.Pixels(20, 30), Dots).Build().Pages[0];
        var single = SheetBuilder.Single("s", PieceFrame.Pixels(30, 20), Dots).Texture;
        var kept = new SheetBuilder("k") { KeepsPixels = true }.Add("a", PieceFrame.Pixels(30, 20), Dots).Build().Pages[0];

        foreach (var texture in new[] { page, single, kept })
        {
            // A copy, taken before the bytes are dropped, to compare with what comes back.
            var drawn = texture.Pixels.ToArray();
            texture.DropPixels();
            // Must be asked before Pixels is read again, as that read brings the bytes back. Only
            // the page built with KeepsPixels should still hold them.
            Assert.Equal(texture != kept, !texture.HoldsPixels);
            Assert.Equal(drawn, texture.Pixels);
        }
    }

    [Fact]
    public void A_piece_larger_than_a_page_or_a_repeated_name_is_refused()
    {
        var builder = new SheetBuilder("t", maxPageSize: 256).Add("a", PieceFrame.Pixels(8, 8), _ => { });

        // A repeated name is refused at once by Add, but a piece too large, 300 px on a page of
        // 256, only when Build packs the pages.
        Assert.Throws<ArgumentException>(() => builder.Add("a", PieceFrame.Pixels(8, 8), _ => { }));
        builder.Add("huge", PieceFrame.Pixels(300, 10), _ => { });
        Assert.Throws<ArgumentException>(() => builder.Build());
    }

    [Fact]
    public void Transparent_pixels_beside_a_shape_take_its_colour_and_stay_transparent()
    {
        var sprite = new SheetBuilder("t").Add("box", PieceFrame.Pixels(40, 40), art =>
        {
            using var box = ArtPaths.Rect(new Vector2(10, 10), new Vector2(30, 30));
            art.Fill(box, SKColors.White);
        }).Build()["box"];

        // Two pixels left of the box, whose edge is at 10. The corner (2, 2) tested last is 8 px
        // away both ways, too far for the colour to reach.
        var beside = At(sprite, 8, 20);
        Assert.Equal(0, beside.A);
        Assert.True(beside.R > 0.9f && beside.G > 0.9f, $"the pixel beside the shape is {beside}");
        Assert.Equal(0, At(sprite, 2, 2).R);
    }

    [Fact]
    public void An_image_rendered_for_one_frame_lands_on_the_same_world_point_in_another()
    {
        var big = PieceFrame.World(4, 2, 32);
        using var image = SheetBuilder.RenderImage(big, art =>
        {
            using var dot = ArtPaths.Circle(new Vector2(1.5f, -0.5f), 0.12f);
            art.Fill(dot, Red);
        });

        // A piece covering only the lower right of the big frame, with its pivot on the same origin.
        var part = new PieceFrame(64, 32, 32, new Vector2(0, 1), true);
        var sprite = new SheetBuilder("t").Add("part", part, art => art.Image(image, big)).Build()["part"];

        // World (1.5, -0.5) is pixel (48, 16) of the part.
        Assert.True(At(sprite, 48, 16).R > 0.9f && At(sprite, 48, 16).A > 0.9f);
        // This pixel is world (0.5, -0.5), one unit left of the dot; colour here would mean the
        // image was shifted or stretched.
        Assert.True(At(sprite, 16, 16).A < 0.1f);
    }

    /// <summary>
    /// Moves the corner by the margin and adds it twice to each size, so the rectangle grows
    /// equally on all four sides.
    /// </summary>
    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    /// <summary>
    /// Adds the region's corner because a sprite may lie anywhere on its page; x and y run right
    /// and down from there.
    /// </summary>
    private static Color At(Sprite sprite, int x, int y) => sprite.Texture.GetPixel((int)sprite.Region.X + x, (int)sprite.Region.Y + y);
}
