using System.Buffers;
using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text.Json;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Platform;
using Ragfall.Protocol;

namespace Ragfall.Level;

/// <summary>
/// Reads the level files of a folder off the frame loop: first every file's name, identifier and
/// author (in the folder's order), then their screenshots, decoded and shrunk to thumbnails. The
/// frame loop takes the results from the queues at its own pace. A file that cannot be read still
/// gives an entry.
/// </summary>
public sealed class LibraryScan : IDisposable
{
    // The size the list shows a picture at in a window of the canvas's reference height: larger
    // thumbnails were only shrunk again when drawn, and 200 of them held twice (here and on the GPU).
    public const int ThumbWidth = 274;
    public const int ThumbHeight = 192;

    /// <summary>The entries the opened list shows first (three rows of four, the first being the new-level button).</summary>
    public const int ReadyPictures = 12;

    [ThreadStatic]
    private static byte[]? Shrunk;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? Encoded;

    private readonly CancellationTokenSource _stop = new();

    public LibraryScan(string folder, IReadOnlySet<string> skip)
    {
        Task = Task.Run(() => Run(folder, skip, _stop.Token));
    }

    public ConcurrentQueue<LibraryEntry> Entries { get; } = new();

    public ConcurrentQueue<LibraryPicture> Pictures { get; } = new();

    /// <summary>True once every entry has been queued.</summary>
    public bool EntriesDone { get; private set; }

    public bool PicturesDone { get; private set; }

    public Task Task { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }

    private void Run(string folder, IReadOnlySet<string> skip, CancellationToken stop)
    {
        // Only where each picture is: holding every picture's text until all entries are read took
        // more memory than the whole list of thumbnails.
        var images = new List<(int Index, string Path)>();
        try
        {
            var index = 0;
            foreach (var path in Directory.EnumerateFiles(folder, LevelFiles.Prefix + "*" + LevelFiles.Extension, SearchOption.TopDirectoryOnly))
            {
                if (stop.IsCancellationRequested)
                {
                    return;
                }

                if (skip.Contains(System.IO.Path.GetFileName(path)))
                {
                    continue;
                }

                var (entry, hasImage) = Read(index++, path);
                Entries.Enqueue(entry);
                if (hasImage)
                {
                    images.Add((entry.Index, path));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the level folder {folder} cannot be listed: {e.Message}");
        }
        finally
        {
            EntriesDone = true;
        }

        Decode(images, stop);
    }

    private void Decode(List<(int Index, string Path)> images, CancellationToken stop)
    {
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2), CancellationToken = stop };
            Parallel.ForEach(images, options, image =>
            {
                if (Thumbnail(image.Path) is { } rgba)
                {
                    // Kept compressed: the list holds every level's picture, the screen shows a dozen. The
                    // first screenful also comes decoded, so the frame that opens the list decodes none.
                    var ready = image.Index < ReadyPictures ? rgba.ToArray() : null;
                    Pictures.Enqueue(new LibraryPicture(image.Index, Compressed(rgba), ThumbWidth, ThumbHeight) { Rgba = ready });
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

    // Outside the collected heap: 200 pictures (some 5 MB) made while the list opens were copied
    // by the young collections of its first frames.
    private static UnmanagedBytes Compressed(ReadOnlySpan<byte> rgba)
    {
        var encoded = Encoded ??= new ArrayBufferWriter<byte>();
        encoded.ResetWrittenCount();
        PngEncoder.Encode(rgba, ThumbWidth, ThumbHeight, encoded);
        return new UnmanagedBytes(encoded.WrittenSpan);
    }

    private static (LibraryEntry Entry, bool HasImage) Read(int index, string path)
    {
        var fromName = IdFromFileName(System.IO.Path.GetFileName(path));
        using var file = RegularFile.ReadPooled(path, LevelReader.MaxFileBytes, ArrayPool<byte>.Shared);
        if (!file.IsRead)
        {
            return (Unreadable(index, path, fromName, file.Reason), false);
        }

        if (!LevelReader.TryParse(file.Bytes, out var json, out var error))
        {
            return (Unreadable(index, path, fromName, error), false);
        }

        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (Unreadable(index, path, fromName, "not a level (the file is not a JSON object)"), false);
            }

            if (LevelReader.CountItems(root) is var count and > Protocol.LevelLimits.MaxItems)
            {
                return (Unreadable(index, path, fromName, LevelReader.TooManyItems(count)) with { Refusal = LevelRefusal.TooManyItems }, false);
            }

            LevelNumbers.TryParse(LevelReader.Text(root, "lvlCountDownloaded"), out int downloads);
            var entry = new LibraryEntry(index, path, LevelReader.Text(root, "lvlName"), LevelReader.Text(root, "lvlID"), LevelReader.Text(root, "alentsl"), downloads, null);
            // Looked at, not copied: the picture's text is the bulk of the file.
            var hasImage = root.TryGetProperty("lvlImg", out var image)
                && (image.ValueKind == JsonValueKind.Number || (image.ValueKind == JsonValueKind.String && !image.ValueEquals(""u8)));
            return (entry, hasImage);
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

    /// <summary>The file is read again for its picture, straight from its UTF-8 text to PNG bytes.</summary>
    private static byte[]? Thumbnail(string path)
    {
        // The file may have changed since the first read: it goes through the same checks again.
        // Its bytes and the picture's are rented: two arrays per level, dropped at once, would pile up
        // as garbage faster than the list's thumbnails take memory.
        using var file = RegularFile.ReadPooled(path, LevelReader.MaxFileBytes, ArrayPool<byte>.Shared);
        if (!file.IsRead)
        {
            Log.Warn($"{path} could not be read again for its picture: {file.Reason}");
            return null;
        }

        if (!LevelReader.TryParse(file.Bytes, out var json, out var error))
        {
            Log.Warn($"{path} could not be read again for its picture: {error}");
            return null;
        }

        byte[] png;
        int length;
        using (json)
        {
            if (json.RootElement.ValueKind != JsonValueKind.Object || !json.RootElement.TryGetProperty("lvlImg", out var image)
                || image.ValueKind != JsonValueKind.String || !TryRentBase64(image, out png, out length))
            {
                Log.Warn($"{path}'s picture is not Base64 text");
                return null;
            }
        }

        try
        {
            // Decoded straight to the thumbnail: a full-size picture per level would be held only to be shrunk.
            // The thumbnail only lives until it is compressed: one array per thread serves them all.
            Shrunk ??= new byte[ThumbWidth * ThumbHeight * 4];
            if (!PngDecoder.TryDecodeThumbnail(png.AsSpan(0, length), ThumbWidth, ThumbHeight, Shrunk, out var thumbnail))
            {
                return null;
            }

            return thumbnail.Rgba;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(png);
        }
    }

    /// <summary>The bytes of a Base64 string, in a rented array the caller gives back.</summary>
    private static bool TryRentBase64(JsonElement text, out byte[] bytes, out int length)
    {
        // Text with escapes in it is unescaped by the reader first: only plain text is decoded in place.
        var raw = JsonMarshal.GetRawUtf8Value(text);
        raw = raw[1..^1];
        if (raw.Contains((byte)'\\'))
        {
            if (!text.TryGetBytesFromBase64(out var decoded))
            {
                bytes = [];
                length = 0;
                return false;
            }

            bytes = ArrayPool<byte>.Shared.Rent(Math.Max(1, decoded.Length));
            decoded.CopyTo(bytes, 0);
            length = decoded.Length;
            return true;
        }

        bytes = ArrayPool<byte>.Shared.Rent(Math.Max(1, Base64.GetMaxDecodedFromUtf8Length(raw.Length)));
        if (Base64.DecodeFromUtf8(raw, bytes, out _, out length) != OperationStatus.Done)
        {
            ArrayPool<byte>.Shared.Return(bytes);
            bytes = [];
            return false;
        }

        return true;
    }
}
