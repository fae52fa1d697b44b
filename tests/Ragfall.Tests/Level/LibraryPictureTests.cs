/*
 * Checks that the library scan makes the same thumbnail from a level's picture however its base64
 * text is escaped in the JSON, and that a bad picture costs the level its thumbnail but not its
 * place in the list. Three level files that differ in their picture text are written to a
 * temporary folder and scanned together.
 */
using Ragfall.Engine.Graphics.Png;
using Ragfall.Level;

namespace Ragfall.Tests.Level;

public class LibraryPictureTests
{
    [Fact]
    public async Task A_picture_is_read_the_same_whether_its_text_is_escaped_or_not_and_bad_text_gives_none()
    {
        // The bad picture's warning is this test's own, not heard by games that listen for theirs.
        Engine.Platform.Log.BeginScope();
        var rgba = new byte[400 * 300 * 4];
        // Noise from a fixed seed gives the same long base64 text on each run; it has to contain
        // both '+' and '/', the characters escaped below.
        new Random(7).NextBytes(rgba);
        var text = Convert.ToBase64String(PngEncoder.Encode(rgba, 400, 300));
        Assert.Contains('+', text);
        Assert.Contains('/', text);
        var pictures = new[]
        {
            text,
            text.Replace("/", "\\/", StringComparison.Ordinal).Replace("+", "\\u002B", StringComparison.Ordinal),
            "not base64 at all!",
        };
        using var folder = new TempFolder();
        for (var i = 0; i < pictures.Length; i++)
        {
            var id = $"pict000{i}";
            File.WriteAllText(folder.File($"LVL_Id{id}.json"), $$"""{"lvlName":"L{{i}}","lvlID":"{{id}}","alentsl":"","lvlImg":"{{pictures[i]}}","Items":[]}""");
        }

        using var scan = new LibraryScan(folder.Path, new HashSet<string>());
        await scan.Task.WaitAsync(TimeSpan.FromSeconds(10));

        var entries = scan.Entries.ToDictionary(e => e.Index, e => e.Name);
        // Pictures carry an index and no name, so they are matched to their entries through it and
        // the order of arrival does not matter.
        var shown = scan.Pictures.ToDictionary(p => entries[p.Index], p => p);
        Assert.Equal(3, entries.Count);
        Assert.Equal(["L0", "L1"], shown.Keys.Order());
        Assert.Equal((LibraryScan.ThumbWidth, LibraryScan.ThumbHeight), (shown["L0"].Width, shown["L0"].Height));
        Assert.Equal(shown["L0"].Png.Span.ToArray(), shown["L1"].Png.Span.ToArray());
    }
}
