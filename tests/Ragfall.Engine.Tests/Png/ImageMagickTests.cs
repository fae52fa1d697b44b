/*
 * Writes PngEncoder's output to a temporary file and has ImageMagick read it back, so that the
 * encoder is judged by a decoder other than the engine's own. The file name holds a new GUID,
 * which keeps parallel runs apart, and Dispose deletes the file afterwards.
 */
using System.Text;
using Ragfall.Engine.Graphics.Png;

namespace Ragfall.Engine.Tests.Png;

public sealed class ImageMagickTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"ragfall-png-{Guid.NewGuid():N}.png");

    /// <summary>
    /// File.Delete accepts a missing file, so a skipped test passes through here too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [SkippableFact]
    public void ImageMagick_reads_our_files_pixel_for_pixel()
    {
        Skip.IfNot(ImageMagick.Available, "ImageMagick (identify, convert) is not installed");

        // One picture in parallel bands, one with awkward alphas and an odd width.
        foreach (var (width, height, pixels) in new[] { (1024, 720, TestPictures.Game(1024, 720)), (1023, 97, TestPictures.Random(1023, 97)) })
        {
            File.WriteAllBytes(_file, PngEncoder.Encode(pixels, width, height));

            var identified = Encoding.ASCII.GetString(ImageMagick.Run("identify", "-format", "%m %w %h", _file));
            // Writes raw RGBA, 8 bits a channel, to standard output, which can be compared with
            // the source byte by byte.
            var decoded = ImageMagick.Run("convert", _file, "-depth", "8", "rgba:-");

            Assert.Equal($"PNG {width} {height}", identified);
            Assert.Equal(pixels, decoded);
        }
    }
}
