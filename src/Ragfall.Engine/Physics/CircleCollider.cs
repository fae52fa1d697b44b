/*
 * Builds one circle in body coordinates from the radius and the inherited offset, or returns why
 * it cannot.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Ragfall.Engine.Physics;

/// <summary>A circle around the offset; a non-uniform scale stretches it by its larger factor.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            PhysicsGuard.Finite(value, "radius", this);
            _radius = value;
            Reshape();
        }
    }

    internal override string? AddShapes(Matrix3x2 toBody, List<Shape> into)
    {
        // The matrix rows are the images of the two axes, so their lengths are the scale factors
        // whatever the rotation: scales 2 and 3 turn radius 0.5 into 1.5.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var radius = _radius * scale;
        // Tested after scaling, so a small object scale can also rule the circle out.
        if (radius < ShapeBuilder.MinSide)
        {
            return $"its radius {radius} is too small";
        }

        var centre = Vector2.Transform(Offset, toBody);
        into.Add(new CircleShape(radius, Density) { Position = centre.ToAether() });
        return null;
    }
}
