/*
 * Checks the rich-text tags for colour, size and bold, first in the parser's output and then in
 * rendered pictures. Parser tests turn the resulting spans into a compact string with Describe and
 * compare it with the expected one. Picture tests count pixels of a colour or measure ink boxes in
 * the columns where a span should be. Malformed tags must come through as ordinary text in both.
 */
using System.Globalization;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Text;

namespace Ragfall.Engine.Tests.Text;

public class MarkupTests
{
    /// <summary>
    /// The base style for the parser tests: FFFFFFFF and 36 in an expected string mean that no
    /// colour or size tag applies there.
    /// </summary>
    private static readonly TextStyle Style = new() { Size = 36, Color = Color.White };

    /// <summary>Input, then each span written as text[colour,size] with ",b" when bold.</summary>
    public static readonly TheoryData<string, string> Cases = new()
    {
        { "Earned <color=yellow><size=50>48</size></color> Coins", "Earned [FFFFFFFF,36] 48[FFCC00FF,50]  Coins[FFFFFFFF,36]" },
        { "<b><color=#ff0000>r<color=blue>b</color>r</color></b>", "r[FF0000FF,36,b] b[0000FFFF,36,b] r[FF0000FF,36,b]" },
        { "<color=#11223344>x</color>", "x[11223344,36]" },
        { "<COLOR=Red>x</Color> <color=\"green\">y</color>", "x[FF0000FF,36]  [FFFFFFFF,36] y[00C000FF,36]" },
        { "<size=150%>x</size><size=20px>y", "x[FFFFFFFF,54] y[FFFFFFFF,20]" },
        { "<b>bold to the end", "bold to the end[FFFFFFFF,36,b]" },
        { "<b><color=red>x</b>y</color>", "x[FF0000FF,36,b] y[FF0000FF,36]" },
        { "<b></b>", "" },
        { "a\r\nb\tc\u0001\rd", "a\nb c\nd[FFFFFFFF,36]" },
    };

    /// <summary>Markup that is not well formed stays as it was written.</summary>
    public static readonly TheoryData<string> Literal = new()
    {
        "<color=nope>x</color>",
        "<color=#12345>x",
        "<color=>x",
        "<size=abc>x",
        "<size=0>x",
        "<size=-5>x",
        "a</b>b</color></size>",
        "<b",
        "<b=1>x",
        "<i>x</i>",
        "x < y > z",
        "<color=red\n>x",
        "<size=" + new string('9', 60) + ">x",
    };

    /// <summary>
    /// Percentages are taken from the base size, so 150% of 36 is 54. A closing tag ends its own
    /// kind even when tags overlap: in "&lt;b&gt;&lt;color=red&gt;x&lt;/b&gt;y&lt;/color&gt;" the
    /// "y" loses bold but stays red.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_styles_the_right_spans(string text, string expected) =>
        Assert.Equal(expected, Describe(MarkupParser.Parse(text, Style)));

    [Theory]
    [MemberData(nameof(Literal))]
    public void Malformed_markup_is_shown_as_written(string text)
    {
        var marked = MarkupParser.Parse(text, Style);
        Assert.Equal(text, marked.Plain);
        // The colour check catches a tag that was kept in the text and yet took effect.
        Assert.All(marked.Spans, s => Assert.Equal(Style.Color, s.Color));
    }

    [Fact]
    public void A_stray_open_bracket_does_not_hide_the_tag_after_it()
    {
        // The first bracket is literal and forms a span of its own; the parser must then try again
        // at the very next character to find the bold tag.
        Assert.Equal("<[FFFFFFFF,36] x[FFFFFFFF,36,b]", Describe(MarkupParser.Parse("<<b>x", Style)));
    }

    [Fact]
    public void Without_rich_text_tags_are_plain_text()
    {
        // With rich text off even a well-formed tag stays in the text, as one span in the base
        // style.
        var marked = MarkupParser.Parse("<b>x</b>", Style with { RichText = false });
        Assert.Equal("<b>x</b>[FFFFFFFF,36]", Describe(marked));
    }

    [Fact]
    public void Colours_land_on_their_spans_in_the_picture()
    {
        var style = new TextStyle { Size = 40, Align = TextAlign.UpperLeft, Wrap = false };
        var image = new TextSystem().Render("MMM<color=red>MMM</color><color=#00ff0080>MMM</color>", style, 600, 60);
        // Nine equal letters starting at the left edge put each colour in one third of the content
        // width.
        var third = (int)(image.ContentSize.X / 3);
        static bool White(Color c) => c.A8 > 200 && c.R8 > 200 && c.G8 > 200 && c.B8 > 200;
        static bool Red(Color c) => c.A8 > 200 && c.R8 > 200 && c.G8 < 60 && c.B8 < 60;
        // Alpha 0x80 is 128, within the range. Green above 200 at that alpha means the pixels are
        // read as straight colour, not multiplied by alpha.
        static bool HalfGreen(Color c) => c.A8 is > 100 and < 160 && c.G8 > 200 && c.R8 < 60;

        Assert.True(TextProbe.Count(image.Texture, White, 0, third) > 200);
        Assert.Equal(0, TextProbe.Count(image.Texture, Red, 0, third));
        Assert.True(TextProbe.Count(image.Texture, Red, third, 2 * third) > 200);
        // The first two columns are skipped because the soft edge of the white letter before may
        // reach into them.
        Assert.Equal(0, TextProbe.Count(image.Texture, White, third + 2, 2 * third));
        Assert.True(TextProbe.Count(image.Texture, HalfGreen, 2 * third, 3 * third) > 200);
        // Drawing the half-transparent letters twice would raise alpha from 128 to about 192,
        // which the limit of 170 would catch.
        Assert.Equal(0, TextProbe.Count(image.Texture, c => c.A8 > 170, 2 * third + 2, 3 * third));
    }

    [Fact]
    public void Sizes_and_bold_land_on_their_spans_in_the_picture()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 30, Align = TextAlign.UpperLeft, Wrap = false };
        var plain = TextProbe.Bounds(system.Render("H", style, 200, 120).Texture)!.Value;
        var big = TextProbe.Bounds(system.Render("<size=60>H</size>", style, 200, 120).Texture)!.Value;
        // Doubling the size from 30 to 60 should double the height; the margin absorbs rounding to
        // whole pixels.
        Assert.InRange(big.Height / (float)plain.Height, 1.85f, 2.15f);

        var mixed = system.Render("H<size=60>H</size>H", style, 300, 120);
        // The tags are not part of the plain text, so there are three cells, one for each "H".
        var heights = Cells(mixed.Texture, TextProbe.Shape("H<size=60>H</size>H", style)).Select(b => b.Height).ToArray();
        Assert.Equal(plain.Height, heights[0], 1f);
        Assert.Equal(big.Height, heights[1], 1f);
        Assert.Equal(plain.Height, heights[2], 1f);

        var regularInk = TextProbe.Count(system.Render("llll", style, 200, 60).Texture, TextProbe.IsInk);
        var boldInk = TextProbe.Count(system.Render("<b>llll</b>", style, 200, 60).Texture, TextProbe.IsInk);
        // Comparing ink shows that the bold tag changes the strokes drawn, not just a flag on the
        // span.
        Assert.True(boldInk > regularInk * 1.3, $"bold {boldInk} against regular {regularInk} inked pixels");
    }

    [Fact]
    public void Malformed_markup_is_drawn_as_text()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 30, Wrap = false };
        var tagged = system.Render("<color=nope>x</color>", style, 600, 60);
        var bare = system.Render("x", style, 600, 60);
        Assert.Equal(0, tagged.MissingGlyphs);
        // Drawn as written, the text has 21 characters against one, so it must be far wider; a
        // swallowed tag would leave the two widths equal.
        Assert.True(tagged.ContentSize.X > bare.ContentSize.X * 8);
    }

    private static IEnumerable<InkBox> Cells(Texture t, ShapedText shaped)
    {
        for (var i = 0; i < shaped.Plain.Length; i++)
        {
            // The right edge is rounded up to keep a partly covered last column. A character
            // without ink, such as a space, has no box and would throw here, so callers pass text
            // with visible characters only.
            yield return TextProbe.Bounds(t, null, (int)shaped.Offsets[i], (int)MathF.Ceiling(shaped.Offsets[i + 1]))!.Value;
        }
    }

    /// <summary>
    /// Spans are joined by a space, so one that itself starts with a space shows two in the
    /// expected string, and no spans give an empty string. The invariant culture keeps the decimal
    /// point the same on every machine.
    /// </summary>
    private static string Describe(MarkedText marked) => string.Join(" ", marked.Spans.Select(s =>
        $"{marked.Plain.Substring(s.Start, s.Length)}[{s.Color.ToRgba32():X8},{s.Size.ToString(CultureInfo.InvariantCulture)}{(s.Bold ? ",b" : "")}]"));
}
