using System.Numerics;
using Ragfall.Engine.Graphics;

namespace Ragfall.Tests.Content.Art;

/// <summary>Reads a sprite's pixels in its own terms: pixels from the region's top-left, or world units from its pivot.</summary>
internal static class SpritePixels
{
    public const byte Solid = 128;

    public static int Width(Sprite s) => (int)s.Region.Width;

    public static int Height(Sprite s) => (int)s.Region.Height;

    public static byte Alpha(Sprite s, int x, int y) => s.Texture.Pixels[Index(s, x, y) + 3];

    public static Color At(Sprite s, int x, int y) => s.Texture.GetPixel((int)s.Region.X + x, (int)s.Region.Y + y);

    /// <summary>The centre of pixel (x, y) in world units from the pivot.</summary>
    public static Vector2 LocalOf(Sprite s, int x, int y)
    {
        var size = s.WorldSize;
        return new Vector2(((x + 0.5f) / s.PixelsPerUnit) - (s.Pivot.X * size.X), (size.Y * (1 - s.Pivot.Y)) - ((y + 0.5f) / s.PixelsPerUnit));
    }

    /// <summary>The pixel under a point given in world units from the pivot, or null outside the sprite.</summary>
    public static (int X, int Y)? PixelOf(Sprite s, Vector2 local)
    {
        var size = s.WorldSize;
        var x = (int)MathF.Floor((local.X + (s.Pivot.X * size.X)) * s.PixelsPerUnit);
        var y = (int)MathF.Floor(((size.Y * (1 - s.Pivot.Y)) - local.Y) * s.PixelsPerUnit);
        return x >= 0 && y >= 0 && x < Width(s) && y < Height(s) ? (x, y) : null;
    }

    public static bool IsSolid(Sprite s, Vector2 local) => PixelOf(s, local) is { } p && Alpha(s, p.X, p.Y) >= Solid;

    public static IEnumerable<(int X, int Y)> SolidPixels(Sprite s)
    {
        for (var y = 0; y < Height(s); y++)
        {
            for (var x = 0; x < Width(s); x++)
            {
                if (Alpha(s, x, y) >= Solid)
                {
                    yield return (x, y);
                }
            }
        }
    }

    public static float SolidShare(Sprite s) => SolidPixels(s).Count() / (float)(Width(s) * Height(s));

    /// <summary>World area of the solid pixels.</summary>
    public static float SolidArea(Sprite s) => SolidPixels(s).Count() / (s.PixelsPerUnit * s.PixelsPerUnit);

    /// <summary>The smallest box around the solid pixels, in world units from the pivot.</summary>
    public static Rect SolidBounds(Sprite s)
    {
        var points = SolidPixels(s).Select(p => LocalOf(s, p.X, p.Y)).ToList();
        var half = new Vector2(0.5f / s.PixelsPerUnit);
        var min = points.Aggregate(new Vector2(float.MaxValue), Vector2.Min) - half;
        var max = points.Aggregate(new Vector2(float.MinValue), Vector2.Max) + half;
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The highest alpha on the outermost ring of pixels.</summary>
    public static byte BorderAlpha(Sprite s)
    {
        byte max = 0;
        for (var x = 0; x < Width(s); x++)
        {
            max = Math.Max(max, Math.Max(Alpha(s, x, 0), Alpha(s, x, Height(s) - 1)));
        }

        for (var y = 0; y < Height(s); y++)
        {
            max = Math.Max(max, Math.Max(Alpha(s, 0, y), Alpha(s, Width(s) - 1, y)));
        }

        return max;
    }

    /// <summary>The mean colour of the solid pixels.</summary>
    public static Vector3 MeanColour(Sprite s)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var (x, y) in SolidPixels(s))
        {
            var c = At(s, x, y);
            sum += new Vector3(c.R, c.G, c.B);
            n++;
        }

        return n == 0 ? sum : sum / n;
    }

    private static int Index(Sprite s, int x, int y) => ((((int)s.Region.Y + y) * s.Texture.Width) + (int)s.Region.X + x) * 4;
}
