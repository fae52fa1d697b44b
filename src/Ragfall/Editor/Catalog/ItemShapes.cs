using System.Numerics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>The outlines that both the drawings and the colliders are made from, in world units about each item's pivot.</summary>
internal static class ItemShapes
{
    public const float SawRadius = 1.47f;
    public const float SawRootRadius = 1.27f;
    public const int SawTeeth = 22;

    /// <summary>Eight corners, convex: one physics polygon as it is.</summary>
    public static readonly ArtPolygon Blade = new(
    [
        new(1.97f, 0), new(1.2f, 0.19f), new(0, 0.25f), new(-1.2f, 0.19f),
        new(-1.97f, 0), new(-1.2f, -0.19f), new(0, -0.25f), new(1.2f, -0.19f),
    ]);

    public static readonly ArtPolygon Saw = new(ArtPaths.SawPoints(Vector2.Zero, SawTeeth, SawRadius, SawRootRadius));

    /// <summary>Right angle at the bottom right; the slope rises to the right.</summary>
    public static readonly ArtPolygon Ramp = new([new(-1.5f, -1f), new(1.5f, -1f), new(1.5f, 1f)]);
}
