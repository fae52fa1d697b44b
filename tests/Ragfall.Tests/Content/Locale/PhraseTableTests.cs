/*
 * Checks the phrase table for gaps, broken placeholders, wrong scripts, untranslated text and
 * captions too wide for a button. The tests that walk the table take it from Table and, but for
 * the caption test, mostly pair its texts with language codes through Languages. They gather
 * faults as "key.code" strings and assert at the end that the list is empty, so one run reports
 * all the bad phrases rather than stopping at the first. Placeholders and Formats split the format
 * check in two: which values a text asks for, and whether string.Format accepts it.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Ragfall.Content.Locale;
using Ragfall.Engine.Text;

namespace Ragfall.Tests.Content.Locale;

public partial class PhraseTableTests
{
    /// <summary>
    /// The order matters: Languages pairs these codes with Phrase.All by position, so a code moved
    /// here would put the wrong label on a text and make the Latin-script test pick the wrong
    /// languages.
    /// </summary>
    private static readonly string[] Codes = ["En", "Ru", "Fr", "Es", "De", "Zh", "Pt", "Tr", "It", "Hi"];

    [Fact]
    public void Every_phrase_has_a_text_in_every_language()
    {
        var faults = Table().SelectMany(p => Languages(p).Where(l => string.IsNullOrWhiteSpace(l.Text)).Select(l => $"{p.Key}.{l.Code}"));
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_language_of_a_phrase_takes_the_same_values_and_formats()
    {
        var faults = new List<string>();
        foreach (var phrase in Table())
        {
            var english = Placeholders(phrase.Value.En);
            // Makes just enough arguments for the highest index in the English: "{0} of {2}" gives
            // 120, 121 and 122. The zero case is split off because Max throws on an empty set.
            var values = Enumerable.Range(0, english.Count == 0 ? 0 : english.Max() + 1).Select(i => (object)(120 + i)).ToArray();
            foreach (var (code, text) in Languages(phrase))
            {
                // Sets are compared, so a translation may reorder or repeat a placeholder, but may
                // not drop one or add a new one.
                if (!Placeholders(text).SetEquals(english))
                {
                    faults.Add($"{phrase.Key}.{code} has {{{string.Join(",", Placeholders(text))}}}, English {{{string.Join(",", english)}}}");
                }

                // Catches what the set comparison can't, such as a lone brace: "{0} {" has the
                // right placeholder and still makes string.Format throw.
                if (!Formats(text, values))
                {
                    faults.Add($"{phrase.Key}.{code} is not a valid format: {text}");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Hindi_Chinese_and_Russian_are_written_in_their_own_script()
    {
        var faults = new List<string>();
        foreach (var phrase in Table())
        {
            // Each range is the main Unicode block of the script. A single letter from it
            // satisfies the first check in Check; the ban on ASCII letters then covers the rest of
            // the text.
            Check(phrase, "Hi", phrase.Value.Hi, c => c is >= '\u0900' and <= '\u097F', "Devanagari");
            Check(phrase, "Zh", phrase.Value.Zh, c => c is >= '\u4E00' and <= '\u9FFF', "CJK");
            Check(phrase, "Ru", phrase.Value.Ru, c => c is >= '\u0400' and <= '\u04FF', "Cyrillic");
        }

        Assert.Empty(faults);

        // Latin letters may only spell the game's own name.
        void Check(KeyValuePair<string, Phrase> phrase, string code, string text, Func<char, bool> script, string name)
        {
            // The name is taken out before both checks, and by exact case, so "RAGFALL" would stay
            // behind and be reported as Latin letters.
            var bare = text.Replace("Ragfall", "", StringComparison.Ordinal);
            if (!bare.Any(script))
            {
                faults.Add($"{phrase.Key}.{code} has no {name} letter: {text}");
            }

            if (bare.Any(char.IsAsciiLetter))
            {
                faults.Add($"{phrase.Key}.{code} has Latin letters: {text}");
            }
        }
    }

    [Fact]
    public void Latin_script_languages_translate_rather_than_repeat_the_English()
    {
        var latin = new[] { "Fr", "Es", "De", "Pt", "Tr", "It" };
        var faults = new List<string>();
        foreach (var phrase in Table())
        {
            // Single words such as "Ninja" or "OK" are the same in several languages; sentences never are.
            var english = phrase.Value.En;
            // Counts runs of letters: "OK" is one, so a translation may equal it, while "Play
            // again" is two and has to differ. An apostrophe splits a word, so "Don't" counts as
            // two.
            var several = WordPattern().Matches(english).Count > 1;
            foreach (var (code, text) in Languages(phrase).Where(l => latin.Contains(l.Code)))
            {
                // Accented Latin letters lie below this bound, for instance the Turkish ş at
                // U+015F. A Cyrillic а at U+0430 looks like a Latin a but is above it and gets
                // reported.
                if (text.Any(c => c > '\u036F' && char.IsLetter(c)))
                {
                    faults.Add($"{phrase.Key}.{code} has letters of another script: {text}");
                }

                if (several && text == english)
                {
                    faults.Add($"{phrase.Key}.{code} is the English text: {text}");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void The_game_name_is_kept_in_every_language()
    {
        var named = Table().Where(p => p.Value.En.Contains("Ragfall", StringComparison.Ordinal)).ToList();
        // Without a phrase that holds the name, the query below would yield no faults and the test
        // would pass having checked nothing.
        Assert.NotEmpty(named);
        var faults = named.SelectMany(p => Languages(p).Where(l => !l.Text.Contains("Ragfall", StringComparison.Ordinal)).Select(l => $"{p.Key}.{l.Code}"));
        Assert.Empty(faults);
    }

    [Fact]
    public void Button_captions_fit_a_button()
    {
        // Reflection picks up newly marked captions by itself. It sees public static fields, not
        // properties, and the cast requires a marked field to hold a Phrase.
        var buttons = typeof(Texts).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.GetCustomAttribute<ButtonCaptionAttribute>() is not null)
            .ToDictionary(f => f.Name, f => (Phrase)f.GetValue(null)!);
        Assert.NotEmpty(buttons);

        // Captions are set bold. A translation may run up to half again as wide as the longest
        // English caption allowed; beyond that even best fit leaves it too small to read.
        var style = new TextStyle { Size = 32, Bold = true };
        var widest = TextSystem.Shared.MeasureWidth("Download the level", style);
        // Ties the measuring sample to the limit: the caption has 18 characters, so a change of
        // MaxLength also needs a new sample of that length, or the widths below would be judged
        // against the wrong base.
        Assert.Equal(ButtonCaptionAttribute.MaxLength, "Download the level".Length);
        var faults = new List<string>();
        foreach (var (name, phrase) in buttons)
        {
            if (phrase.En.Length > ButtonCaptionAttribute.MaxLength)
            {
                faults.Add($"{name}: \"{phrase.En}\" has {phrase.En.Length} characters");
            }

            foreach (var text in phrase.All)
            {
                // Both widths come from the same style, so the ratio compares like with like. With
                // a widest of 300, a text of 450 gives exactly 1.5 and passes; 453 gives 1.51 and
                // fails.
                var ratio = TextSystem.Shared.MeasureWidth(text, style) / widest;
                if (ratio > 1.5f)
                {
                    faults.Add($"{name}: \"{text}\" is {ratio:F2} times the widest English caption");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void The_language_chooser_names_the_ten_languages_in_code_order()
    {
        Assert.Equal(10, Texts.LanguageNames.Count);
        Assert.Equal(Texts.LanguageNames.Count, Texts.LanguageNames.Distinct().Count());
        // The two ends are pinned by their text: index 0 matches "En" and index 9 matches "Hi" in
        // Codes.
        Assert.Equal("English", Texts.LanguageNames[0]);
        Assert.Equal("हिन्दी", Texts.LanguageNames[9]);
    }

    /// <summary>The whole table; never empty, so no check here passes on nothing.</summary>
    internal static IReadOnlyDictionary<string, Phrase> Table()
    {
        var all = PhraseCatalog.All;
        Assert.Contains(nameof(Texts.Tagline), all.Keys);
        Assert.Contains(nameof(Texts.CommonOk), all.Keys);
        return all;
    }

    internal static IEnumerable<(string Code, string Text)> Languages(KeyValuePair<string, Phrase> phrase) =>
        Codes.Zip(phrase.Value.All);

    /// <summary>
    /// A set, so "{0} and {0}" yields just 0, and a text without placeholders yields an empty set.
    /// </summary>
    private static HashSet<int> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];

    private static bool Formats(string text, object[] values)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, values);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Matches only the bare form. If the English held nothing but "{0:F1}", no index would be
    /// found, no values would be made, and Formats would report the phrase.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex WordPattern();
}
