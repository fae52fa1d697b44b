using System.Globalization;

namespace Ragfall.Engine.Platform;

/// <summary>
/// The one log of the process: standard error, an optional file in the data folder, and listeners
/// (tests use them to fail on unexpected warnings). Safe to call from any thread. A scope marks the
/// lines of one flow of work (one test's game and what it starts), so that games running side by
/// side in one process can each listen to their own.
/// </summary>
public static class Log
{
    private const long MaxFileBytes = 4 * 1024 * 1024;
    private static readonly Lock Gate = new();
    private static readonly List<Listener> Listeners = [];
    private static readonly AsyncLocal<Scope?> CurrentScope = new();
    private static StreamWriter? _file;

    /// <summary>When false, nothing goes to standard error (headless commands keep their output clean).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) => Write(LogLevel.Error, $"{message}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            var line = Format(level, message);
            if (ToConsole)
            {
                Console.Error.WriteLine(line);
            }

            WriteToFile(line);
            var scope = CurrentScope.Value;
            foreach (var listener in Listeners)
            {
                if (listener.Hears(scope))
                {
                    listener.Action(level, message);
                }
            }
        }
    }

    /// <summary>Adds a listener to every line; dispose the result to remove it.</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener) => Add(new Listener(listener, null));

    /// <summary>
    /// Adds a listener to the lines of the calling code's scope (one is begun if there is none) and
    /// to lines written outside any scope; dispose the result to remove it.
    /// </summary>
    public static IDisposable ListenInScope(Action<LogLevel, string> listener)
    {
        if (CurrentScope.Value is null)
        {
            BeginScope();
        }

        return Add(new Listener(listener, CurrentScope.Value));
    }

    /// <summary>
    /// From here on, the lines the calling code writes, and those of the threads, tasks and timers it
    /// starts, belong to a new scope inside the current one.
    /// </summary>
    public static void BeginScope() => CurrentScope.Value = new Scope(CurrentScope.Value);

    /// <summary>Appends to the given file from now on; a file grown past a few MiB is rotated once.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                RotateIfLarge(path);
                _file = new StreamWriter(OpenForAppending(path)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(Format(LogLevel.Warning, $"log file {path} cannot be opened: {e.Message}"));
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    // A symbolic link at the log's place could send the game's lines into any file the player may write; it is
    // replaced by a plain file. On Linux the open itself refuses to follow one, so nothing can swap a link in between.
    private static FileStream OpenForAppending(string path)
    {
        if (!UnixFiles.IsSupported)
        {
            RemoveLink(path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }

        var handle = UnixFiles.OpenForAppending(path, out var error);
        if (handle.IsInvalid && error == UnixFiles.TooManyLinks)
        {
            handle.Dispose();
            RemoveLink(path);
            handle = UnixFiles.OpenForAppending(path, out error);
        }

        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw new IOException($"the file cannot be opened (error {error})");
        }

        return new FileStream(handle, FileAccess.Write, bufferSize: 4096);
    }

    private static void RemoveLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not { } target)
        {
            return;
        }

        File.Delete(path);
        Console.Error.WriteLine(Format(LogLevel.Warning, $"log file {path} was a link to {target}; replaced it by a plain file"));
    }

    private static void RotateIfLarge(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.LinkTarget is null && info.Length > MaxFileBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }

    private static void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine(line);
        }
        catch (IOException)
        {
            _file = null;
        }
    }

    private static string Format(LogLevel level, string message)
    {
        var time = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var tag = level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "info",
        };
        return $"{time} {tag} {message}";
    }

    private static Subscription Add(Listener listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
        }

        return new Subscription(listener);
    }

    private sealed class Scope(Scope? outer)
    {
        public Scope? Outer { get; } = outer;
    }

    private sealed class Listener(Action<LogLevel, string> action, Scope? scope)
    {
        public Action<LogLevel, string> Action { get; } = action;

        public bool Hears(Scope? line)
        {
            if (scope is null || line is null)
            {
                return true;
            }

            for (var s = line; s is not null; s = s.Outer)
            {
                if (s == scope)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private sealed class Subscription(Listener listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                Listeners.Remove(listener);
            }
        }
    }
}
