/*
 * Checks that the level reader refuses a path that is not an ordinary file of acceptable size, and
 * that it comes back with the refusal instead of hanging. Each case names a kind of path, Make
 * puts that kind on disk in a temporary folder, and the test reads it and compares the refusal.
 */
using System.Diagnostics;
using Ragfall.Level;

namespace Ragfall.Tests.Level;

public class LevelFileReadingTests
{
    public static TheoryData<string, LevelRefusal> Files => new()
    {
        { "fifo", LevelRefusal.NotReadable },
        { "zero", LevelRefusal.NotReadable },
        { "sparse", LevelRefusal.TooLarge },
        { "missing", LevelRefusal.NotReadable },
        { "folder", LevelRefusal.NotReadable },
    };

    [SkippableTheory]
    [MemberData(nameof(Files))]
    public void Only_plain_files_within_the_size_limit_are_read(string kind, LevelRefusal expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are made the Linux way here");
        using var temp = new TempFolder();
        var path = temp.File("LVL_Idab12cd34.json");
        Make(kind, path);

        // The read has its own task so that one that blocks, as opening a pipe with no writer can,
        // fails after 20 seconds and does not stall the run.
        var read = Task.Run(() => LevelReader.ReadFile(path));

        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), $"reading a {kind} did not end");
        Assert.Equal(expected, read.Result.Refusal);
        Assert.False(read.Result.IsLevel);
        Assert.NotNull(read.Result.Error);
    }

    internal static void Make(string kind, string path)
    {
        // "missing" matches no case, so nothing is created and the path stays absent.
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "sparse":
                using (var file = File.Create(path))
                {
                    // One byte over the limit, set as a length without writing any content.
                    file.SetLength(LevelReader.MaxFileBytes + 1);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }
}
