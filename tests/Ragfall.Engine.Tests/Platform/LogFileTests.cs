/*
 * Checks what Log.OpenFile does with something already at its path: a symbolic link is replaced by
 * a real file, and a plain file is appended to. Each test opens, writes one line and closes before
 * it reads, since the log file is held in static state.
 */
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

[Collection(nameof(LogFileTests))]
public sealed class LogFileTests
{
    /// <summary>
    /// The false case uses a dangling link. Writing through it would create the target, which the
    /// later Exists check would catch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_at_the_log_file_is_replaced_and_its_target_left_alone(bool targetExists)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.Combine("elsewhere.txt");
        if (targetExists)
        {
            File.WriteAllText(target, "not the game's");
        }

        var path = folder.Combine("ragfall.log");
        File.CreateSymbolicLink(path, target);

        Log.OpenFile(path);
        Log.Info("a line for the game's own log");
        Log.CloseFile();

        // LinkTarget is null only when the path is no longer a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("a line for the game's own log", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(targetExists, File.Exists(target));
        if (targetExists)
        {
            Assert.Equal("not the game's", File.ReadAllText(target));
        }
    }

    [Fact]
    public void A_plain_log_file_is_appended_to()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("ragfall.log");
        File.WriteAllText(path, "earlier\n");

        Log.OpenFile(path);
        Log.Info("later");
        Log.CloseFile();

        var text = File.ReadAllText(path);
        Assert.StartsWith("earlier\n", text, StringComparison.Ordinal);
        Assert.Contains("later", text, StringComparison.Ordinal);
    }
}
