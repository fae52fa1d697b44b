namespace Ragfall.Engine.Platform;

/// <summary>
/// The folder where a game keeps its settings, saved files and log. Chosen, in this order, by a
/// command-line value, by the environment variable NAME_DATA_DIR (NAME is the application's name
/// in capitals), or by the system's convention for per-user application data.
/// </summary>
public sealed class AppDataFolder
{
    private AppDataFolder(string path)
    {
        Path = path;
    }

    /// <summary>The full path of the folder.</summary>
    public string Path { get; }

    public static DesktopOs CurrentOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>Resolves the folder for this process and creates it if it is missing.</summary>
    /// <exception cref="IOException">The folder cannot be created; the reason is also logged.</exception>
    public static AppDataFolder Open(string appName, string? commandLineValue) =>
        OpenAt(ResolvePath(appName, commandLineValue, Environment.GetEnvironmentVariable, CurrentOs));

    /// <summary>Uses the given folder, creating it if it is missing.</summary>
    /// <exception cref="IOException">The folder cannot be created; the reason is also logged.</exception>
    public static AppDataFolder OpenAt(string path)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var message = $"data folder {fullPath} cannot be created: {e.Message}";
            Log.Error(message);
            throw new IOException(message, e);
        }

        return new AppDataFolder(fullPath);
    }

    /// <summary>The name of the environment variable that overrides the folder.</summary>
    public static string OverrideVariable(string appName) => appName.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>Where the folder is, without touching the disk.</summary>
    /// <param name="environment">Reads an environment variable; null or empty means unset.</param>
    public static string ResolvePath(string appName, string? commandLineValue, Func<string, string?> environment, DesktopOs os)
    {
        if (!string.IsNullOrEmpty(commandLineValue))
        {
            return System.IO.Path.GetFullPath(commandLineValue);
        }

        var overridden = environment(OverrideVariable(appName));
        if (!string.IsNullOrEmpty(overridden))
        {
            return System.IO.Path.GetFullPath(overridden);
        }

        return System.IO.Path.Combine(SystemDataRoot(environment, os), appName);
    }

    /// <summary>A path inside the folder.</summary>
    public string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    private static string SystemDataRoot(Func<string, string?> environment, DesktopOs os) => os switch
    {
        DesktopOs.Windows => NonEmpty(environment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
        DesktopOs.MacOS => System.IO.Path.Combine(Home(environment), "Library", "Application Support"),
        _ => XdgDataHome(environment) ?? System.IO.Path.Combine(Home(environment), ".local", "share"),
    };

    // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
    private static string? XdgDataHome(Func<string, string?> environment)
    {
        var value = NonEmpty(environment("XDG_DATA_HOME"));
        return value is not null && System.IO.Path.IsPathRooted(value) ? value : null;
    }

    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
