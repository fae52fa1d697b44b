using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>
/// An outline of points around the offset, in the object's own coordinates, in either winding.
/// A concave outline is split into convex pieces; one that crosses itself is refused.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            var copy = new Vector2[value.Count];
            for (var i = 0; i < copy.Length; i++)
            {
                PhysicsGuard.Finite(value[i], "outline", this);
                copy[i] = value[i];
            }

            _points = copy;
            Reshape();
        }
    }

    internal override string? AddShapes(Matrix3x2 toBody, List<Shape> into)
    {
        var outline = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            outline.Add(Vector2.Transform(Offset + p, toBody).ToAether());
        }

        return ShapeBuilder.AddOutline(outline, Density, into);
    }
}
