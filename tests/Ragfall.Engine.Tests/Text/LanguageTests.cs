/*
 * Checks that sentences in ten languages are shaped and drawn with the right fonts and without
 * missing glyphs. Most tests call TextProbe.Shape to inspect runs, glyph ids, clusters and
 * offsets, and some also render through TextSystem and count inked pixels. Special cases cover
 * Devanagari reordering, the Chinese character set, the choice of font per run and bold faces.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Text;

namespace Ragfall.Engine.Tests.Text;

public class LanguageTests
{
    /// <summary>
    /// Each row holds a language name and a sentence. The rows feed the per-language theory and
    /// also form the lines of the combined picture, so a new row changes both.
    /// </summary>
    public static readonly TheoryData<string, string> Sentences = new()
    {
        { "English", "The quick brown fox jumps over the lazy dog." },
        { "Russian", "Съешь же ещё этих мягких французских булок!" },
        { "French", "Le cœur déçu, l'âme naïve: où êtes-vous?" },
        { "Spanish", "¿Dónde está el pingüino? ¡Qué niño tan feliz!" },
        { "German", "Zwölf Boxkämpfer jagen Viktor über den großen Deich." },
        { "Chinese", "我能吞下玻璃而不伤身体，开始游戏！" },
        { "Portuguese", "Ótimo! Ganhou moedas, ação e coração." },
        { "Turkish", "Pijamalı hasta yağız şoföre çabucak güvendi." },
        { "Italian", "Perché l'università è così lontana? Più caffè!" },
        { "Hindi", "आपने सिक्के कमाए, खेल फिर से शुरू करें।" },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Every_language_is_shaped_without_missing_glyphs(string language, string sentence)
    {
        var shaped = TextProbe.Shape(sentence);
        // Glyph id 0 is what a font returns for a character it lacks, so a single one means the
        // font chain has a gap.
        var notdef = shaped.Runs.SelectMany(r => r.Glyphs.Ids).Count(id => id == 0);
        Assert.True(notdef == 0, $"{language}: {notdef} glyphs are the missing-glyph mark");

        var image = new TextSystem().Render(sentence, new TextStyle { Size = 28, Wrap = false }, 900, 60);
        Assert.Equal(0, image.MissingGlyphs);
        Assert.NotNull(TextProbe.Bounds(image.Texture));
    }

    [Fact]
    public void The_ten_languages_make_one_picture_with_ink_on_every_line()
    {
        var system = new TextSystem();
        var style = new TextStyle { Size = 30, Align = TextAlign.MiddleLeft, Wrap = false };
        var rows = new List<Texture>();
        foreach (var row in Sentences)
        {
            var sentence = (string)row[1];
            var image = system.Render($"<color=yellow>{row[0]}:</color> {sentence}", style, 1000, 56);
            Assert.Equal(0, image.MissingGlyphs);
            rows.Add(image.Texture);
        }

        var picture = TextProbe.Stack(rows, new Color(0.16f, 0.17f, 0.24f));
        // The picture goes below the test's output directory, where it can be looked at by eye.
        var path = Path.Combine(AppContext.BaseDirectory, "text-samples", "ten-languages.png");
        Assert.True(ScreenshotWriter.Write(path, picture));
        for (var i = 0; i < rows.Count; i++)
        {
            var ink = TextProbe.Bounds(rows[i]);
            // The pattern also fails on a null box, so a line with no ink at all is reported here
            // too.
            Assert.True(ink is { Width: > 300 }, $"line {i + 1} of the picture has too little ink: {ink}");
        }
    }

    [Fact]
    public void Devanagari_vowel_signs_and_conjuncts_are_shaped()
    {
        const string text = "सिक्के कमाए";
        var shaped = TextProbe.Shape(text);
        var run = Assert.Single(shaped.Runs);
        Assert.Contains("Devanagari", run.Face.Name);

        // Conjuncts and vowel signs merge characters into fewer glyphs.
        Assert.NotEqual(text.Length, run.Glyphs.Count);

        // The vowel sign ि (after स in the text) is drawn before it, and both sit in one cluster.
        var sa = run.Face.Typeface.GetGlyph('स');
        // IndexOf gives -1 for an absent glyph, so requiring more than 0 checks both that the
        // letter is present and that something precedes it.
        var saAt = Array.IndexOf(run.Glyphs.Ids, sa);
        Assert.True(saAt > 0, "स is not the second glyph: the vowel sign was not moved before it");
        Assert.Equal(0, run.Glyphs.Clusters[0]);
        // Cluster values are character indices. The letter is character 0 and its vowel sign
        // character 1, and both glyphs report 0 because they belong together.
        Assert.Equal(0, run.Glyphs.Clusters[saAt]);
        Assert.True(run.Glyphs.Positions[0].X < run.Glyphs.Positions[saAt].X);

        // क्के: a half form of क before the full one with its vowel sign: fewer glyphs than its four
        // characters, and never split across lines.
        var conjunct = text.IndexOf("क्के", StringComparison.Ordinal);
        // The conjunct begins at index 2, so clusters 2 to 5 belong to it and must hold one to
        // three glyphs.
        Assert.InRange(run.Glyphs.Clusters.Count(c => c >= conjunct && c < conjunct + 4), 1, 3);
        // Characters 3, 4 and 5 may not start a cluster; only character 2, the first of the
        // conjunct, may.
        Assert.All(Enumerable.Range(conjunct + 1, 3), i => Assert.False(shaped.ClusterStart[i], $"a line could break before character {i}"));
    }

    [Fact]
    public void Every_Chinese_character_is_drawn_in_its_own_cell()
    {
        const string text = "挣硬币开始游戏设置商店";
        var style = new TextStyle { Size = 40, Align = TextAlign.UpperLeft, Wrap = false };
        var image = new TextSystem().Render(text, style, 600, 70);
        var shaped = TextProbe.Shape(text, style);
        Assert.Contains("CJK", Assert.Single(shaped.Runs).Face.Name);
        for (var i = 0; i < text.Length; i++)
        {
            // The range is drawn in by a pixel on both sides so that soft edges of the neighbours
            // are not counted. For offsets 40 and 80 it runs from 41 to 79.
            var from = (int)MathF.Ceiling(shaped.Offsets[i]) + 1;
            var to = (int)shaped.Offsets[i + 1] - 1;
            var ink = TextProbe.Count(image.Texture, TextProbe.IsInk, from, to);
            Assert.True(ink > 40, $"{text[i]} has {ink} inked pixels in its cell {from}..{to}");
        }
    }

    [Fact]
    public void Every_character_of_GB2312_is_drawn_by_a_shipped_font()
    {
        // .NET does not offer gb2312 until the code-page provider is registered, so this must come
        // before GetEncoding.
        System.Text.Encoding.RegisterProvider(System.Text.CodePagesEncodingProvider.Instance);
        var gb = System.Text.Encoding.GetEncoding("gb2312");
        var shipped = FontChain.Shared.Shipped(bold: false).ToList();
        // Single throws unless exactly one shipped face matches, so adding another CJK face to the
        // regular set would break this test.
        var chinese = shipped.Single(f => f.Name.Contains("CJK"));
        var missing = new List<string>();
        var hanzi = 0;
        // Both bytes of a GB2312 character start at 0xA1, so the two loops visit the whole grid of
        // rows and cells, including positions with no character.
        for (var row = 0xA1; row <= 0xF7; row++)
        {
            for (var cell = 0xA1; cell <= 0xFE; cell++)
            {
                var c = gb.GetString([(byte)row, (byte)cell])[0];
                // Unassigned positions decode to a replacement or private-use character and are
                // skipped, as no font is expected to draw them.
                if (c is '\uFFFD' or '?' || char.IsControl(c) || char.IsSurrogate(c) || (c >= '\uE000' && c <= '\uF8FF'))
                {
                    continue;
                }

                // Rows from 0xB0 hold the characters of both levels; the rows before, symbols.
                var isHanzi = row >= 0xB0;
                hanzi += isHanzi ? 1 : 0;
                // The Chinese characters must be in the CJK face itself, while a symbol may come
                // from any shipped face.
                if (isHanzi ? !chinese.Has(c) : !shipped.Any(f => f.Has(c)))
                {
                    missing.Add($"U+{(int)c:X4}");
                }
            }
        }

        // The total of 6763 proves that the skipping above has not silently dropped characters
        // that should have been tested.
        Assert.Equal(3755 + 3008, hanzi);
        Assert.True(missing.Count == 0, string.Join(" ", missing));
    }

    [Fact]
    public void Runs_follow_the_font_chain_and_spaces_stay_with_their_script()
    {
        // A space joins the run before it, so "Coins " includes its trailing space. The Cyrillic
        // word at the end goes back to the first font in a run of its own.
        var shaped = TextProbe.Shape("Coins सिक्के कमाए 硬币 монет");
        var faces = shaped.Runs.Select(r => (shaped.Plain[r.Start..r.End], r.Face.Name)).ToList();
        Assert.Equal(
            [("Coins ", "NotoSans-Regular"), ("सिक्के कमाए ", "NotoSansDevanagari-Regular"), ("硬币 ", "NotoSansCJKsc-Regular"), ("монет", "NotoSans-Regular")],
            faces);
    }

    [Fact]
    public void Bold_text_uses_the_bold_faces_and_emboldens_Chinese()
    {
        var shaped = TextProbe.Shape("<b>Bold मोटा 粗体</b>");
        Assert.Equal(["NotoSans-Bold", "NotoSansDevanagari-Bold", "NotoSansCJKsc-Regular"], shaped.Runs.Select(r => r.Face.Name).ToArray());
        // The CJK run uses a regular face even in bold text, so it is the only one flagged for
        // artificial thickening.
        Assert.Equal([false, false, true], shaped.Runs.Select(r => r.Embolden).ToArray());
    }
}
