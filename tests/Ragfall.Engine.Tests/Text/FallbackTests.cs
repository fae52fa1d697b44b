/*
 * Checks what text rendering does when the shipped fonts or the input let it down: characters
 * without a glyph, broken or extreme text, and scripts drawn by system fonts. Two tests depend on
 * the fonts installed on the machine, so they ask SystemHas first and skip themselves where their
 * condition does not hold.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Text;
using SkiaSharp;

namespace Ragfall.Engine.Tests.Text;

public class FallbackTests
{
    // A private-use character of plane 15: no shipped font has it, nor any ordinary system.
    private const string Unknown = "\U000F0042";

    [SkippableFact]
    public void A_character_no_font_has_is_counted_and_drawn_as_the_mark()
    {
        Skip.If(SystemHas(0xF0042), "a font of this system has a glyph for U+F0042");
        var system = new TextSystem();
        var style = new TextStyle { Size = 40, Align = TextAlign.UpperLeft, Wrap = false };

        var image = system.Render($"a{Unknown}b{Unknown}", style, 300, 60);
        Assert.Equal(2, image.MissingGlyphs);

        // Shaping the same string in the same style gives offsets that match the picture's
        // columns, as the text is left-aligned and unwrapped.
        var shaped = TextProbe.Shape($"a{Unknown}b{Unknown}", style);
        // Glyph id 0 is the font's own missing-glyph mark.
        Assert.Equal(2, shaped.Runs.SelectMany(r => r.Glyphs.Ids).Count(id => id == 0));
        // The unknown character is a surrogate pair, so it fills indices 1 and 2 and "b" is at 3.
        // Offsets 1 to 3 therefore enclose the first mark.
        var mark = TextProbe.Count(image.Texture, TextProbe.IsInk, (int)shaped.Offsets[1], (int)shaped.Offsets[3]);
        Assert.True(mark > 60, $"the missing-glyph mark left {mark} inked pixels");
    }

    [Fact]
    public void Broken_text_is_set_without_failing()
    {
        var system = new TextSystem();
        var failures = new List<string>();
        // A failure inside Render may show up as a logged error instead of an exception, so the
        // log is watched as well.
        using (Log.Listen((level, message) => Record(failures, level, message)))
        {
            // Covers lone high and low surrogates, joiners with nothing to join, a span far larger
            // than the box, and empty or blank text.
            foreach (var text in new[] { "\uD800", "a\uDC00b", "\u200D\u200C", "<size=1000>W</size>", "", "\n\n", "   " })
            {
                system.Render(text, new TextStyle { BestFit = true }, 200, 50);
            }

            system.Render("x", new TextStyle { Size = 0 }, 10, 10);
            system.Render("x", new TextStyle { LineSpacing = -1, Outline = Color.Black, OutlineWidth = 100 }, 10, 10);

            // A vowel sign with no consonant is drawn on the dotted circle.
            var lone = system.Render("\u093F", new TextStyle { Size = 30 }, 100, 50);
            Assert.Equal(0, lone.MissingGlyphs);
            Assert.NotNull(TextProbe.Bounds(lone.Texture));
        }

        Assert.Empty(failures);
    }

    private static void Record(List<string> failures, LogLevel level, string message)
    {
        if (level == LogLevel.Error && message.StartsWith("text could not be set", StringComparison.Ordinal))
        {
            // The lock keeps the list intact should messages arrive from more than one thread.
            lock (failures)
            {
                failures.Add(message);
            }
        }
    }

    [SkippableFact]
    public void Scripts_the_game_does_not_ship_come_from_the_system_fonts()
    {
        const int hangul = 0xD55C;
        Skip.IfNot(SystemHas(hangul), "no font of this system draws Korean");
        var shaped = TextProbe.Shape("이름 Kim");
        Assert.EndsWith("(system)", shaped.Runs[0].Face.Name);
        Assert.Equal(0, shaped.MissingGlyphs);
        // The Latin word returns to the shipped font, so the system font serves only the run that
        // needs it.
        Assert.Equal("NotoSans-Regular", shaped.Runs[^1].Face.Name);
    }

    private static bool SystemHas(int codePoint)
    {
        var manager = SKFontManager.Default;
        // A family that yields no typeface counts as lacking the character.
        return manager.GetFontFamilies().Any(f => manager.MatchFamily(f)?.ContainsGlyph(codePoint) ?? false);
    }
}
