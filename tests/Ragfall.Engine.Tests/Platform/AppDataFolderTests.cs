/*
 * Checks how AppDataFolder picks the data folder and how it creates it. ResolvePath gets the
 * environment as a function and the system as a value, so the rules for each system can be tested
 * on one machine without touching real variables. OpenAt does work on the disk, so its tests stay
 * inside a TempFolder.
 */
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Tests.Platform;

public class AppDataFolderTests
{
    /// <summary>
    /// An empty value counts as unset, and a relative XDG_DATA_HOME is passed over. The name
    /// Ragfall is added to the system folders only; a folder given by the command line or
    /// RAGFALL_DATA_DIR is used as it is.
    /// </summary>
    public static TheoryData<string?, string?, string?, DesktopOs, string> Cases => new()
    {
        // command line, RAGFALL_DATA_DIR, XDG_DATA_HOME, system, expected
        { "/cmd/dir", "/env/dir", "/xdg", DesktopOs.Linux, "/cmd/dir" },
        { null, "/env/dir", "/xdg", DesktopOs.Linux, "/env/dir" },
        { "", "/env/dir", null, DesktopOs.Linux, "/env/dir" },
        { null, null, "/xdg", DesktopOs.Linux, "/xdg/Ragfall" },
        { null, "", "", DesktopOs.Linux, "/home/p/.local/share/Ragfall" },
        { null, null, "relative/xdg", DesktopOs.Linux, "/home/p/.local/share/Ragfall" },
        { null, null, "/xdg", DesktopOs.MacOS, "/home/p/Library/Application Support/Ragfall" },
        { null, null, null, DesktopOs.Windows, Path.Combine("/roaming", "Ragfall") },
        { null, "/env/dir", null, DesktopOs.Windows, "/env/dir" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_system_default(
        string? commandLine, string? overrideDir, string? xdg, DesktopOs os, string expected)
    {
        // HOME and APPDATA are set in each case, so the system argument alone decides which of
        // them is used.
        var environment = new Dictionary<string, string?>
        {
            ["RAGFALL_DATA_DIR"] = overrideDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/p",
            ["APPDATA"] = "/roaming",
        };

        var path = AppDataFolder.ResolvePath("Ragfall", commandLine, name => environment.GetValueOrDefault(name), os);

        // GetFullPath puts the expected path into the form of the machine running the test, such
        // as with a drive letter on Windows.
        Assert.Equal(Path.GetFullPath(expected), path);
    }

    [Fact]
    public void A_relative_command_line_value_is_taken_from_the_working_folder()
    {
        var path = AppDataFolder.ResolvePath("Ragfall", "some/data", _ => null, DesktopOs.Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "data"), path);
    }

    [Fact]
    public void A_missing_folder_is_created_with_its_parents()
    {
        using var temp = new TempFolder();

        var folder = AppDataFolder.OpenAt(temp.Combine("a", "b", "Ragfall"));

        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(temp.Combine("a", "b", "Ragfall", "settings.json"), folder.Combine("settings.json"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_logged_and_reported()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        // A plain file stands where the parent folder would have to be, so creation fails whatever
        // rights the user has.
        File.WriteAllText(temp.Combine("file"), "");
        var wanted = temp.Combine("file", "Ragfall");

        var error = Assert.Throws<IOException>(() => AppDataFolder.OpenAt(wanted));

        Assert.Contains(wanted, error.Message);
        Assert.Contains(log.Containing($"data folder {wanted} cannot be created"), l => l.Level == LogLevel.Error);
    }
}
