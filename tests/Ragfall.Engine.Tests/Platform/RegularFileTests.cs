/*
 * Writes real files and reads them back through RegularFile.Read, checking the bytes or the reason
 * for a refusal. The limit is inclusive: 300,000 bytes pass under a limit of 300,000, while 1001
 * bytes under a limit of 1000 are refused.
 */
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class RegularFileTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(81_921)]
    [InlineData(300_000)]
    public void A_file_comes_back_byte_for_byte(int size)
    {
        using var folder = new TempFolder();
        var bytes = new byte[size];
        // Seeding with the size gives the same bytes on every run.
        new Random(size).NextBytes(bytes);
        File.WriteAllBytes(folder.File("f"), bytes);

        var read = RegularFile.Read(folder.File("f"), maxBytes: 300_000);

        Assert.True(read.IsRead, read.Reason);
        Assert.Equal(bytes, read.Bytes);
    }

    [Fact]
    public void A_plain_file_that_reports_no_length_is_read_to_its_end()
    {
        // Linux's process files are plain files of length 0 that still hold text.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The reported length of 0 can't be used as the amount to read, so the text is found only
        // by reading until the file ends.
        var read = RegularFile.Read("/proc/self/status", maxBytes: 1 << 20);

        Assert.True(read.IsRead, read.Reason);
        Assert.Contains("Name:", System.Text.Encoding.ASCII.GetString(read.Bytes));
    }

    [Fact]
    public void A_file_over_the_limit_is_refused()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("f"), new byte[1001]);

        var read = RegularFile.Read(folder.File("f"), maxBytes: 1000);

        Assert.Equal(FileReadStatus.TooLarge, read.Status);
        // A refused file yields no partial content.
        Assert.Empty(read.Bytes);
    }
}
