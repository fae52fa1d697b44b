/*
 * Records contact callbacks as short text lines such as "begin floor" or "exit b", so that a test
 * can compare a whole sequence at once. Each begin or enter is logged before its optional hook
 * runs, so the line is there even when the hook destroys the object.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Physics;

/// <summary>Writes every contact callback it receives, and the velocity seen in each physics step.</summary>
public sealed class ContactLog : Component
{
    public List<string> Events = [];

    public List<Collision> Begins = [];

    public Action<ContactLog, Collision>? OnBegin;

    public Action<ContactLog, Collider>? OnEnter;

    /// <summary>
    /// Overwritten in each physics step, so it must be read before further steps replace it; it
    /// stays zero on an object without a RigidBody.
    /// </summary>
    public Vector2 LastStepVelocity;

    protected internal override void OnPhysicsStep()
    {
        if (GetComponent<RigidBody>() is { } body)
        {
            LastStepVelocity = body.Velocity;
        }
    }

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Events.Add($"begin {collision.Other.Name}");
        Begins.Add(collision);
        OnBegin?.Invoke(this, collision);
    }

    protected internal override void OnCollisionEnd(Collision collision) => Events.Add($"end {collision.Other.Name}");

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add($"enter {other.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
}
