/*
 * Runs SettingsFile against real files in a temporary folder: load, change values, write, load
 * again. StartGame attaches the loaded settings to a loop, after which the static SettingsStore
 * reads and changes them. A tick, a shutdown or a direct Flush brings the changes to disk. Tests
 * that play two games shut down and dispose the first before starting the second. Others begin
 * with a damaged, oversized or leftover file and check what is kept, moved aside or logged.
 */
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Platform;

public class SettingsFileTests
{
    [Fact]
    public void A_first_run_reads_defaults_and_a_key_keeps_its_type()
    {
        using var folder = new TempFolder();
        using var loop = StartGame(folder);

        // There is no file yet, so an absent key reads as 0 or as empty text, and HasKey tells
        // that apart from a stored default.
        Assert.Equal(0, SettingsStore.GetInt("Money"));
        Assert.Equal("", SettingsStore.GetString("Playername"));
        Assert.False(SettingsStore.HasKey("Money"));

        SettingsStore.SetInt("Money", 5);
        SettingsStore.SetString("Playername", "Default");
        Assert.True(SettingsStore.HasKey("Money"));
        // A value is not converted between types: the stored number 5 reads as empty text, not as
        // \"5\".
        Assert.Equal("", SettingsStore.GetString("Money"));
        Assert.Equal(0, SettingsStore.GetInt("Playername"));
        // Setting text under the same key replaces the number, so GetInt falls back to 0
        // afterwards.
        SettingsStore.SetString("Money", "ten");
        Assert.Equal("ten", SettingsStore.GetString("Money"));
        Assert.Equal(0, SettingsStore.GetInt("Money"));
        // Setting values changes memory only; without a tick or a shutdown no file appears.
        Assert.Empty(folder.FileNames());
    }

    [Fact]
    public void Values_written_before_a_normal_close_read_back_in_the_next_game()
    {
        using var folder = new TempFolder();
        using (var first = StartGame(folder))
        {
            first.Tick(0.016f);
            // These values cover the largest int, a negative number, and text that needs both JSON
            // escapes and characters outside ASCII.
            SettingsStore.SetInt("Money", int.MaxValue);
            SettingsStore.SetInt("LVL-3", -1);
            SettingsStore.SetString("Playername", "Ñandú \"名前\"\n");
            first.Shutdown();
        }

        using var second = StartGame(folder);
        Assert.Equal(int.MaxValue, SettingsStore.GetInt("Money"));
        Assert.Equal(-1, SettingsStore.GetInt("LVL-3"));
        Assert.Equal("Ñandú \"名前\"\n", SettingsStore.GetString("Playername"));
        // The settings file must be the only one left, so a write may leave no temporary file
        // behind.
        Assert.Equal([SettingsFile.DefaultFileName], folder.FileNames());
    }

    [Fact]
    public void A_change_reaches_the_file_after_its_frame_without_a_shutdown()
    {
        using var folder = new TempFolder();
        using var loop = StartGame(folder);
        SettingsStore.SetInt("Money", 1);
        // Two changes within one frame; the later value, 2, is the one the file must end up with.
        SettingsStore.SetInt("Money", 2);
        Assert.True(loop.Services.Get<SettingsFile>().IsDirty);

        loop.Tick(0.016f);

        Assert.False(loop.Services.Get<SettingsFile>().IsDirty);
        // The tick clears the dirty mark, but the file may appear a little later, so the test
        // waits for it. Existence is checked first, so Load is tried only on a file that is there.
        FrameWaiting.WaitUntil(() => File.Exists(SettingsPath(folder)) && SettingsFile.Load(SettingsPath(folder)).GetInt("Money") == 2);
    }

    [Fact]
    public void Values_set_by_destroy_callbacks_during_shutdown_are_written()
    {
        using var folder = new TempFolder();
        using (var first = StartGame(folder))
        {
            // OnDestroyed runs during Shutdown, so the final write has to come after the scene
            // objects are destroyed or the 7 would be lost.
            new SceneObject("counter").AddComponent<WritesOnDestroy>();
            first.Tick(0.016f);
            first.Shutdown();
        }

        Assert.Equal(7, SettingsFile.Load(SettingsPath(folder)).GetInt("Destroyed"));
    }

    /// <summary>
    /// The rows cover JSON cut short, text that is not JSON, an array at the top level, an empty
    /// file, NUL bytes, bytes that are not UTF-8, and lone surrogates in keys and values. One bad
    /// value condemns the whole file: the row with a sound Money of 1 beside a broken Playername
    /// still ends with no Money key.
    /// </summary>
    [Theory]
    [InlineData("{\"Money\": 5")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"Mon\u00e5y\":1}")]
    [InlineData("{\"Playername\":\"\\ud800\"}")]
    [InlineData("{\"\\udc00Money\":1}")]
    [InlineData("{\"Money\":1,\"Playername\":\"a\\ud83d\"}")]
    [InlineData("{\"Playername\":\"\u00ff\u00fe\"}")]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // Each character is one byte, so the table can hold bytes that are not UTF-8.
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(SettingsPath(folder), bytes);

        using var loop = StartGame(folder);

        Assert.False(SettingsStore.HasKey("Money"));
        var aside = Assert.Single(folder.FileNames());
        Assert.StartsWith(SettingsFile.DefaultFileName + ".unreadable-", aside);
        // The file is moved and not rewritten, so its bytes stay exactly as they were found.
        Assert.Equal(bytes, File.ReadAllBytes(folder.Combine(aside)));
        Assert.Contains(log.Containing(SettingsPath(folder)), l => l.Level == LogLevel.Warning && l.Message.Contains("moved it to", StringComparison.Ordinal));

        // Moving the bad file frees its path, so the new settings can be saved under the usual
        // name.
        SettingsStore.SetInt("Money", 3);
        loop.Shutdown();
        Assert.Equal(3, SettingsFile.Load(SettingsPath(folder)).GetInt("Money"));
    }

    [SkippableFact]
    public void A_pipe_in_place_of_the_file_is_moved_aside_without_waiting_for_a_writer()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes in the file system are made with mkfifo here");
        using var folder = new TempFolder();
        using var log = new LogCapture();
        MakePipe(SettingsPath(folder));

        // Opening a pipe for reading can block until a writer opens it. Loading on another thread
        // turns such a block into a failed assertion after 20 seconds instead of a test run that
        // hangs.
        var load = Task.Run(() => SettingsFile.Load(SettingsPath(folder)));

        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "loading the settings waited on the pipe");
        Assert.Equal(0, load.Result.Count);
        Assert.StartsWith(SettingsFile.DefaultFileName + ".unreadable-", Assert.Single(folder.FileNames()));
        Assert.Contains(log.Containing(SettingsPath(folder)), l => l.Message.Contains("not a plain file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_larger_than_any_settings_is_refused_unread()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using (var file = File.Create(SettingsPath(folder)))
        {
            // Sets the size to one byte over the limit without writing any content. The block then
            // closes the file before it is loaded.
            file.SetLength(SettingsReader.MaxBytes + 1);
        }

        Assert.Equal(0, SettingsFile.Load(SettingsPath(folder)).Count);
        Assert.Contains(log.Containing(SettingsPath(folder)), l => l.Message.Contains("more than the", StringComparison.Ordinal));
    }

    /// <summary>
    /// Call this only from a skippable test, because a failure of mkfifo is reported by skipping.
    /// </summary>
    internal static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Skip.IfNot(mkfifo.ExitCode == 0 && File.Exists(path), "mkfifo did not make a pipe");
    }

    [Fact]
    public void Values_of_other_kinds_are_skipped_with_a_warning_and_the_rest_kept()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // Big is 2 to the power of 32 and does not fit an int, Half is a fraction and Flag is a
        // boolean. These three are ignored with a warning each, which leaves a count of 2.
        File.WriteAllText(SettingsPath(folder), "{\"Money\": 12, \"Playername\": \"Bo\", \"Big\": 4294967296, \"Half\": 0.5, \"Flag\": true}");

        var settings = SettingsFile.Load(SettingsPath(folder));

        Assert.Equal(12, settings.GetInt("Money"));
        Assert.Equal("Bo", settings.GetString("Playername"));
        Assert.Equal(2, settings.Count);
        Assert.Equal(3, log.Containing(SettingsPath(folder)).Count(l => l.Message.Contains("ignored", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first row is a torn temporary file, the second a complete one. Even the complete one
    /// must not be taken for the settings, since its rename never happened.
    /// </summary>
    [Theory]
    [InlineData("{\"Money\": 99, \"Playername\": \"Ne")]
    [InlineData("{\"Money\": 99, \"Playername\": \"New\"}")]
    public void A_write_killed_before_its_rename_leaves_the_previous_settings(string tempContent)
    {
        using var folder = new TempFolder();
        var path = SettingsPath(folder);
        using (var first = StartGame(folder))
        {
            SettingsStore.SetInt("Money", 1);
            SettingsStore.SetString("Playername", "Old");
            first.Shutdown();
        }

        // What a kill leaves behind: a temporary file, torn or whole, that never replaced the old one.
        File.WriteAllText(path + ".0123456789ab" + AtomicFile.TempSuffix, tempContent);

        using var second = StartGame(folder);
        Assert.Equal(1, SettingsStore.GetInt("Money"));
        Assert.Equal("Old", SettingsStore.GetString("Playername"));
        // Starting the game also removes the leftover temporary file.
        Assert.Equal([SettingsFile.DefaultFileName], folder.FileNames());
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_the_values_are_written_when_the_disk_is_back()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var settingsFolder = folder.Combine("data");
        Directory.CreateDirectory(settingsFolder);
        var path = Path.Combine(settingsFolder, SettingsFile.DefaultFileName);
        // Loaded while the folder still exists, so the failures below come from writing alone.
        var settings = SettingsFile.Load(path);

        // A file where the folder was makes every write fail, whoever runs the test.
        Directory.Delete(settingsFolder);
        File.WriteAllText(settingsFolder, "");
        settings.SetInt("Money", 1);
        settings.Flush();
        settings.SetInt("Money", 2);
        settings.Flush();
        // Both flushes failed, but a run of failures is logged once.
        Assert.Single(log.Containing($"settings could not be written to {path}"));

        File.Delete(settingsFolder);
        Directory.CreateDirectory(settingsFolder);
        // No value has changed since the last failure, so this flush writes only because the
        // failed values are still pending.
        settings.Flush();

        Assert.Equal(2, SettingsFile.Load(path).GetInt("Money"));
        Assert.Single(log.Containing($"settings written to {path} again"));
    }

    private static string SettingsPath(TempFolder folder) => folder.Combine(SettingsFile.DefaultFileName);

    /// <summary>
    /// Loads whatever the folder holds and makes it the settings behind SettingsStore. The caller
    /// has to dispose the loop.
    /// </summary>
    private static GameLoop StartGame(TempFolder folder)
    {
        var loop = new GameLoop();
        SettingsFile.Load(SettingsPath(folder)).AttachTo(loop);
        return loop;
    }

    private sealed class WritesOnDestroy : Component
    {
        protected internal override void OnDestroyed() => SettingsStore.SetInt("Destroyed", 7);
    }
}
