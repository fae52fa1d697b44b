/*
 * Generates random level documents with CsCheck and runs them through the writer and the readers.
 * One property saves a level and expects the same data back. The other damages the saved bytes and
 * expects both LevelReader and LevelValidator to answer with a result or a reason. The generators
 * build on each other, from names and typed text through items to whole documents.
 */
using System.Text;
using CsCheck;
using Ragfall.Content.Items;
using Ragfall.Level;
using Ragfall.LevelServer.Validation;

namespace Ragfall.Fuzz.Tests;

/// <summary>Properties of the level file over generated levels: what the editor saves loads back, and no edit of a file makes a reader throw.</summary>
public class LevelPropertyTests
{
    private static readonly string[] Names = [LevelItem.SpawnerName, .. ItemCatalog.All.Select(i => i.Name)];

    // What a player can type: letters of many scripts, signs and quotes, but whole characters only.
    private static readonly Gen<string> Typed = Gen.String[Gen.OneOf(Gen.Char['\u0020', '\u007e'], Gen.Char['\u00a0', '\u052f'], Gen.Char['\u0900', '\u097f'], Gen.Char['\u4e00', '\u9fff']), 0, 40];

    /// <summary>
    /// Items 2 to 7 of the tuple are the x and y position, the z rotation, the two scales and the
    /// speed. A speed is always drawn but kept only for names that have one, otherwise it is null.
    /// </summary>
    private static readonly Gen<LevelItem> Item =
        Gen.Select(Gen.Int[0, Names.Length - 1].Select(i => Names[i]), Gen.Float[-500f, 500f], Gen.Float[-500f, 500f], Gen.Float[0f, 359.99f], Gen.Float[0.05f, 40f], Gen.Float[0.05f, 40f], Gen.Int[-50, 50])
            .Select(t => new LevelItem(t.Item1, t.Item2, t.Item3, 0, 0, t.Item4, t.Item5, t.Item6, LevelItem.HasSpeed(t.Item1) ? t.Item7 : null));

    /// <summary>
    /// A spawner is put before the 0 to 30 random items, so a document holds 1 to 31 and is never
    /// empty. The author is stored as base64 of its UTF-8 bytes.
    /// </summary>
    private static readonly Gen<LevelDocument> Level =
        Gen.Select(Typed, Gen.String[Gen.Char["abcdefghijklmnopqrstuvwxyz0123456789"], 8, 8], Typed, Item.List[0, 30])
            .Select(t => new LevelDocument
            {
                Name = t.Item1,
                Id = t.Item2,
                Author = Convert.ToBase64String(Encoding.UTF8.GetBytes(t.Item3)),
                Image = "iVBORw0KGgo=",
                Items = [new LevelItem(LevelItem.SpawnerName, 0, 5, 0, 0, 0, 1, 1), .. t.Item4],
            });

    [Fact]
    public void A_level_the_editor_saves_loads_back_to_the_same_items()
    {
        Level.Sample(level =>
        {
            var read = LevelReader.Read(LevelJson.Write(level)).Document;

            Assert.NotNull(read);
            Assert.Equal((level.Name, level.Id, level.Author), (read.Name, read.Id, read.Author));
            // Compares with the numbers as the file can hold them, not with the generated floats,
            // which may carry more digits.
            Assert.Equal(level.Items.Select(AsWritten), read.Items);
        }, iter: 300);
    }

    [Fact]
    public void Any_edit_of_a_saved_level_loads_or_is_refused()
    {
        Gen.Select(Level, Gen.Int[0, int.MaxValue]).Sample(t =>
        {
            var text = Encoding.UTF8.GetBytes(LevelJson.Write(t.Item1));
            // The mutator is built from the generated integer, so a failing sample shows both the
            // level and the number that led to the edit.
            var edited = new Mutator(t.Item2).Mutate(text, []);

            var read = LevelReader.Read(edited);
            // Decoding replaces broken UTF-8 with U+FFFD instead of throwing, so the validator may
            // see other text than the reader, which gets the raw bytes.
            var valid = LevelValidator.Validate(Encoding.UTF8.GetString(edited), out var reason);

            Assert.True(read.IsLevel || read.Error is not null);
            Assert.True(valid is not null || reason is not null);
        }, iter: 2000);
    }

    // A saved number keeps seven significant digits: that is what reading it back gives.
    private static LevelItem AsWritten(LevelItem item)
    {
        // A value that cannot be parsed back becomes NaN, which equals no ordinary number, so the
        // item comparison fails instead of passing unnoticed.
        static float Kept(float value) => LevelNumbers.TryParse(LevelNumbers.Format(value), out float kept) ? kept : float.NaN;
        return item with
        {
            PosX = Kept(item.PosX),
            PosY = Kept(item.PosY),
            RotX = Kept(item.RotX),
            RotY = Kept(item.RotY),
            RotZ = Kept(item.RotZ),
            ScX = Kept(item.ScX),
            ScY = Kept(item.ScY),
        };
    }
}
