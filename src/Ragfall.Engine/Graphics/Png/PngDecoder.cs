using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// Decodes PNG bytes from anywhere, untrusted ones included, to straight-alpha RGBA. Anything that is
/// not a whole, valid PNG of at most <see cref="MaxDimension"/> pixels a side is refused with a log
/// line, never an exception. Truncated or corrupt data is refused too rather than handed back as a
/// partly filled picture: a caller then has one case to handle, and shows its own placeholder.
/// </summary>
public static class PngDecoder
{
    /// <summary>The largest width or height accepted; checked in the header before any pixel is decoded.</summary>
    public const int MaxDimension = 4096;

    // Pool arrays stay with their threads: a rare huge picture is not worth keeping one that size.
    private const int MaxRentedBytes = 16 << 20;

    public static bool TryDecode(ReadOnlySpan<byte> data, [NotNullWhen(true)] out PngImage? image) =>
        TryDecode(data, 0, 0, null, out image);

    /// <summary>
    /// Decodes to a picture of exactly <paramref name="width"/> x <paramref name="height"/>: a larger
    /// picture is averaged block by block as its rows come out of the decoder, so the full-size pixels
    /// are never held (a list of thumbnails stays small); a smaller one is decoded and stretched.
    /// </summary>
    public static bool TryDecodeThumbnail(ReadOnlySpan<byte> data, int width, int height, [NotNullWhen(true)] out PngImage? image)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a thumbnail of {width}x{height}");
        }

        return TryDecode(data, width, height, null, out image);
    }

    /// <summary>
    /// As the other overload, but the thumbnail is written into <paramref name="into"/> (exactly
    /// width x height x 4 bytes), which the picture then wraps: a caller that only passes the
    /// thumbnail on reuses one array for all of them.
    /// </summary>
    public static bool TryDecodeThumbnail(ReadOnlySpan<byte> data, int width, int height, byte[] into, [NotNullWhen(true)] out PngImage? image)
    {
        if (width <= 0 || height <= 0 || into.Length != width * height * 4)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a thumbnail of {width}x{height} into {into.Length} bytes");
        }

        return TryDecode(data, width, height, into, out image);
    }

    private static bool TryDecode(ReadOnlySpan<byte> data, int width, int height, byte[]? into, [NotNullWhen(true)] out PngImage? image)
    {
        image = null;
        if (!PngHeader.TryRead(data, out var header, out var problem))
        {
            return Refuse(data, problem);
        }

        if (header.Width > MaxDimension || header.Height > MaxDimension)
        {
            return Refuse(data, $"{header.Width}x{header.Height} is larger than {MaxDimension}x{MaxDimension}");
        }

        try
        {
            image = width == 0 ? DecodePixels(data, header, out problem) : DecodeThumbnail(data, header, width, height, into, out problem);
            if (into is not null && image is not null && image.Rgba != into)
            {
                image.Rgba.CopyTo(into, 0);
                image = new PngImage(width, height, into);
            }
        }
        catch (Exception e)
        {
            Log.Error($"PNG refused ({data.Length} bytes): the decoder failed", e);
            return false;
        }

        return image is not null || Refuse(data, problem);
    }

    private static PngImage? DecodePixels(ReadOnlySpan<byte> data, PngHeader header, out string problem)
    {
        var pixels = new byte[(long)header.Width * header.Height * 4];
        return TryDecodeInto(data, header, pixels, out problem) ? new PngImage(header.Width, header.Height, pixels) : null;
    }

    private static unsafe bool TryDecodeInto(ReadOnlySpan<byte> data, PngHeader header, byte[] pixels, out string problem)
    {
        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            problem = "the decoder does not take it";
            return false;
        }

        if (codec.Info.Width != header.Width || codec.Info.Height != header.Height)
        {
            problem = $"the decoder sees {codec.Info.Width}x{codec.Info.Height}, the header says {header.Width}x{header.Height}";
            return false;
        }

        // Unpremultiplied output keeps the colour of transparent and half-transparent pixels as stored.
        var info = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        SKCodecResult result;
        fixed (byte* destination = pixels)
        {
            result = codec.GetPixels(info, (IntPtr)destination);
        }

        if (result != SKCodecResult.Success)
        {
            problem = result == SKCodecResult.IncompleteInput ? "incomplete pixel data (truncated or damaged)" : $"corrupt pixel data ({result})";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>
    /// Decodes whole into a rented array and shrinks from it: where the decoder gives no rows one by
    /// one (interlaced pictures, and Skia builds without PNG scanlines), a new full-size array for
    /// every thumbnail would pile up garbage far faster than the thumbnails themselves take.
    /// </summary>
    private static PngImage? DecodeShrunk(ReadOnlySpan<byte> data, PngHeader header, int width, int height, out string problem)
    {
        var size = header.Width * header.Height * 4;
        if (size > MaxRentedBytes)
        {
            return DecodePixels(data, header, out problem) is { } full ? new PngImage(width, height, Shrink(full.Rgba, full.Width, full.Height, width, height)) : null;
        }

        var pixels = ArrayPool<byte>.Shared.Rent(size);
        try
        {
            return TryDecodeInto(data, header, pixels, out problem) ? new PngImage(width, height, Shrink(pixels, header.Width, header.Height, width, height)) : null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(pixels);
        }
    }

    private static unsafe PngImage? DecodeThumbnail(ReadOnlySpan<byte> data, PngHeader header, int width, int height, byte[]? into, out string problem)
    {
        if (header.Width < width || header.Height < height)
        {
            return DecodePixels(data, header, out problem) is { } full ? new PngImage(width, height, Stretch(full, width, height)) : null;
        }

        var rows = new BlockAverage(header.Width, header.Height, width, height, into);
        if (PngRowReader.TryReadRows(data, header, rows))
        {
            problem = "";
            return new PngImage(width, height, rows.Result);
        }

        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png || codec.Info.Width != header.Width || codec.Info.Height != header.Height)
        {
            // The full decoder words the refusal.
            return DecodePixels(data, header, out problem);
        }

        var info = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success)
        {
            return DecodeShrunk(data, header, width, height, out problem);
        }

        var shrinker = new BlockAverage(header.Width, header.Height, width, height);
        var row = new byte[info.RowBytes];
        fixed (byte* destination = row)
        {
            for (var y = 0; y < header.Height; y++)
            {
                if (codec.GetScanlines((IntPtr)destination, 1, info.RowBytes) != 1)
                {
                    problem = "incomplete pixel data (truncated or damaged)";
                    return null;
                }

                shrinker.AddRow(y, row);
            }
        }

        problem = "";
        return new PngImage(width, height, shrinker.Result);
    }

    private static byte[] Shrink(byte[] pixels, int sourceWidth, int sourceHeight, int width, int height)
    {
        var shrinker = new BlockAverage(sourceWidth, sourceHeight, width, height);
        var stride = sourceWidth * 4;
        for (var y = 0; y < sourceHeight; y++)
        {
            shrinker.AddRow(y, pixels.AsSpan(y * stride, stride));
        }

        return shrinker.Result;
    }

    /// <summary>Nearest source pixel for each target pixel: small pictures only, so no filter is worth it.</summary>
    private static byte[] Stretch(PngImage full, int width, int height)
    {
        var result = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var sy = y * full.Height / height;
            for (var x = 0; x < width; x++)
            {
                var sx = x * full.Width / width;
                full.Rgba.AsSpan(((sy * full.Width) + sx) * 4, 4).CopyTo(result.AsSpan(((y * width) + x) * 4));
            }
        }

        return result;
    }

    private static bool Refuse(ReadOnlySpan<byte> data, string problem)
    {
        Log.Warn($"PNG refused ({data.Length} bytes): {problem}");
        return false;
    }
}
