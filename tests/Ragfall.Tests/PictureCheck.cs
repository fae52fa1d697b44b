using SkiaSharp;

namespace Ragfall.Tests;

/// <summary>Reads a PNG a run wrote and says whether it shows something.</summary>
public static class PictureCheck
{
    public static SKBitmap Load(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        return SKBitmap.Decode(path) ?? throw new InvalidOperationException($"{path} is not a picture");
    }

    /// <summary>How many distinct colours appear on a coarse grid: 1 for a blank frame.</summary>
    public static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 8)
        {
            for (var x = 0; x < bitmap.Width; x += 8)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return seen.Count;
    }
}
