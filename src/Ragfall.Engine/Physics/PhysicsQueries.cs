/*
 * Answers ray and point queries by handing callbacks to Aether's World and gathering the best
 * result in fields. Raycast first asks OverlapPoint for a collider around the origin and casts
 * only when there is none; OnRayHit then keeps the nearest hit, while OnPointCandidate keeps the
 * highest rank. Since the fields serve one query at a time, queries must not overlap, nor may a
 * rank function start another.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Ragfall.Engine.Scenes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>Ray, line and point queries over the world's broad-phase, without allocating.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>An endless ray stops here; the world is never this large.</summary>
    private const float MaxRayLength = 100_000f;

    /// <summary>
    /// Half the side of the box that gathers candidates around a point; TestPoint then decides
    /// exactly.
    /// </summary>
    private const float PointSlack = 1e-4f;

    private readonly World _world;
    /// <summary>
    /// Both delegates are made once, so that a query need not allocate them.
    /// </summary>
    private readonly RayCastReportFixtureDelegate _onRayHit;
    private readonly QueryReportFixtureDelegate _onPointCandidate;
    private int _mask;
    private Collider? _best;
    private float _bestFraction;
    private int _bestRank;
    private AetherVector _bestPoint;
    private AetherVector _bestNormal;
    private AetherVector _point;
    private Func<Collider, int>? _rank;

    public PhysicsQueries(World world)
    {
        _world = world;
        _onRayHit = OnRayHit;
        _onPointCandidate = OnPointCandidate;
    }

    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        Guard.Finite(origin, "a ray's origin");
        Guard.Finite(direction, "a ray's direction");
        // NaN needs its own test because it compares false with everything; infinity passes and is
        // capped later.
        if (float.IsNaN(distance) || distance < 0)
        {
            throw new ArgumentException($"a ray's distance must be zero or more, not {distance}");
        }

        var length = direction.Length();
        // Comes before the zero tests, so a ray without direction or distance still finds a
        // collider around its origin.
        var inside = OverlapPoint(origin, layerMask, null);
        if (inside is not null)
        {
            var against = length > 0 ? -direction / length : Vector2.Zero;
            return new RaycastHit(inside, origin, against, 0);
        }

        if (length == 0 || distance == 0)
        {
            return default;
        }

        // Direction (3, 4) with distance 10 has length 5, so the end is origin + (6, 8); a hit at
        // fraction 0.5 is then reported at distance 5.
        var reach = MathF.Min(distance, MaxRayLength);
        var end = origin + (direction / length * reach);
        // Set only now because OverlapPoint writes _mask and _best too.
        _mask = layerMask;
        _best = null;
        _bestFraction = 1;
        _world.RayCast(_onRayHit, origin.ToAether(), end.ToAether());
        var best = _best;
        _best = null;
        return best is null ? default : new RaycastHit(best, _bestPoint.ToNumerics(), _bestNormal.ToNumerics(), _bestFraction * reach);
    }

    public Collider? OverlapPoint(Vector2 point, int layerMask, Func<Collider, int>? rank)
    {
        Guard.Finite(point, "a query point");
        _point = point.ToAether();
        _mask = layerMask;
        _rank = rank;
        _best = null;
        var box = new AABB(new AetherVector(point.X - PointSlack, point.Y - PointSlack), new AetherVector(point.X + PointSlack, point.Y + PointSlack));
        try
        {
            _world.QueryAABB(_onPointCandidate, ref box);
            return _best;
        }
        finally
        {
            // Runs after the return value is taken, and also when the rank function throws, so
            // neither delegate nor collider is kept alive.
            _rank = null;
            _best = null;
        }
    }

    private bool Admits(Fixture fixture) => fixture.Tag is Collider && (_mask & (int)fixture.CollisionCategories) != 0;

    private float OnRayHit(Fixture fixture, AetherVector point, AetherVector normal, float fraction)
    {
        if (!Admits(fixture))
        {
            // Tells Aether to ignore this fixture and go on with the ray at its present length.
            return -1;
        }

        if (_best is null || fraction < _bestFraction)
        {
            _best = (Collider)fixture.Tag;
            _bestFraction = fraction;
            _bestPoint = point;
            _bestNormal = normal;
        }

        // Shortens the ray to this hit, so Aether can leave out what lies beyond it.
        return fraction;
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        if (!Admits(fixture) || !fixture.TestPoint(ref _point))
        {
            // True asks for the next candidate; stopping early could miss a higher rank.
            return true;
        }

        var collider = (Collider)fixture.Tag;
        var rank = _rank?.Invoke(collider) ?? 0;
        // The null test comes first because _bestRank still holds an earlier query's value. At
        // equal rank the higher Id wins: 9 over 4.
        if (_best is null || rank > _bestRank || (rank == _bestRank && collider.Id > _best.Id))
        {
            _best = collider;
            _bestRank = rank;
        }

        return true;
    }
}
