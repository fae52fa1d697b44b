using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// A debris piece, set loose when its vehicle breaks, carries on with the body's motion at its
/// own place (the body's spin included) and is thrown a little outwards and up, so the pieces fly
/// apart instead of dropping dead where the body was.
/// </summary>
public sealed class DebrisKick : Component
{
    /// <summary>Outward and upward speed added, world units per second.</summary>
    public float Scatter = 2.5f;

    public float Lift = 1.5f;

    protected override void OnCreated()
    {
        if (Transform.Parent?.SceneObject.GetComponent<RigidBody>() is not { } vehicle || SceneObject.GetComponent<RigidBody>() is not { } piece)
        {
            return;
        }

        var centre = Flat(vehicle.Transform.Position);
        var here = Flat(Transform.TransformPoint(new Vector3(Centroid(), 0)));
        var r = here - centre;
        var w = vehicle.AngularVelocity * (MathF.PI / 180);
        var outward = r.Length() > 0.01f ? Vector2.Normalize(r) : Vector2.Zero;
        piece.Velocity = vehicle.Velocity + (w * new Vector2(-r.Y, r.X)) + (outward * Scatter) + new Vector2(0, Lift);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private Vector2 Centroid() =>
        SceneObject.GetComponent<PolygonCollider>() is { Points.Count: >= 3 } outline ? new ArtPolygon(outline.Points).Centroid : Vector2.Zero;
}
