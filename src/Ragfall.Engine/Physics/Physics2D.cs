using System.Numerics;
using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Physics;

/// <summary>The running loop's physics world, for game code: queries and layer-pair switches.</summary>
public static class Physics2D
{
    /// <summary>The layer that queries skip unless asked for it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    private static PhysicsWorld World => GameLoop.Current.Physics;

    /// <summary>
    /// The first collider along a ray (triggers included) on the layers of the mask. A collider that
    /// contains the origin is hit at distance 0. A zero direction only tests the origin.
    /// </summary>
    public static RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first collider on the segment from start to end, as <see cref="Raycast"/>.</summary>
    public static RaycastHit Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        World.Linecast(start, end, layerMask);

    /// <summary>
    /// One collider that contains the point, triggers included: the one the rank scores highest,
    /// and among equals the one that joined the world last. Null when none does.
    /// </summary>
    public static Collider? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers, Func<Collider, int>? rank = null) =>
        World.OverlapPoint(point, layerMask, rank);

    /// <summary>Switches collisions and trigger reports between two layers off (or back on), both ways, for the rest of the run.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
