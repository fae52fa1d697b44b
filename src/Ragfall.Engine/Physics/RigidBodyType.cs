namespace Ragfall.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidBodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by its transform; pushes dynamic bodies, never pushed.</summary>
    Kinematic,

    /// <summary>Does not move in the simulation; moving its transform teleports it.</summary>
    Static,
}
