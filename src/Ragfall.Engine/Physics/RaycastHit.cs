using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Physics;

/// <summary>The first collider a ray or line met, or nothing.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit, or null when nothing was hit.</summary>
    public Collider? Collider { get; }

    public bool Hit => Collider is not null;

    /// <summary>The transform of the hit collider's rigid body, else of the collider's own object.</summary>
    public Transform? Transform => Collider is null ? null : (Collider.AttachedRigidBody ?? (Component)Collider).Transform;

    /// <summary>Where the ray met the collider, in world coordinates.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at the point; for a ray that starts inside, against the ray.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin; 0 when the origin lies inside the collider.</summary>
    public float Distance { get; }

    public static implicit operator bool(RaycastHit hit) => hit.Hit;
}
