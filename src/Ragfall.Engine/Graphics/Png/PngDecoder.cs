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

    public static bool TryDecode(ReadOnlySpan<byte> data, [NotNullWhen(true)] out PngImage? image)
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
            image = DecodePixels(data, header, out problem);
        }
        catch (Exception e)
        {
            Log.Error($"PNG refused ({data.Length} bytes): the decoder failed", e);
            return false;
        }

        return image is not null || Refuse(data, problem);
    }

    private static unsafe PngImage? DecodePixels(ReadOnlySpan<byte> data, PngHeader header, out string problem)
    {
        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            problem = "the decoder does not take it";
            return null;
        }

        if (codec.Info.Width != header.Width || codec.Info.Height != header.Height)
        {
            problem = $"the decoder sees {codec.Info.Width}x{codec.Info.Height}, the header says {header.Width}x{header.Height}";
            return null;
        }

        // Unpremultiplied output keeps the colour of transparent and half-transparent pixels as stored.
        var info = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize64];
        SKCodecResult result;
        fixed (byte* destination = pixels)
        {
            result = codec.GetPixels(info, (IntPtr)destination);
        }

        if (result != SKCodecResult.Success)
        {
            problem = result == SKCodecResult.IncompleteInput ? "incomplete pixel data (truncated or damaged)" : $"corrupt pixel data ({result})";
            return null;
        }

        problem = "";
        return new PngImage(header.Width, header.Height, pixels);
    }

    private static bool Refuse(ReadOnlySpan<byte> data, string problem)
    {
        Log.Warn($"PNG refused ({data.Length} bytes): {problem}");
        return false;
    }
}
