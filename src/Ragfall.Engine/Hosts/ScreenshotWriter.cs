/*
 * Encodes a texture as PNG in memory before touching the disk, so a failed encoding leaves an
 * existing file as it was, and reports the outcome as a bool.
 */
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Hosts;

/// <summary>Writes a captured frame to a PNG file, logging instead of throwing.</summary>
public static class ScreenshotWriter
{
    public static bool Write(string path, Texture picture)
    {
        try
        {
            var png = PngEncoder.Encode(picture.Pixels, picture.Width, picture.Height);
            // A bare name such as shot.png resolves to the current directory; a root has no
            // parent, so creation is skipped.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, png);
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
