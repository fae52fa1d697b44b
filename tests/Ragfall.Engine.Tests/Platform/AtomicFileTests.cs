/*
 * Checks that AtomicFile replaces a file as a whole: readers get the old content or the new, and a
 * failed write leaves the old file and no leftovers. Most tests compare the folder's contents or
 * the log after one call. The last one rewrites a file 200 times while a second thread keeps
 * reading it.
 */
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_file_as_utf8_without_a_byte_order_mark_and_leaves_nothing_else()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("LVL_Idabc.json");
        // The old text is longer, so bytes left over from it would show in the comparison.
        File.WriteAllText(path, "old and longer than the new content");

        AtomicFile.WriteAllText(path, "{\"lvlName\":\"Ñ世\"}");

        // Raw bytes are compared because ReadAllText would drop a byte order mark without a trace.
        Assert.Equal("{\"lvlName\":\"Ñ世\"}"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(["LVL_Idabc.json"], folder.FileNames());
    }

    [Fact]
    public void A_write_that_fails_half_way_keeps_the_old_file_and_removes_its_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("level.json");
        File.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Part of the content is already written when the exception comes, and it must reach
            // the caller with the old file untouched.
            stream.Write("new, but only ha"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["level.json"], folder.FileNames());
    }

    [Fact]
    public void A_failed_try_write_is_logged_and_reported()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The parent folder does not exist, which makes the write fail.
        var path = folder.Combine("missing-folder", "level.json");

        Assert.False(AtomicFile.TryWriteAllText(path, "x"));

        Assert.Single(log.Containing($"file {path} could not be written"));
    }

    [Fact]
    public void A_reader_never_sees_a_torn_or_missing_file_while_it_is_rewritten()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("settings.json");
        // The file has to exist before the reader starts, or its first read would throw.
        AtomicFile.WriteAllText(path, Content(0));
        var stop = false;
        var torn = new List<string>();
        var reads = 0;
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                var text = File.ReadAllText(path);
                reads++;
                if (!IsWhole(text))
                {
                    torn.Add(text.Length > 40 ? text[..40] : text);
                }
            }
        });
        reader.Start();

        for (var version = 1; version <= 200; version++)
        {
            AtomicFile.WriteAllText(path, Content(version));
        }

        Volatile.Write(ref stop, true);
        // The reader fills torn and reads without a lock, so they may be looked at only once it
        // has ended.
        reader.Join();
        Assert.Empty(torn);
        // An empty list proves nothing if the reader never got a turn.
        Assert.True(reads > 0);
        Assert.True(IsWhole(File.ReadAllText(path)));
    }

    // Versions differ in length, so a torn file shows as a wrong length or a wrong end.
    private static string Content(int version) => $"{version}:" + new string((char)('a' + (version % 26)), 20_000 + (version * 97 % 5000)) + ":end";

    /// <summary>
    /// Reads the version before the colon and rebuilds the text it should have. For version 1 that
    /// is "1:", 20,097 times the letter b, then ":end".
    /// </summary>
    private static bool IsWhole(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        return colon > 0 && int.TryParse(text[..colon], out var version) && text == Content(version);
    }
}
