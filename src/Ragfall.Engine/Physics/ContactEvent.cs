using System.Numerics;

namespace Ragfall.Engine.Physics;

/// <summary>A contact change waiting to be reported; velocity and point are seen from side A.</summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    RigidBody? BodyA,
    Collider B,
    RigidBody? BodyB,
    Vector2 RelativeVelocity,
    Vector2 Point);
