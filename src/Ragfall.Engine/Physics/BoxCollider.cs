/*
 * Turns a size and the inherited offset into a four-cornered polygon in body coordinates. A new
 * Size only asks for a rebuild; AddShapes supplies the polygon or the reason there is none.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>A rectangle of the given size around the offset, in the object's own coordinates.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            PhysicsGuard.Finite(value, "size", this);
            _size = value;
            Reshape();
        }
    }

    internal override string? AddShapes(Matrix3x2 toBody, List<Shape> into)
    {
        // A flat or negative side gives a reason instead of a shape, while the stored size stays
        // as set.
        if (_size.X <= 0 || _size.Y <= 0)
        {
            return $"its size {_size} is not positive";
        }

        // A size of (2, 1) gives corners from (-1, -0.5) counter-clockwise to (-1, 0.5), before
        // offset and matrix.
        var half = _size / 2;
        var corners = new Vertices(4)
        {
            Corner(-half.X, -half.Y, toBody),
            Corner(half.X, -half.Y, toBody),
            Corner(half.X, half.Y, toBody),
            Corner(-half.X, half.Y, toBody),
        };
        return ShapeBuilder.AddConvex(corners, Density, into);
    }

    private AetherVector Corner(float x, float y, Matrix3x2 toBody) =>
        Vector2.Transform(Offset + new Vector2(x, y), toBody).ToAether();
}
