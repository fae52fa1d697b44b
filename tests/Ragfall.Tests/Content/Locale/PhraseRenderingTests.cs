/*
 * Checks that the game's phrases can be drawn in each of its languages. AllTexts feeds two glyph
 * tests with labelled texts: one asks the shared renderer, the other asks the shipped font files
 * alone. Both gather their faults before asserting, so one run lists them all. The third test
 * renders sample lines with Row, joins them with Stack and Blend, and writes a picture for people
 * to look at.
 */
using System.Globalization;
using System.Text;
using Ragfall.Content.Locale;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Text;
using SkiaSharp;

namespace Ragfall.Tests.Content.Locale;

public class PhraseRenderingTests
{
    /// <summary>
    /// These names must match the font resources embedded in the engine's assembly, because
    /// LoadShipped adds them to a fixed prefix.
    /// </summary>
    private static readonly string[] ShippedFonts =
        ["NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagari-Bold.ttf", "NotoSansCJKsc-Regular.otf"];

    [Fact]
    public void Every_text_renders_without_a_missing_glyph()
    {
        var style = new TextStyle { Size = 32 };
        var faults = new List<string>();
        foreach (var (name, text) in AllTexts())
        {
            var missing = TextSystem.Shared.Render(text, style, 1200, 200).MissingGlyphs;
            if (missing != 0)
            {
                faults.Add($"{name}: {missing} missing in \"{text}\"");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_character_is_drawn_by_a_font_the_game_ships()
    {
        // This machine's own fonts may cover what the shipped ones lack, and the renderer falls back
        // to them; a player's machine may have none, so the shipped files themselves are asked.
        var faces = ShippedFonts.Select(LoadShipped).ToList();
        try
        {
            // The set drops repeats of a character within one text, and ordinal order keeps the
            // list the same under any culture.
            var faults = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var (name, text) in AllTexts())
            {
                // Runes keep a character made of two UTF-16 units whole. Control characters such
                // as line breaks are skipped because they need no glyph.
                foreach (var rune in text.EnumerateRunes().Where(r => !Rune.IsControl(r)))
                {
                    // One face that has the character is enough, whatever its weight.
                    if (!faces.Any(f => f.ContainsGlyph(rune.Value)))
                    {
                        faults.Add($"U+{rune.Value:X4} '{rune}' in {name}");
                    }
                }
            }

            Assert.Empty(faults);
        }
        finally
        {
            // Typefaces hold native memory, so they are released even when the assertion fails.
            faces.ForEach(f => f.Dispose());
        }
    }

    [Fact]
    public void A_sample_sheet_shows_phrases_of_every_screen_in_every_language()
    {
        Phrase[] captions =
        [
            Texts.MenuPlay, Texts.ModeOnlineLevels, Texts.EditorUpload, Texts.EditorShare, Texts.PlaySkins,
            Texts.PlayVehicles, Texts.EndBruises, Texts.EndFractures, Texts.EndDoubleCoins, Texts.SlotsWatchAdToSpin,
        ];
        Phrase[] sentences = [Texts.SlotsWin, Texts.AdRewardIn, Texts.EditorLockOverlap, Texts.OfficialLongWayDown];
        var style = new TextStyle { Size = 30, Align = TextAlign.MiddleLeft, Wrap = false };
        var rows = new List<Texture>();
        for (var code = 1; code <= 10; code++)
        {
            // Language codes start at 1 and the list at 0, so code 1 reads entry 0.
            var language = Texts.LanguageNames[code - 1];
            rows.Add(Row($"<color=yellow>{language}</color>  ", captions, code, style));
            rows.Add(Row("        ", sentences, code, style));
        }

        // The picture lands in a folder beside the test binaries, and the test asserts only that
        // the write succeeded.
        var path = Path.Combine(AppContext.BaseDirectory, "locale-samples", "phrases.png");
        Assert.True(ScreenshotWriter.Write(path, Stack(rows)));
    }

    private static Texture Row(string head, Phrase[] phrases, int code, TextStyle style)
    {
        // The 590 fills {0} in phrases that have it, and Format ignores it in the others. A stray
        // brace in a phrase would throw here.
        var texts = phrases.Select(p => string.Format(CultureInfo.InvariantCulture, p.For(code), 590));
        var image = TextSystem.Shared.Render(head + string.Join("  ·  ", texts), style, 2400, 52);
        Assert.Equal(0, image.MissingGlyphs);
        // The upper limit is the width given to Render, so a longer line would not fit the image.
        // The lower one catches a line that came out mostly empty.
        Assert.True(image.ContentSize.X is > 900 and <= 2400, $"language {code}: a sample line is {image.ContentSize.X} pixels wide");
        return image.Texture;
    }

    private static IEnumerable<(string Name, string Text)> AllTexts()
    {
        // Zip pairs by position, so this order must be that of the phrase's All. It stops at the
        // shorter list, so a language added to All needs its code here to be tested.
        string[] codes = ["En", "Ru", "Fr", "Es", "De", "Zh", "Pt", "Tr", "It", "Hi"];
        var phrases = PhraseTableTests.Table().SelectMany(p => codes.Zip(p.Value.All, (code, text) => ($"{p.Key}.{code}", text)));
        var names = Texts.LanguageNames.Select(n => ($"LanguageNames {n}", n));
        return phrases.Concat(names);
    }

    private static SKTypeface LoadShipped(string file)
    {
        using var stream = typeof(TextSystem).Assembly.GetManifestResourceStream("Ragfall.Engine.Text.Fonts." + file);
        // An unknown resource name gives a null stream, which is reported here by file before Skia
        // sees it.
        Assert.True(stream is not null, $"the engine does not carry {file}");
        return SKTypeface.FromStream(stream) ?? throw new InvalidOperationException($"{file} is not a font");
    }

    /// <summary>The rows one under the other over a dark background.</summary>
    private static Texture Stack(List<Texture> rows)
    {
        // The sheet is as wide as its widest row and as tall as all rows together.
        var width = rows.Max(r => r.Width);
        var sheet = new Texture(width, rows.Sum(r => r.Height), "phrase samples");
        var top = 0;
        foreach (var row in rows)
        {
            for (var y = 0; y < row.Height; y++)
            {
                for (var x = 0; x < row.Width; x++)
                {
                    // Both offsets count bytes, four to a pixel, and top moves the row below those
                    // already copied.
                    Blend(row.Pixels, ((y * row.Width) + x) * 4, sheet.Pixels, (((top + y) * width) + x) * 4);
                }
            }

            top += row.Height;
        }

        return sheet;
    }

    private static void Blend(byte[] from, int i, byte[] to, int j)
    {
        byte[] background = [40, 44, 60];
        // Alpha weighs the row's colour against the background: a white channel at alpha 128 over
        // 40 gives 128 + 19.9, stored as 147.
        var a = from[i + 3] / 255f;
        for (var k = 0; k < 3; k++)
        {
            to[j + k] = (byte)((from[i + k] * a) + (background[k] * (1 - a)));
        }

        // The sheet is opaque wherever a row was copied, since the background is already mixed in.
        to[j + 3] = 255;
    }
}
