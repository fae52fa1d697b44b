using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using SkiaSharp;

namespace Ragfall.Engine.Hosts;

/// <summary>Writes a captured frame to a PNG file, logging instead of throwing.</summary>
public static class ScreenshotWriter
{
    public static bool Write(string path, Texture picture)
    {
        try
        {
            var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, picture.Pixels);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, data.ToArray());
            Log.Info($"screenshot written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"the screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
