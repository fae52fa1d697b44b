/*
 * Checks rules that hold across all the game's art, using the sprites and the per-thread results
 * that ArtFixture gathered once for the whole collection. One test compares what the threads
 * received; the others walk the catalogue and look at regions, pixels and names.
 */
namespace Ragfall.Tests.Content.Art;

[Collection(ArtCollection.Name)]
public class ArtBuildTests(ArtFixture art)
{
    /// <summary>
    /// The alpha, out of 255, from which a pixel counts as visible; 16 is about 6 percent, so
    /// fainter traces are ignored.
    /// </summary>
    private const byte Visible = 16;

    [Fact]
    public void Threads_asking_at_once_get_the_same_sprites()
    {
        var first = art.SeenByThread[0];
        Assert.NotEmpty(first);
        foreach (var other in art.SeenByThread.Skip(1))
        {
            Assert.Equal(first.Count, other.Count);
            for (var i = 0; i < first.Count; i++)
            {
                // Identity is compared, not content: an equal copy would mean that two threads had
                // each built the sprite.
                Assert.True(ReferenceEquals(first[i], other[i]), $"item {i} ({first[i]}) was built twice");
            }
        }
    }

    [Fact]
    public void Every_sprite_shows_something_inside_a_texture_of_at_most_1024_pixels()
    {
        foreach (var sprite in art.Sprites)
        {
            var t = sprite.Texture;
            Assert.True(t.Width <= 1024 && t.Height <= 1024, $"{sprite} is on a {t.Width}x{t.Height} texture");
            Assert.True(sprite.Region.X >= 0 && sprite.Region.Y >= 0 && sprite.Region.XMax <= t.Width && sprite.Region.YMax <= t.Height, $"{sprite} leaves its texture");
            var visible = 0;
            for (var y = 0; y < SpritePixels.Height(sprite); y++)
            {
                for (var x = 0; x < SpritePixels.Width(sprite); x++)
                {
                    visible += SpritePixels.Alpha(sprite, x, y) >= Visible ? 1 : 0;
                }
            }

            // The share is taken of the sprite's own area, so a sprite of 100 by 100 pixels needs
            // more than 200 visible ones.
            var share = visible / (float)(SpritePixels.Width(sprite) * SpritePixels.Height(sprite));
            Assert.True(share > 0.02f, $"{sprite} is {share:P1} visible");
        }
    }

    [Fact]
    public void No_sprite_but_the_repeating_backdrops_reaches_its_edge()
    {
        var touching = art.Entries
            .Where(e => e.Group != "backdrops")
            .Select(e => (e.Entry.Sprite, Alpha: SpritePixels.BorderAlpha(e.Entry.Sprite)))
            .Where(e => e.Alpha >= Visible)
            .Select(e => $"{e.Sprite} ({e.Alpha})")
            .ToList();
        // The offenders are collected first, so one failure names them all.
        Assert.True(touching.Count == 0, "drawn up to their edge: " + string.Join(", ", touching));
    }

    [Fact]
    public void Sprite_names_are_unique()
    {
        var names = art.Sprites.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
