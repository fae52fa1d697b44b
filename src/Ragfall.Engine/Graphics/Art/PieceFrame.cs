using System.Numerics;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>
/// The pixel size of one drawn piece, its pixels per world unit, its pivot (fractions from the
/// bottom-left corner, as <see cref="Sprite.Pivot"/>) and the units its drawing code works in:
/// world units with y up and the origin on the pivot, or plain pixels with y down from the top-left.
/// </summary>
public readonly record struct PieceFrame(int PixelWidth, int PixelHeight, float PixelsPerUnit, Vector2 Pivot, bool WorldUnits)
{
    /// <summary>
    /// A piece of the given world size at about <paramref name="pixelsPerUnit"/>: the density is
    /// nudged (by at most 6 %) so that both sides come out as whole pixels as nearly as can be;
    /// the width is then exact and the height within a fraction of a pixel.
    /// </summary>
    public static PieceFrame World(float width, float height, float pixelsPerUnit, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0 || pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a piece needs a positive size, not {width}x{height} at {pixelsPerUnit} px per unit");
        }

        var target = Math.Max(1, (int)MathF.Round(width * pixelsPerUnit));
        var (bestWidth, bestError) = (target, float.MaxValue);
        var reach = Math.Max(1, (int)(target * 0.06f));
        for (var w = Math.Max(1, target - reach); w <= target + reach; w++)
        {
            var h = height * w / width;
            var error = MathF.Abs(h - MathF.Round(h)) + (Math.Abs(w - target) * 1e-3f);
            if (error < bestError)
            {
                (bestWidth, bestError) = (w, error);
            }
        }

        var ppu = bestWidth / width;
        var pixelHeight = Math.Max(1, (int)MathF.Round(height * ppu));
        return new PieceFrame(bestWidth, pixelHeight, ppu, pivot ?? new Vector2(0.5f, 0.5f), true);
    }

    /// <summary>A piece drawn in pixels (interface pieces), shown at <paramref name="pixelsPerUnit"/> in the world.</summary>
    public static PieceFrame Pixels(int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a piece needs a positive size, not {width}x{height}");
        }

        return new PieceFrame(width, height, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f), false);
    }

    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    /// <summary>The drawable area's smallest corner in the drawing code's units.</summary>
    public Vector2 Min => WorldUnits ? -Pivot * WorldSize : Vector2.Zero;

    /// <summary>The drawable area's largest corner in the drawing code's units.</summary>
    public Vector2 Max => WorldUnits ? (Vector2.One - Pivot) * WorldSize : new Vector2(PixelWidth, PixelHeight);
}
