using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using L = Ragfall.Content.Art.FigureLayout;

namespace Ragfall.Content.Figure;

/// <summary>
/// Colliders that follow the segment sprites, in each segment's own units (origin on its pivot):
/// a circle for the head, chamfered trapezoids for the body pieces, eight-sided capsules for the
/// limbs (the fist included) and the shoe's outline.
/// </summary>
internal static class SegmentShapes
{
    public const float Friction = 0.6f;
    public const float Bounciness = 0.05f;

    public static Collider Add(SceneObject segment, FigureSegment shape, float density)
    {
        if (shape == FigureSegment.Head)
        {
            return segment.AddComponent<CircleCollider>(c =>
            {
                c.Radius = L.HeadRadius;
                Material(c, density);
            });
        }

        var points = Outline(shape);
        return segment.AddComponent<PolygonCollider>(c =>
        {
            c.Points = points;
            Material(c, density);
        });
    }

    public static Vector2[] Outline(FigureSegment shape) => shape switch
    {
        FigureSegment.UpperBody => Trunk(L.UpperBodyShape, 0.07f),
        FigureSegment.MidBody => Trunk(L.MidBodyShape, 0.07f),
        FigureSegment.LowerBody => Trunk(L.LowerBodyShape, 0.07f),
        FigureSegment.UpperArm => Capsule(L.UpperArmLength, L.UpperArmRadius, L.UpperArmRadius),
        FigureSegment.LowerArm => Capsule(L.LowerArmLength, L.LowerArmRadius, L.FistRadius),
        FigureSegment.UpperLeg => Capsule(L.UpperLegLength, L.UpperLegRadius, L.UpperLegRadius * 0.95f),
        FigureSegment.LowerLeg => Capsule(L.LowerLegLength, L.LowerLegRadius, L.LowerLegRadius * 0.9f),
        FigureSegment.EndPiece => Shoe(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "the head is a circle"),
    };

    /// <summary>The area of a segment's collider.</summary>
    public static float Area(FigureSegment shape)
    {
        if (shape == FigureSegment.Head)
        {
            return MathF.PI * L.HeadRadius * L.HeadRadius;
        }

        var points = Outline(shape);
        var twice = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var (a, b) = (points[i], points[(i + 1) % points.Length]);
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twice) / 2;
    }

    private static void Material(Collider c, float density)
    {
        c.Density = density;
        c.Friction = Friction;
        c.Bounciness = Bounciness;
    }

    /// <summary>A trapezoid (top width, bottom width, height) about its centre with its corners cut.</summary>
    private static Vector2[] Trunk(Vector3 shape, float cut)
    {
        var (top, bottom, h) = (shape.X / 2, shape.Y / 2, shape.Z / 2);
        return
        [
            new(-bottom + cut, -h), new(bottom - cut, -h), new(bottom, -h + cut), new(top, h - cut),
            new(top - cut, h), new(-top + cut, h), new(-top, h - cut), new(-bottom, -h + cut),
        ];
    }

    /// <summary>A limb hanging from its pivot along -y: round-ended, eight corners.</summary>
    private static Vector2[] Capsule(float length, float top, float bottom)
    {
        const float c = 0.5f;
        const float s = 0.866f;
        return
        [
            new(-top, 0), new(-bottom, -length), new(-bottom * c, -length - (bottom * s)), new(bottom * c, -length - (bottom * s)),
            new(bottom, -length), new(top, 0), new(top * c, top * s), new(-top * c, top * s),
        ];
    }

    /// <summary>The shoe about the ankle: heel behind, toe along +x, sole 0.14 below.</summary>
    private static Vector2[] Shoe() =>
    [
        new(-0.1f, 0.06f), new(-0.1f, -0.11f), new(-0.07f, -0.14f), new(0.22f, -0.14f), new(0.26f, -0.1f), new(0.26f, -0.06f), new(0.06f, 0.06f),
    ];
}
