/*
 * Pins down the level file format from both sides: the exact text written for a level, and what
 * the reader makes of good, damaged and foreign text. A hand-written golden text and an equivalent
 * document in memory are compared in each direction, so a change to key order, escaping or number
 * formatting fails here. Further tests cover number parsing, elements that cannot be placed but
 * must survive a save, and the identifiers that may become part of a file name.
 */
using System.Globalization;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Tests.Level;

public class LevelFormatTests
{
    // Written by hand from the file format's tables: key order, compact text, every value a string,
    // the escaping rules, rotations from 0 to under 360, "speed" on the two blades only.
    private const string Golden = """{"lvlName":"My \"First\"\tLevel\u0001\nУровень 世界","lvlID":"ab12cd34","alentsl":"Wm/Dqw==","lvlImg":"iVBORw0KGgo=","Items":[{"Name":"Spawner","posX":"0","posY":"5","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Lezviya","posX":"-3.5","posY":"2.25","rotX":"0","rotY":"0","rotZ":"270","scX":"2","scY":"0.5","speed":"3"},{"Name":"Box","posX":"1234568","posY":"1.234E-05","rotX":"0","rotY":"0","rotZ":"45.5","scX":"1E+10","scY":"0.3333333"},{"Name":"Pila","posX":"0","posY":"0","rotX":"0","rotY":"0","rotZ":"359.5","scX":"1","scY":"1","speed":"-2"}]}""";

    /// <summary>
    /// The values are picked to exercise the writer's number rules against Golden: -0f comes out as
    /// "0", 1234567.8f is rounded to seven digits as "1234568", and a third becomes "0.3333333".
    /// The Box carries a speed of 9 that must not reach the text, since only Lezviya and Pila write
    /// one.
    /// </summary>
    private static readonly LevelDocument Level = new()
    {
        Name = "My \"First\"\tLevel\u0001\nУровень 世界",
        Id = "ab12cd34",
        Author = "Wm/Dqw==",
        Image = "iVBORw0KGgo=",
        Items =
        [
            new LevelItem("Spawner", -0f, 5, 0, 0, 0, 1, 1),
            new LevelItem("Lezviya", -3.5f, 2.25f, 0, 0, 270, 2, 0.5f, 3),
            new LevelItem("Box", 1234567.8f, 1.234e-5f, 0, 0, 45.5f, 1e10f, 1f / 3f, 9),
            new LevelItem("Pila", 0, 0, 0, 0, 359.5f, 1, 1, -2),
        ],
    };

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void A_level_is_written_byte_for_byte_whatever_the_regional_format(string culture)
    {
        // The culture is put back in the finally block, so a failed assertion does not leave a
        // foreign number format behind for later code in this context.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(Golden, LevelJson.Write(Level));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_golden_file_reads_back_to_the_same_level()
    {
        var read = LevelReader.Read(Golden);
        Assert.True(read.IsLevel);
        Assert.Empty(read.Skipped);
        var doc = read.Document!;
        Assert.Equal(Level.Name, doc.Name);
        Assert.Equal(Level.Author, doc.Author);
        Assert.Equal(4, doc.Items.Count);
        Assert.Equal(new LevelItem("Lezviya", -3.5f, 2.25f, 0, 0, 270, 2, 0.5f, 3), doc.Items[1]);
        // The speed of 9 in Level was dropped on writing, so the Box reads back with none; this is
        // why the documents are not compared item for item.
        Assert.Null(doc.Items[2].Speed);
        Assert.Equal(Golden, LevelJson.Write(doc));
    }

    /// <summary>
    /// A comma counts as a decimal separator and not as a thousands mark, so "1,234E-02" is 1.234
    /// times 0.01, or 0.01234. The Unicode minus sign U+2212, a leading plus and surrounding spaces
    /// are accepted as well.
    /// </summary>
    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData("-0,25", -0.25f)]
    [InlineData("\u22120,25", -0.25f)]
    [InlineData(" 2.5 ", 2.5f)]
    [InlineData("1.5E+03", 1500f)]
    [InlineData("1,234E-02", 0.01234f)]
    [InlineData("+7", 7f)]
    public void Numbers_from_point_and_comma_locales_read_the_same(string text, float expected)
    {
        Assert.True(LevelNumbers.TryParse(text, out float value));
        Assert.Equal(expected, value, 5);
    }

    /// <summary>
    /// NaN and the infinities are refused although they are legal floats, and "1e999" is refused
    /// because it lies beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.2.3")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e999")]
    public void Text_that_is_not_a_finite_number_is_refused(string text) => Assert.False(LevelNumbers.TryParse(text, out float _));

    [Fact]
    public void Elements_that_cannot_be_placed_are_skipped_and_written_back_unchanged()
    {
        const string text = """{"lvlName":"x","lvlID":"a","alentsl":"","lvlImg":"","Items":[{"Name":"Spawner","posX":"0","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Teleporter","posX":"1","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Box","posX":"oops","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Box","posX":"2","posY":"3","rotX":"0","rotY":"0","rotZ":"90","scX":"1","scY":"1"},{"Name":"Pila","posX":"0","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},7]}""";
        // The predicate decides which names can be placed. Spawner is kept although the predicate
        // answers false for it, so the spawn point does not depend on that list.
        var read = LevelReader.Read(text, name => name is "Box" or "Pila");
        var doc = read.Document!;
        Assert.Equal(["Spawner", "Box", "Pila"], doc.Items.Select(i => i.Name));
        Assert.Null(doc.Items[2].Speed);
        // The indexes are positions in the file's Items array, counted from zero: 1 is the unknown
        // Teleporter, 2 the Box whose posX is "oops", and 5 the bare number 7.
        Assert.Equal([1, 2, 5], read.Skipped.Select(s => s.Index));
        Assert.Contains("Teleporter", read.Skipped[0].Reason);
        Assert.Contains("posX", read.Skipped[1].Reason);

        var written = LevelJson.Write(doc);
        var again = LevelReader.Read(written, name => name is "Box" or "Pila");
        // Skipped elements travel in Unplaced through the write and the second read. Losing them
        // would delete parts of a level the game does not know whenever it is saved.
        Assert.Equal(doc.Unplaced, again.Document!.Unplaced);
        Assert.Equal(written, LevelJson.Write(again.Document));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"level\"")]
    [InlineData("{\"lvlID\":")]
    [InlineData("<html>Not found</html>")]
    [InlineData("")]
    public void Text_that_is_not_a_level_object_is_not_a_level(string text)
    {
        var read = LevelReader.Read(text);
        Assert.False(read.IsLevel);
        Assert.NotNull(read.Error);
    }

    [Fact]
    public void A_level_without_items_places_nothing()
    {
        // Items of the wrong type count as no items rather than as a refusal, and the absent lvlID
        // reads as an empty string, not null.
        var read = LevelReader.Read("""{"lvlName":"empty","Items":{"not":"an array"}}""");
        Assert.True(read.IsLevel);
        Assert.Empty(read.Document!.Items);
        Assert.Equal("", read.Document.Id);
    }

    [Theory]
    [InlineData("ab12cd34", true)]
    [InlineData("a", false)]
    [InlineData("ab12cd3", false)]
    [InlineData("ab12cd345", false)]
    [InlineData("ABC-12", false)]
    [InlineData("", false)]
    [InlineData("../../etc", false)]
    [InlineData("AB12CD34", false)]
    [InlineData("ab12cd3\u0000", false)]
    [InlineData("ab 12", false)]
    [InlineData("ab12cd34ab12cd34ab12cd34ab12cd34ab12cd34ab12cd34ab12cd34ab12cd345", false)]
    public void Only_identifiers_of_the_alphabet_may_name_a_file(string id, bool valid) => Assert.Equal(valid, LevelIdentifier.IsValid(id));
}
