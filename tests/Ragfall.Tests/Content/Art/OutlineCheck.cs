using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Tests.Content.Art;

/// <summary>Whether a collider outline covers the same ground as the sprite drawn for it.</summary>
internal static class OutlineCheck
{
    /// <summary>
    /// The outline is a valid polygon, and the solid pixels and the pixels inside the outline
    /// overlap by at least <paramref name="minOverlap"/> of their union (intersection over union).
    /// </summary>
    public static void MatchesArt(Sprite sprite, ArtPolygon outline, float minOverlap)
    {
        Assert.True(outline.Points.Count >= 3, $"{sprite}: {outline.Points.Count} points");
        Assert.True(outline.IsSimple, $"{sprite}: the outline crosses itself");
        int both = 0, either = 0;
        for (var y = 0; y < SpritePixels.Height(sprite); y++)
        {
            for (var x = 0; x < SpritePixels.Width(sprite); x++)
            {
                var solid = SpritePixels.Alpha(sprite, x, y) >= SpritePixels.Solid;
                var inside = outline.Contains(SpritePixels.LocalOf(sprite, x, y));
                both += solid && inside ? 1 : 0;
                either += solid || inside ? 1 : 0;
            }
        }

        var overlap = both / (float)either;
        Assert.True(overlap >= minOverlap, $"{sprite}: art and outline overlap {overlap:P1}");
        var area = SpritePixels.SolidArea(sprite);
        Assert.True(MathF.Abs(area - outline.Area) / outline.Area < 0.1f, $"{sprite}: art {area:F3}, outline {outline.Area:F3} square units");
    }
}
