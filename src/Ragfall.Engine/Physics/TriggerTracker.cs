using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Finds which colliders overlap each trigger, whatever the body types (Aether reports nothing
/// between two bodies that are not dynamic): a broad-phase query and an exact shape test for every
/// trigger after each step, then enter and exit by difference with the step before.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>In the order they were added; a removed one leaves a hole until the next update closes it.</summary>
    private readonly List<Collider?> _triggers = [];
    private readonly LayerMatrix _layers;
    private readonly QueryReportFixtureDelegate _onCandidate;
    private HashSet<long> _current = [];
    private HashSet<long> _previous = [];
    private List<TriggerPair> _currentPairs = [];
    private List<TriggerPair> _previousPairs = [];
    private Collider? _probe;
    private Fixture? _probeFixture;
    private AetherTransform _probeTransform;
    private int _holes;

    public TriggerTracker(LayerMatrix layers)
    {
        _layers = layers;
        _onCandidate = OnCandidate;
    }

    public void Add(Collider trigger)
    {
        if (trigger.TriggerSlot >= 0)
        {
            return;
        }

        trigger.TriggerSlot = _triggers.Count;
        _triggers.Add(trigger);
    }

    public void Remove(Collider trigger)
    {
        if (trigger.TriggerSlot < 0)
        {
            return;
        }

        _triggers[trigger.TriggerSlot] = null;
        trigger.TriggerSlot = -1;
        _holes++;
    }

    public void Update(World world, ContactEvents events)
    {
        (_current, _previous) = (_previous, _current);
        (_currentPairs, _previousPairs) = (_previousPairs, _currentPairs);
        _current.Clear();
        _currentPairs.Clear();
        CloseHoles();
        for (var i = 0; i < _triggers.Count; i++)
        {
            Probe(world, _triggers[i]!);
        }

        _probe = null;
        _probeFixture = null;
        foreach (var pair in _currentPairs)
        {
            if (!_previous.Contains(pair.Key))
            {
                events.AddTrigger(ContactEventKind.TriggerEnter, pair.Trigger, pair.Other);
            }
        }

        foreach (var pair in _previousPairs)
        {
            if (!_current.Contains(pair.Key))
            {
                events.AddTrigger(ContactEventKind.TriggerExit, pair.Trigger, pair.Other);
            }
        }
    }

    /// <summary>Moves the triggers left of each hole down, keeping their order: one pass however many left.</summary>
    private void CloseHoles()
    {
        if (_holes == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i] is { } trigger)
            {
                trigger.TriggerSlot = kept;
                _triggers[kept++] = trigger;
            }
        }

        _triggers.RemoveRange(kept, _triggers.Count - kept);
        _holes = 0;
    }

    private void Probe(World world, Collider trigger)
    {
        var fixtures = trigger.Fixtures;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (fixture.ProxyCount == 0)
            {
                continue;
            }

            _probe = trigger;
            _probeFixture = fixture;
            fixture.Body.GetTransform(out _probeTransform);

            // From the shape where the body is now: Aether's Fixture.GetAABB keeps the box of the
            // proxy's creation, so a trigger moved since then would probe where it used to be.
            fixture.Shape.ComputeAABB(out var box, ref _probeTransform, 0);
            world.QueryAABB(_onCandidate, ref box);
        }
    }

    private bool OnCandidate(Fixture candidate)
    {
        var probe = _probe!;
        var probeFixture = _probeFixture!;
        if (candidate.Tag is not Collider other || candidate.Body == probeFixture.Body)
        {
            return true;
        }

        if (!_layers.Collides(probe.SceneObject.Layer, other.SceneObject.Layer))
        {
            return true;
        }

        var key = ContactEvents.PairKey(probe, other);
        if (_current.Contains(key))
        {
            return true;
        }

        candidate.Body.GetTransform(out var candidateTransform);
        if (Touch(probeFixture.Shape, ref _probeTransform, candidate.Shape, ref candidateTransform))
        {
            _current.Add(key);
            _currentPairs.Add(new TriggerPair(probe, other, key));
        }

        return true;
    }

    /// <summary>
    /// Whether two convex shapes touch, through the contact manifolds Aether collides with (its own
    /// overlap test allocates on every call).
    /// </summary>
    private static bool Touch(Shape a, ref AetherTransform xfA, Shape b, ref AetherTransform xfB)
    {
        var manifold = default(Manifold);
        switch (a, b)
        {
            case (PolygonShape pa, PolygonShape pb):
                AetherCollision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                AetherCollision.CollidePolygonAndCircle(ref manifold, pa, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, PolygonShape pb):
                AetherCollision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA);
                break;
            case (CircleShape ca, CircleShape cb):
                AetherCollision.CollideCircles(ref manifold, ca, ref xfA, cb, ref xfB);
                break;
        }

        return manifold.PointCount > 0;
    }
}
