using System.Globalization;
using System.Reflection;
using System.Text;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// Keeps the pixels of drawn art pages in a folder, one PNG each, for the next start: drawing the
/// menu's art took a start some 200 ms on several cores, reading it back takes a few. The pages
/// are kept per build of the code that draws them (a folder named after it, the others removed),
/// so changed drawing code never shows old art; a page that cannot be read is drawn again.
/// Off until <see cref="Open"/>.
/// </summary>
public static class ArtCache
{
    private static readonly Lock Gate = new();
    private static Lazy<string?>? _folder;
    private static Task _writes = Task.CompletedTask;

    // Written by the one write under way at a time (writes run one after another).
    private static bool _writeFailed;

    /// <summary>The folder of this build's pages, or null while off.</summary>
    public static string? Folder => _folder?.Value;

    /// <summary>
    /// Keeps art under <paramref name="root"/> from now on, for this build of the engine, of Skia
    /// and of <paramref name="drawnBy"/> (the assemblies that draw art); other builds' art there
    /// is removed in the background. Off (and logged) when the folder cannot be made. The folder
    /// is made when the first page is asked for, by the thread that asks: not the one that opens
    /// the window.
    /// </summary>
    public static void Open(string root, params Assembly[] drawnBy) =>
        _folder = new Lazy<string?>(() => MakeFolder(root, drawnBy), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Stops keeping art once the pages being written are on disk.</summary>
    public static void Close()
    {
        _folder = null;
        WaitForWrites();
    }

    /// <summary>Returns once every page drawn so far is written (and other builds' pages removed).</summary>
    public static void WaitForWrites()
    {
        Task writes;
        lock (Gate)
        {
            writes = _writes;
        }

        writes.Wait();
    }

    /// <summary>The kept pixels of the page so named and sized, or those <paramref name="draw"/> gives (then kept).</summary>
    internal static byte[] Pixels(string name, int width, int height, Func<byte[]> draw)
    {
        if (Folder is not { } folder)
        {
            return draw();
        }

        var path = Path.Combine(folder, FileName(name, width, height));
        if (Read(path, width, height) is { } kept)
        {
            return kept;
        }

        var pixels = draw();
        var png = PngEncoder.Encode(pixels, width, height, PngEncoderSettings.QuickToRead);
        lock (Gate)
        {
            _writes = _writes.ContinueWith(_ => Write(path, png), TaskScheduler.Default);
        }

        return pixels;
    }

    private static string? MakeFolder(string root, Assembly[] drawnBy)
    {
        var folder = Path.Combine(root, BuildName(drawnBy));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"drawn art is not kept: the folder {folder} cannot be made ({e.Message})");
            return null;
        }

        lock (Gate)
        {
            _writes = _writes.ContinueWith(_ => RemoveOtherBuilds(root, folder), TaskScheduler.Default);
        }

        return folder;
    }

    private static byte[]? Read(string path, int width, int height)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the kept art page {path} cannot be read, drawn again: {e.Message}");
            return null;
        }

        if (PngDecoder.TryDecode(bytes, out var image) && image.Width == width && image.Height == height)
        {
            return image.Rgba;
        }

        Log.Warn($"the kept art page {path} is not a {width}x{height} picture, drawn again");
        return null;
    }

    private static void Write(string path, byte[] png)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once: a full disk or a read-only folder would refuse every page the same way.
            if (!_writeFailed)
            {
                _writeFailed = true;
                Log.Warn($"drawn art cannot be kept ({path}: {e.Message}); it is drawn at every start");
            }
        }
    }

    private static void RemoveOtherBuilds(string root, string keep)
    {
        try
        {
            foreach (var other in Directory.EnumerateDirectories(root))
            {
                if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(keep), StringComparison.Ordinal))
                {
                    Directory.Delete(other, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"old kept art under {root} could not be removed: {e.Message}");
        }
    }

    /// <summary>Names the build of everything that decides how art looks.</summary>
    private static string BuildName(Assembly[] drawnBy)
    {
        // Skia's managed assembly stands for its native library, which ships with it: asking the
        // library its version would load it, which a start reading kept pages need not do.
        var parts = drawnBy.Append(typeof(ArtCache).Assembly).Append(typeof(SKCanvas).Assembly)
            .Select(a => a.ManifestModule.ModuleVersionId.ToString());
        return Hash(string.Join("|", parts), 16);
    }

    /// <summary>The page's name kept readable, and its hash, as names that differ only in what a file name cannot hold stay apart.</summary>
    private static string FileName(string name, int width, int height)
    {
        var readable = new string([.. name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_')]);
        return $"{readable}-{Hash(name, 8)}-{width}x{height}.png";
    }

    /// <summary>FNV-1a: a name needs no cryptographic hash, and the first use of one loads a library at start-up.</summary>
    private static string Hash(string text, int length)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture)[..length];
    }
}
