using System.Numerics;

namespace Ragfall.Engine.Physics;

/// <summary>
/// A contact change waiting to be reported; relative velocity and point are seen from side A, and
/// each side's own velocity is its body's as the change was found (before the solver, for a beginning).
/// </summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    RigidBody? BodyA,
    Collider B,
    RigidBody? BodyB,
    Vector2 RelativeVelocity,
    Vector2 Point,
    Vector2 VelocityA,
    Vector2 VelocityB);
