/*
 * Gives each segment the rectangle it is drawn in and the outline that fills it, both measured
 * from the segment's pivot in world units. Frame and Silhouette switch on the same segment and
 * read the same FigureLayout sizes, so a changed size moves both; the head and shoe use literal
 * sizes instead, and their frames must be kept large enough by hand. Y points up, so limbs run
 * from the origin towards -y.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;
using L = Ragfall.Content.Art.FigureLayout;

namespace Ragfall.Content.Art;

/// <summary>The frames and silhouettes of the figure's segments, in each piece's own units (origin on its pivot).</summary>
internal static class FigureShapes
{
    /// <summary>
    /// Turns units into pixels for every frame: the 0.94 head box is about 150 pixels wide.
    /// </summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>
    /// Clear space on each side of a body or limb frame, so the outline does not touch the sprite's
    /// edge.
    /// </summary>
    private const float Margin = 0.03f;

    /// <summary>
    /// Must hold the largest head: the astronaut's is 0.78 across, leaving 0.08 on each side.
    /// </summary>
    public const float HeadBox = 0.94f;

    public static PieceFrame Frame(FigureSegment segment) => segment switch
    {
        FigureSegment.Head => PieceFrame.World(HeadBox, HeadBox, PixelsPerUnit),
        FigureSegment.UpperBody => Body(L.UpperBodyShape),
        FigureSegment.MidBody => Body(L.MidBodyShape),
        FigureSegment.LowerBody => Body(L.LowerBodyShape),
        FigureSegment.UpperArm => Limb(L.UpperArmLength, L.UpperArmRadius, L.UpperArmRadius),
        FigureSegment.LowerArm => Limb(L.LowerArmLength, L.LowerArmRadius, L.FistRadius),
        FigureSegment.UpperLeg => Limb(L.UpperLegLength, L.UpperLegRadius, L.UpperLegRadius),
        FigureSegment.LowerLeg => Limb(L.LowerLegLength, L.LowerLegRadius, L.LowerLegRadius),
        _ => PieceFrame.World(0.48f, 0.28f, PixelsPerUnit, new Vector2(0.14f / 0.48f, 1 - (0.1f / 0.28f))),
    };

    /// <summary>The segment's outline; the head's depends on the skin.</summary>
    public static SKPath Silhouette(FigureSegment segment, SkinLook look) => segment switch
    {
        FigureSegment.Head => Head(look),
        FigureSegment.UpperBody => Torso(L.UpperBodyShape, 0.13f),
        FigureSegment.MidBody => Torso(L.MidBodyShape, 0.12f),
        FigureSegment.LowerBody => Torso(L.LowerBodyShape, 0.12f),
        FigureSegment.UpperArm => ArtPaths.Capsule(Vector2.Zero, new Vector2(0, -L.UpperArmLength), L.UpperArmRadius),
        FigureSegment.LowerArm => LowerArm(),
        FigureSegment.UpperLeg => ArtPaths.Capsule(Vector2.Zero, new Vector2(0, -L.UpperLegLength), L.UpperLegRadius, L.UpperLegRadius * 0.95f),
        FigureSegment.LowerLeg => ArtPaths.Capsule(Vector2.Zero, new Vector2(0, -L.LowerLegLength), L.LowerLegRadius, L.LowerLegRadius * 0.9f),
        _ => Shoe(look),
    };

    public static SKPath Head(SkinLook look) => look switch
    {
        SkinLook.Robot => ArtPaths.RoundRect(new Vector2(0, -0.02f), new Vector2(0.66f, 0.66f), 0.16f),
        SkinLook.Astronaut => ArtPaths.Circle(Vector2.Zero, L.HeadRadius + 0.04f),
        _ => ArtPaths.Circle(Vector2.Zero, L.HeadRadius),
    };

    private static PieceFrame Body(Vector3 shape)
    {
        // The wider end decides: the lower body is 0.36 at the bottom, so its frame is 0.42 wide.
        var w = MathF.Max(shape.X, shape.Y) + (2 * Margin);
        return PieceFrame.World(w, shape.Z + (2 * Margin), PixelsPerUnit);
    }

    private static PieceFrame Limb(float length, float topRadius, float bottomRadius)
    {
        var w = (2 * MathF.Max(topRadius, bottomRadius)) + (2 * Margin);
        var h = length + topRadius + bottomRadius + (2 * Margin);
        // The pivot is a fraction of the frame measured from the bottom, at the centre of the
        // upper cap. For the upper arm h is 0.66, so it is 0.56 / 0.66, about 0.85.
        return PieceFrame.World(w, h, PixelsPerUnit, new Vector2(0.5f, (h - Margin - topRadius) / h));
    }

    private static SKPath Torso(Vector3 shape, float radius)
    {
        // Half sizes, because the trapezoid is centred on its pivot.
        var (top, bottom, h) = (shape.X * 0.5f, shape.Y * 0.5f, shape.Z * 0.5f);
        return ArtPaths.RoundedPolygon([new(-bottom, -h), new(bottom, -h), new(top, h), new(-top, h)], radius);
    }

    private static SKPath LowerArm()
    {
        using var arm = ArtPaths.Capsule(Vector2.Zero, new Vector2(0, -L.LowerArmLength), L.LowerArmRadius);
        using var fist = ArtPaths.Circle(new Vector2(0, -L.LowerArmLength), L.FistRadius);
        // The fist is centred on the wrist, so the outline ends 0.505 below the elbow, which is
        // why Frame passes FistRadius as the bottom radius.
        return ArtPaths.Union(arm, fist);
    }

    /// <summary>A shoe around the ankle: heel behind, toe along +x, sole 0.14 below the ankle.</summary>
    private static SKPath Shoe(SkinLook look)
    {
        // The clown's 0.3 is the longest toe; the shoe's frame reaches 0.34 ahead of the ankle.
        var toe = look == SkinLook.Clown ? 0.3f : 0.26f;
        var path = new SKPath();
        path.MoveTo(-0.1f, 0.06f);
        path.LineTo(0.06f, 0.06f);
        path.CubicTo(0.12f, 0.02f, toe, 0.0f, toe, -0.08f);
        path.LineTo(toe, -0.1f);
        path.QuadTo(toe, -0.14f, toe - 0.04f, -0.14f);
        path.LineTo(-0.07f, -0.14f);
        path.QuadTo(-0.1f, -0.14f, -0.1f, -0.11f);
        // Closing draws the straight back of the heel.
        path.Close();
        return path;
    }
}
