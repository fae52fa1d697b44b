/*
 * The constructor starts one pool task with two phases: Run reads the files one after another and
 * queues an entry for each it does not skip, then Decode turns the collected screenshots into
 * thumbnails in parallel. The task shares two queues and two done flags with its reader. An entry
 * and its picture are matched by Index, since pictures come in no fixed order and may be missing.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Level;

/// <summary>
/// Reads the level files of a folder off the frame loop: first every file's name, identifier and
/// author (in the folder's order), then their screenshots, decoded and shrunk to thumbnails. The
/// frame loop takes the results from the queues at its own pace. A file that cannot be read still
/// gives an entry.
/// </summary>
public sealed class LibraryScan : IDisposable
{
    /// <summary>
    /// A screenshot of 1024 by 720 keeps its shape at this size: 320 x 720 / 1024 = 225.
    /// </summary>
    public const int ThumbWidth = 320;
    public const int ThumbHeight = 225;

    private readonly CancellationTokenSource _stop = new();

    /// <summary>
    /// The skip set holds bare file names without a folder, as Run compares them.
    /// </summary>
    public LibraryScan(string folder, IReadOnlySet<string> skip)
    {
        Task = Task.Run(() => Run(folder, skip, _stop.Token));
    }

    public ConcurrentQueue<LibraryEntry> Entries { get; } = new();

    public ConcurrentQueue<LibraryPicture> Pictures { get; } = new();

    /// <summary>True once every entry has been queued.</summary>
    public bool EntriesDone { get; private set; }

    /// <summary>
    /// Also set when decoding is cancelled or has nothing to do; a stop during the listing skips
    /// Decode and leaves this false.
    /// </summary>
    public bool PicturesDone { get; private set; }

    public Task Task { get; }

    /// <summary>
    /// Asks the task to stop without waiting for it; a file being read is still finished and
    /// queued.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }

    private void Run(string folder, IReadOnlySet<string> skip, CancellationToken stop)
    {
        var images = new List<(int Index, string Base64)>();
        try
        {
            var index = 0;
            foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.TopDirectoryOnly))
            {
                if (stop.IsCancellationRequested)
                {
                    return;
                }

                if (skip.Contains(System.IO.Path.GetFileName(path)))
                {
                    continue;
                }

                // Skipped files use up no number: with the second of three files skipped, the
                // others get 0 and 1.
                var (entry, image) = Read(index++, path);
                Entries.Enqueue(entry);
                if (image.Length > 0)
                {
                    images.Add((entry.Index, image));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the level folder {folder} cannot be listed: {e.Message}");
        }
        finally
        {
            // Set even when the folder cannot be listed, so a reader does not wait forever.
            // Entries queued before such a failure stay, and their pictures are still decoded.
            EntriesDone = true;
        }

        Decode(images, stop);
    }

    private void Decode(List<(int Index, string Base64)> images, CancellationToken stop)
    {
        try
        {
            // Half the processors, at least one: 8 give 4, and 1 gives 0, raised to 1. Cancelling
            // makes the loop throw, which is caught below as a normal end.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2), CancellationToken = stop };
            Parallel.ForEach(images, options, image =>
            {
                if (Thumbnail(image.Index, image.Base64) is { } picture)
                {
                    Pictures.Enqueue(picture);
                }
            });
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            PicturesDone = true;
        }
    }

    private static (LibraryEntry Entry, string Image) Read(int index, string path)
    {
        // Needed for unreadable files; a readable level gives its identifier in its content.
        var fromName = IdFromFileName(System.IO.Path.GetFileName(path));
        var file = RegularFile.Read(path, LevelReader.MaxFileBytes);
        if (!file.IsRead)
        {
            return (Unreadable(index, path, fromName, file.Reason), "");
        }

        if (!LevelReader.TryParse(file.Bytes, out var json, out var error))
        {
            return (Unreadable(index, path, fromName, error), "");
        }

        using (json)
        {
            var root = json.RootElement;
            // Valid JSON such as [] gets this far, but the lookups below need an object.
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (Unreadable(index, path, fromName, "not a level (the file is not a JSON object)"), "");
            }

            // Exactly the limit still passes. The refusal kind lets UIButtonMyLVL show the limit
            // instead of the file name.
            if (LevelReader.CountItems(root) is var count and > Protocol.LevelLimits.MaxItems)
            {
                return (Unreadable(index, path, fromName, LevelReader.TooManyItems(count)) with { Refusal = LevelRefusal.TooManyItems }, "");
            }

            // The result is ignored: a bad count does not make the level unreadable.
            LevelNumbers.TryParse(LevelReader.Text(root, "lvlCountDownloaded"), out int downloads);
            // The author stays in Base64 until UIButtonMyLVL decodes it; the closing null is the
            // error, which marks the entry as readable.
            var entry = new LibraryEntry(index, path, LevelReader.Text(root, "lvlName"), LevelReader.Text(root, "lvlID"), LevelReader.Text(root, "alentsl"), downloads, null);
            return (entry, LevelReader.Text(root, "lvlImg"));
        }
    }

    private static LibraryEntry Unreadable(int index, string path, string id, string why)
    {
        Log.Warn($"{path} is not a readable level: {why}");
        return new(index, path, System.IO.Path.GetFileName(path), id, "", 0, why);
    }

    /// <summary>The identifier a file name "LVL_Id&lt;id&gt;.json" carries, or "".</summary>
    public static string IdFromFileName(string fileName)
    {
        if (!fileName.StartsWith(LevelFiles.Prefix, StringComparison.Ordinal) || !fileName.EndsWith(LevelFiles.Extension, StringComparison.Ordinal))
        {
            return "";
        }

        var id = fileName[LevelFiles.Prefix.Length..^LevelFiles.Extension.Length];
        return LevelIdentifier.IsValid(id) ? id : "";
    }

    private static LibraryPicture? Thumbnail(int index, string base64)
    {
        byte[] png;
        try
        {
            png = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            Log.Warn($"level {index}'s picture is not Base64 text");
            return null;
        }

        if (!PngDecoder.TryDecode(png, out var image))
        {
            return null;
        }

        return new LibraryPicture(index, Shrink(image.Rgba, image.Width, image.Height), ThumbWidth, ThumbHeight);
    }

    private static byte[] Shrink(byte[] rgba, int width, int height)
    {
        using var full = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Copies the whole array, so it must hold no more than width x height x 4 bytes.
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, full.GetPixels(), rgba.Length);
        var info = new SKImageInfo(ThumbWidth, ThumbHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The target size is fixed, so a picture of another shape is stretched. Mipmaps average in
        // pixels that linear filtering alone would miss when 1024 shrinks to 320.
        using var small = full.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        // A failed resize gives a blank picture of the expected length, 320 x 225 x 4 = 288000
        // bytes.
        return small?.Bytes ?? new byte[ThumbWidth * ThumbHeight * 4];
    }
}
