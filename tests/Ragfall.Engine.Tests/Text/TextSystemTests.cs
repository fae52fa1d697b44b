/*
 * Checks the text system's image cache, its width measuring and its use from several threads.
 * Cache tests compare image references, because a hit must hand back the very same object, and
 * look at texture disposal to see what was evicted. Measuring is compared with the content size of
 * a real render. The threading test first renders on a private system with one thread, then has
 * eight threads share another system and compares the pixels.
 */
using Ragfall.Engine.Text;

namespace Ragfall.Engine.Tests.Text;

public class TextSystemTests
{
    [Fact]
    public void The_same_request_gives_the_same_image_and_another_box_another()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 24 };
        var first = system.Render("Play", style, 200, 60);
        // The style is an equal copy, so the cache has to match on the style's values. The next
        // two requests differ only in one pixel of width or in weight, and either must miss.
        Assert.Same(first, system.Render("Play", style with { }, 200, 60));
        Assert.NotSame(first, system.Render("Play", style, 201, 60));
        Assert.NotSame(first, system.Render("Play", style with { Bold = true }, 200, 60));
        Assert.Equal((200, 60), (first.Texture.Width, first.Texture.Height));
    }

    [Fact]
    public void The_least_recently_used_images_are_dropped_and_disposed()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 12 };
        var oldest = system.Render("0", style, 16, 16);
        var kept = system.Render("kept", style, 16, 16);
        // Renders MaxCached + 19 new texts, enough to overflow the cache. "kept" is asked for
        // again after each one and so stays recently used, while "0" is never touched again and
        // becomes the first to go.
        for (var i = 1; i < TextSystem.MaxCached + 20; i++)
        {
            system.Render(i.ToString(System.Globalization.CultureInfo.InvariantCulture), style, 16, 16);
            system.Render("kept", style, 16, 16);
        }

        Assert.True(system.CachedCount <= TextSystem.MaxCached);
        Assert.True(oldest.Texture.IsDisposed);
        Assert.Same(kept, system.Render("kept", style, 16, 16));
        Assert.False(kept.Texture.IsDisposed);
    }

    [Fact]
    public void Measured_widths_match_the_set_line_and_count_spaces_and_tags()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 30, Align = TextAlign.UpperLeft, Wrap = false };
        foreach (var text in new[] { "Play", "सिक्के कमाए", "开始游戏", "Earned 48 Coins" })
        {
            // MeasureWidth counts tags as plain characters, so the render it is compared with has
            // rich text turned off too.
            Assert.Equal(system.Render(text, style with { RichText = false }, 600, 60).ContentSize.X, system.MeasureWidth(text, style), 0.01f);
        }

        // A trailing space must add width, and the eight characters of the tagged x must measure
        // as more than four plain ones.
        Assert.True(system.MeasureWidth("ab ", style) > system.MeasureWidth("ab", style) + 5);
        Assert.True(system.MeasureWidth("<b>x</b>", style) > system.MeasureWidth("x", style) * 4);
        Assert.Equal(0, system.MeasureWidth("", style));
        Assert.Equal(system.MeasureWidth("ab", style) * 2, system.MeasureWidth("ab", style with { Size = 60 }), 0.05f);
    }

    [Fact]
    public void Many_threads_rendering_at_once_get_the_same_pictures_as_one()
    {
        var texts = new[]
        {
            "Play", "Играть", "Jouer", "Jugar", "Spielen", "开始游戏", "Jogar", "Oyna", "Gioca", "खेलें",
            "Earned <color=yellow><size=50>48</size></color> Coins", "<color=yellow><size=50>48</size></color> सिक्के कमाए",
        };
        var style = new TextStyle { Size = 30, BestFit = true, MinSize = 10 };
        var reference = new TextSystem();
        // These pixels come from a single thread and a separate system, so they do not depend on
        // the shared cache.
        var expected = texts.Select(t => reference.Render(t, style, 180, 50).Texture.Pixels).ToArray();

        var shared = new TextSystem();
        var results = new TextImage[8][];
        // k is a lambda parameter, so each thread keeps its own value and writes only to its own
        // row of results, which needs no lock.
        var threads = Enumerable.Range(0, results.Length).Select(k => new Thread(() =>
        {
            results[k] = new TextImage[texts.Length];
            for (var round = 0; round < 5; round++)
            {
                for (var j = 0; j < texts.Length; j++)
                {
                    // Threads start at different texts and wrap round: with twelve texts, thread 7
                    // begins at index 7 and reaches index 0 at j = 5. Different texts are thus in
                    // work at the same moment.
                    var i = (j + k) % texts.Length;
                    results[k][i] = shared.Render(texts[i], style, 180, 50);
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Results may be read only after the joins, when the rows are filled.
        threads.ForEach(t => t.Join());

        for (var i = 0; i < texts.Length; i++)
        {
            var image = results[0][i];
            // One shared image per text shows that a race did not leave threads holding separate
            // copies.
            Assert.All(results, r => Assert.Same(image, r[i]));
            Assert.True(expected[i].AsSpan().SequenceEqual(image.Texture.Pixels), $"'{texts[i]}' came out different");
        }
    }
}
