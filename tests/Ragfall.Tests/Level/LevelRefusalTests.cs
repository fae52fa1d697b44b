/*
 * Checks which level texts the reader turns away, and with which reason. Broken Unicode is refused
 * as NotReadable whether it comes as an escape, as a character in the string or as raw bytes, and
 * a level over the item limit is refused as TooManyItems. Neighbouring input that must still load,
 * such as a proper surrogate pair or a leading byte order mark, is tested beside it so that the
 * checks do not become too strict.
 */
using System.Text;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Tests.Level;

public class LevelRefusalTests
{
    private const string Item = """{"Name":"Plank","posX":"1","posY":"2","rotX":"0","rotY":"0","rotZ":"90","scX":"1","scY":"1"}""";
    private const string Spawner = """{"Name":"Spawner","posX":"0","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}""";

    /// <summary>
    /// The escape is moved through the level's own texts, an item's name, position and speed, a
    /// key, and a nested value under a key the format does not know. The last one shows that the
    /// check covers the whole text and not just the fields that are used.
    /// </summary>
    [Theory]
    [InlineData("""{"lvlName":"\ud800","lvlID":"ab12cd34","Items":[]}""")]
    [InlineData("""{"lvlName":"x","lvlID":"\udc00","Items":[]}""")]
    [InlineData("""{"lvlName":"x","alentsl":"QQ==\ud83d","Items":[]}""")]
    [InlineData("""{"lvlName":"x","lvlImg":"\ud800\ud800","Items":[]}""")]
    [InlineData("""{"lvl\ud800Name":"x","Items":[]}""")]
    [InlineData("""{"lvlName":"x","Items":[{"Name":"Pl\udfffank","posX":"1","posY":"2","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}]}""")]
    [InlineData("""{"lvlName":"x","Items":[{"Name":"Plank","posX":"1\ud800","posY":"2","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}]}""")]
    [InlineData("""{"lvlName":"x","Items":[{"Name":"Pila","posX":"1","posY":"2","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1","speed":"\udbff"}]}""")]
    [InlineData("""{"lvlName":"x","extra":{"deep":["\ud800"]},"Items":[]}""")]
    public void A_lone_surrogate_escape_anywhere_makes_the_file_not_readable(string text)
    {
        var read = LevelReader.Read(text);

        Assert.False(read.IsLevel);
        Assert.Equal(LevelRefusal.NotReadable, read.Refusal);
        Assert.Contains("not valid Unicode", read.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x4D, 0xE5, 0x79, 0x22, 0x3A, 0x31, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x6C, 0x76, 0x6C, 0x4E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xED, 0xA0, 0x80, 0x22, 0x7D })]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC0, 0xAF, 0x22, 0x7D })]
    public void Bytes_that_are_not_utf8_make_the_file_not_readable(byte[] bytes)
    {
        // The byte overload reports the encoding itself, so the message speaks of UTF-8 and not of
        // invalid Unicode as it does for escapes.
        var read = LevelReader.Read(bytes);

        Assert.Equal(LevelRefusal.NotReadable, read.Refusal);
        Assert.Contains("UTF-8", read.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_string_holding_a_lone_surrogate_itself_is_not_readable()
    {
        // Here the lone surrogate is a character of the string and there is no backslash to find,
        // so a check that looks at escapes alone would miss it.
        var read = LevelReader.Read("{\"lvlName\":\"" + '\ud800' + "\",\"Items\":[]}");

        Assert.Equal(LevelRefusal.NotReadable, read.Refusal);
    }

    [Fact]
    public void A_pair_of_surrogates_is_text_like_any_other()
    {
        // The first emoji is written as two escapes and the second as itself; both must give the
        // same text.
        var read = LevelReader.Read("""{"lvlName":"\ud83d\ude00 and 😀","Items":[]}""");

        Assert.Equal("😀 and 😀", read.Document!.Name);
    }

    [Theory]
    [InlineData(LevelLimits.MaxItems, true)]
    [InlineData(LevelLimits.MaxItems + 1, false)]
    public void The_item_limit_counts_items_without_the_spawn_points(int items, bool loads)
    {
        // One spawn point goes before the items and one after, so at the limit the array holds
        // MaxItems + 2 elements and must still load.
        var elements = Enumerable.Repeat(Item, items).Prepend(Spawner).Append(Spawner);
        var text = $$"""{"lvlName":"many","lvlID":"ab12cd34","Items":[{{string.Join(",", elements)}}]}""";

        var read = LevelReader.Read(text);

        Assert.Equal(loads, read.IsLevel);
        if (loads)
        {
            Assert.Equal(items + 2, read.Document!.Items.Count);
            return;
        }

        Assert.Equal(LevelRefusal.TooManyItems, read.Refusal);
        // The message is built from the number of items without the two spawn points, the same
        // count that the limit is applied to.
        Assert.Equal(LevelReader.TooManyItems(items), read.Error);
        Assert.Contains($"{LevelLimits.MaxItems}", read.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_before_the_level_is_not_a_fault()
    {
        var text = """{"lvlName":"marked","Items":[]}""";
        // GetBytes does not write a byte order mark, so the preamble is put in front by hand.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();

        Assert.Equal("marked", LevelReader.Read(bytes).Document!.Name);
    }

    [Fact]
    public void A_long_unknown_item_name_is_cut_in_the_reason()
    {
        // The name comes from the file and can be of any length. Both the reason and the stored
        // name must be cut, or one bad item would fill a log line or message with 100,000
        // characters.
        var name = new string('n', 100_000);
        var text = $$"""{"Items":[{"Name":"{{name}}","posX":"1","posY":"2","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}]}""";

        var skipped = Assert.Single(LevelReader.Read(text, _ => false).Skipped);

        Assert.True(skipped.Reason.Length < 200, $"the reason has {skipped.Reason.Length} characters");
        Assert.True(skipped.Name.Length < 200);
    }
}
