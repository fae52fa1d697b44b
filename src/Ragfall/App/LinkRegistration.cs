using System.Diagnostics;
using System.Text;

namespace Ragfall.App;

/// <summary>Registers the game as the handler of "ragfall://" links on Linux desktops, with a desktop file.</summary>
public static class LinkRegistration
{
    public const string DesktopFileName = "ragfall-links.desktop";
    public const string MimeType = "x-scheme-handler/ragfall";

    /// <summary>The desktop file's text: the game started with the link, and with the data folder it was registered with.</summary>
    public static string DesktopFile(IReadOnlyList<string> command)
    {
        var exec = string.Join(' ', command.Select(Quote)) + " %u";
        return new StringBuilder()
            .Append("[Desktop Entry]\n")
            .Append("Type=Application\n")
            .Append("Name=Ragfall\n")
            .Append("Comment=Opens shared Ragfall levels\n")
            .Append("Exec=").Append(exec).Append('\n')
            .Append("MimeType=").Append(MimeType).Append(";\n")
            .Append("NoDisplay=true\n")
            .Append("Terminal=false\n")
            .ToString();
    }

    /// <summary>How this game was started: the executable, or dotnet and the game's assembly.</summary>
    public static List<string> ThisGame(string? dataDir)
    {
        var process = Environment.ProcessPath ?? "ragfall";
        var command = new List<string> { process };
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
        {
            command.Add(typeof(LinkRegistration).Assembly.Location);
        }
        if (dataDir is not null)
        {
            command.Add("--data-dir");
            command.Add(Path.GetFullPath(dataDir));
        }
        return command;
    }

    /// <summary>Writes the desktop file into the user's applications folder and names it the handler; returns the file's path.</summary>
    public static string Register(IReadOnlyList<string> command, string? applicationsFolder = null)
    {
        var folder = applicationsFolder ?? ApplicationsFolder();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, DesktopFileName);
        File.WriteAllText(path, DesktopFile(command));
        if (applicationsFolder is null)
        {
            TryRun("xdg-mime", "default", DesktopFileName, MimeType);
            TryRun("update-desktop-database", folder);
        }
        return path;
    }

    private static string ApplicationsFolder()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(data, "applications");
    }

    // The desktop entry rules: an argument with reserved characters is quoted, and inside quotes ", `, $ and \ are escaped.
    private static string Quote(string argument)
    {
        if (argument.Length > 0 && argument.All(c => char.IsAsciiLetterOrDigit(c) || "/._-+=:,".Contains(c)))
        {
            return argument;
        }
        var escaped = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                escaped.Append('\\');
            }
            escaped.Append(c == '%' ? "%%" : c.ToString());
        }
        return escaped.Append('"').ToString();
    }

    private static void TryRun(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }
            using var process = Process.Start(start);
            process?.WaitForExit(10_000);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"{tool} could not be run ({e.Message}); the desktop file is written all the same");
        }
    }
}
