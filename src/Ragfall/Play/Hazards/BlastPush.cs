using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Effects;

/// <summary>
/// Throws every body that touches the blast collider away from its centre, once each: hard near the
/// middle, softly at the rim, a little upwards. A static shape only shoves bodies out of itself
/// without speed, so this gives the blast its kick. Bodies heavier than <see cref="FullMass"/> fly less.
/// </summary>
public sealed class BlastPush : Component
{
    /// <summary>Speed given at the centre and at the rim, world units per second.</summary>
    public float CentreSpeed = 20f;

    public float RimSpeed = 8f;

    public float Radius = 3f;

    /// <summary>How much of the kick goes straight up, on top of the outward direction.</summary>
    public float Lift = 0.35f;

    public float FullMass = 5f;

    private readonly List<RigidBody> _thrown = [];

    /// <summary>The speed a body at this distance from the centre is given.</summary>
    public float SpeedAt(float distance) =>
        CentreSpeed + ((RimSpeed - CentreSpeed) * Math.Clamp(distance / MathF.Max(Radius, 0.01f), 0, 1));

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.OtherRigidBody is not { BodyType: RigidBodyType.Dynamic } body || _thrown.Contains(body))
        {
            return;
        }

        _thrown.Add(body);
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        var at = new Vector2(body.Transform.Position.X, body.Transform.Position.Y);
        var away = at - centre;
        var distance = away.Length();
        var direction = distance > 0.001f ? away / distance : Vector2.UnitY;
        direction = Vector2.Normalize(direction + new Vector2(0, Lift));
        var mass = body.Mass;
        var heavy = mass > FullMass ? FullMass / mass : 1;
        body.Velocity += direction * (SpeedAt(distance) * heavy);
    }
}
