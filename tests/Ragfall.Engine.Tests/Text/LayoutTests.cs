/*
 * Checks how text is broken into lines, placed in its box, shrunk to fit and outlined. Break
 * positions come from TextProbe.Shape, line ranges from TextSetter.Fit, and final sizes and pixels
 * from TextSystem.Render. Where a test uses both Fit and Render, it passes the same text, style
 * and box so the results can be compared. Pixel checks allow a margin, because glyph ink does not
 * fill the whole content box.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Text;

namespace Ragfall.Engine.Tests.Text;

public class LayoutTests
{
    /// <summary>Text, then "|" where a line may begin.</summary>
    public static readonly TheoryData<string, string> Breaks = new()
    {
        { "one two", "one |two" },
        { "a  b", "a  |b" },
        { "well-known -5", "well-|known |-5" },
        { "开始游戏，好", "开|始|游|戏，|好" },
        { "（开始）", "（开|始）" },
        { "ab开cd", "ab|开|cd" },
        { "x\u200By", "x\u200B|y" },
        { "सिक्के कमाए", "सिक्के |कमाए" },
    };

    /// <summary>
    /// The two numbers are the shares of the free space that go to the left of the text and above
    /// it: 0 puts it at the left or top, 0.5 in the middle, 1 at the right or bottom.
    /// </summary>
    public static readonly TheoryData<TextAlign, float, float> Anchors = new()
    {
        { TextAlign.UpperLeft, 0, 0 },
        { TextAlign.UpperCenter, 0.5f, 0 },
        { TextAlign.UpperRight, 1, 0 },
        { TextAlign.MiddleLeft, 0, 0.5f },
        { TextAlign.MiddleCenter, 0.5f, 0.5f },
        { TextAlign.MiddleRight, 1, 0.5f },
        { TextAlign.LowerLeft, 0, 1 },
        { TextAlign.LowerCenter, 0.5f, 1 },
        { TextAlign.LowerRight, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Lines_may_break_at_spaces_hyphens_and_between_Chinese_characters(string text, string expected)
    {
        var shaped = TextProbe.Shape(text);
        // A bar is put before each character that may begin a line. For "one two" only index 4 is
        // flagged, giving "one |two". The hyphen in "-5" gives no break, unlike the one inside
        // "well-known".
        var marked = string.Concat(text.Select((c, i) => (shaped.BreakBefore[i] ? "|" : "") + c));
        Assert.Equal(expected, marked);
    }

    [Fact]
    public void Wrapped_lines_break_between_words_and_stay_inside_the_box()
    {
        const string text = "The quick brown fox jumps over the lazy dog again and again";
        var style = new TextStyle { Size = 24 };
        var shaped = TextProbe.Shape(text, style);
        var layout = TextSetter.Fit(shaped, style, 160, 400);
        Assert.True(layout.Lines.Count >= 4);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 160, $"a line is {l.Width} wide"));
        // Line ranges leave out the space at the break, so joining them with single spaces must
        // restore the text exactly, with no word lost or repeated.
        var words = layout.Lines.Select(l => text[l.Start..l.End]).ToList();
        Assert.Equal(text, string.Join(" ", words));

        var image = new TextSystem().Render(text, style, 160, 400);
        // Rendering has to arrive at the same number of lines as the direct call to Fit.
        Assert.Equal(layout.Lines.Count, image.LineCount);
        Assert.True(image.ContentSize.X <= 160);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_split_inside()
    {
        var style = new TextStyle { Size = 24 };
        // The word offers no break position, so it must be cut between characters to respect the
        // width of 120.
        var image = new TextSystem().Render("Supercalifragilisticexpialidocious", style, 120, 400);
        Assert.True(image.LineCount >= 3);
        Assert.True(image.ContentSize.X <= 120);
    }

    [Fact]
    public void Chinese_wraps_between_characters_but_not_before_a_comma()
    {
        const string text = "我能吞下玻璃，而不伤身体。开始游戏";
        var style = new TextStyle { Size = 30 };
        var layout = TextSetter.Fit(TextProbe.Shape(text, style), style, 190, 400);
        Assert.True(layout.Lines.Count >= 3);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 190));
        // A comma or full stop must stay on the line of the character before it, even where that
        // character would otherwise have fitted alone.
        Assert.All(layout.Lines, l => Assert.DoesNotContain(text[l.Start], "，。"));
        // The text has no spaces to drop, so the lines put end to end must equal it.
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => text[l.Start..l.End])));
    }

    [Fact]
    public void Line_breaks_empty_lines_spacing_and_no_wrap()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 20 };
        // The four lines are "a", "b", an empty one and "c"; the pair \r\n counts as one break.
        Assert.Equal(4, system.Render("a\nb\r\n\nc", style, 300, 300).LineCount);

        var single = system.Render("a\nb", style, 300, 300).ContentSize.Y;
        var doubled = system.Render("a\nb", style with { LineSpacing = 2 }, 300, 300).ContentSize.Y;
        // Spacing stretches the step between lines, not the first line: with line height h, two
        // lines take h + h = 2h, and at spacing 2 they take h + 2h = 3h, which is 1.5 times as
        // much.
        Assert.Equal(single * 1.5f, doubled, 0.5f);

        var unwrapped = system.Render("a long line that does not wrap", style with { Wrap = false }, 100, 300);
        Assert.Equal(1, unwrapped.LineCount);
        // Without wrapping the line may run past the box, and the content size reports its full
        // width.
        Assert.True(unwrapped.ContentSize.X > 100);
    }

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Text_sits_at_its_anchor(TextAlign align, float fx, float fy)
    {
        var image = new TextSystem().Render("Xx", new TextStyle { Size = 30, Align = align }, 240, 120);
        var ink = TextProbe.Bounds(image.Texture)!.Value;
        var size = image.ContentSize;
        // Content 40 wide in the 240 box leaves 200 free, so a centred text starts at 100.
        var left = (240 - size.X) * fx;
        var top = (120 - size.Y) * fy;
        // Ink may begin a few pixels inside the content edge because glyphs have side bearings,
        // hence the wider allowance inwards than outwards.
        Assert.InRange(ink.MinX, left - 1, left + 6);
        Assert.InRange(ink.MaxX, left + size.X - 6, left + size.X + 1);
        Assert.InRange(ink.MinY, top, top + (size.Y / 2));
        Assert.InRange(ink.MaxY, top + (size.Y / 2), top + size.Y);
    }

    [Fact]
    public void Best_fit_shrinks_to_the_largest_size_that_fits()
    {
        const string text = "A long sentence that cannot fit this small box at its own size";
        var system = new TextSystem();
        var style = new TextStyle { Size = 40, BestFit = true, MinSize = 8 };
        var fitted = system.Render(text, style, 220, 90);
        // The result must lie strictly between the minimum of 8 and the style's 40, so neither
        // limit can have produced it.
        Assert.InRange(fitted.FontSize, 8.5f, 39f);
        Assert.True(fitted.ContentSize.X <= 220 && fitted.ContentSize.Y <= 90, $"content {fitted.ContentSize}");

        // Fitting is switched off to force a size one larger. It must overflow in at least one
        // direction, or the fitted size was not the largest.
        var oneLarger = system.Render(text, style with { Size = fitted.FontSize + 1, BestFit = false }, 220, 90);
        Assert.True(oneLarger.ContentSize.Y > 90 || oneLarger.ContentSize.X > 220, "a size one pixel larger fits too");

        // Text that already fits keeps its size; best fit does not enlarge it to fill the box.
        Assert.Equal(40, system.Render("Fits", style, 220, 90).FontSize);
    }

    [Fact]
    public void Best_fit_never_goes_below_the_minimum_size()
    {
        var style = new TextStyle { Size = 40, BestFit = true, MinSize = 14 };
        var image = new TextSystem().Render(string.Join(" ", Enumerable.Repeat("overflowing", 40)), style, 100, 30);
        // When even the minimum is too large, the size stops there and the content overflows the
        // box.
        Assert.Equal(14, image.FontSize);
        Assert.True(image.ContentSize.Y > 30);
    }

    [Fact]
    public void Best_fit_scales_sized_spans_with_the_label()
    {
        // At 36 pixels the 72-pixel span alone is taller than the box; scaled with the label it fits.
        var style = new TextStyle { Size = 36, BestFit = true, MinSize = 4 };
        var image = new TextSystem().Render("Earned <size=72>48</size> Coins", style, 400, 60);
        Assert.True(image.ContentSize.Y <= 60);
        Assert.InRange(image.FontSize, 15, 31);

        // The digits, the tallest ink, are drawn at the span's size times the label's scale.
        var digitHeight = 0.714f * 72 * image.FontSize / 36;
        Assert.InRange(TextProbe.Bounds(image.Texture)!.Value.Height, digitHeight - 2, digitHeight + 2);
    }

    [Fact]
    public void An_outline_surrounds_the_glyphs_in_its_colour()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 40, Color = Color.White };
        var plain = system.Render("O", style, 120, 80).Texture;
        var outlined = system.Render("O", style with { Outline = Color.Black, OutlineWidth = 3 }, 120, 80).Texture;
        var inner = TextProbe.Bounds(plain)!.Value;
        var outer = TextProbe.Bounds(outlined)!.Value;
        // An outline of 3 on both sides adds about 6 pixels of width; the range allows 2 either
        // way for soft edges.
        Assert.InRange(outer.Width - inner.Width, 4, 8);
        static bool Black(Color c) => c.A8 > 200 && c.R8 < 40 && c.G8 < 40 && c.B8 < 40;
        Assert.True(TextProbe.Count(outlined, Black) > 200);
        // Two pixels below the top of the plain "O", at its centre, lies inside the upper stroke.
        // The point also fits the outlined picture only as long as the outline does not shift the
        // glyph.
        var center = outlined.GetPixel((int)inner.CenterX, inner.MinY + 2);
        Assert.True(center.R8 > 200, $"the glyph's own stroke should stay white, found {center}");
    }
}
