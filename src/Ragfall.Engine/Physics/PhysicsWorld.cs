using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Physics.AetherConvert;

namespace Ragfall.Engine.Physics;

/// <summary>
/// The 2D physics world of one loop, Aether behind it. Components register themselves when enabled
/// and leave at once when disabled; placing colliders on bodies and building joints waits until the
/// next step or query. Each step: bodies follow moved transforms, Aether steps, moved bodies write
/// their transforms back, triggers are tracked, then contact callbacks run.
/// A collider that leaves the world (destroyed, deactivated, disabled, or its body taken out) ends
/// its contacts: the colliders it touched are told (collision end, trigger exit) after the next step.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    private static readonly Comparison<BodyHandle> ParentsFirst = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);

    private static readonly Predicate<BodyHandle> IsRemoved = static h => h.IsRemoved;

    private static readonly Comparison<BodyHandle> InCreationOrder = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    private World _world;
    private readonly LayerMatrix _layers = new();
    private readonly ContactEvents _events = new();
    private readonly TriggerTracker _triggers;
    private PhysicsQueries _queries;
    private readonly PhysicsDebugView _debugView = new();
    private readonly Action<SceneObject> _onLayerChanged;

    /// <summary>Every body, in creation order.</summary>
    private readonly List<BodyHandle> _handles = [];

    /// <summary>The rigid bodies' handles, parents before children.</summary>
    private readonly List<BodyHandle> _rigidHandles = [];

    private readonly Dictionary<SceneObject, BodyHandle> _holders = [];
    private readonly List<RigidBody> _pendingBodies = [];
    private readonly List<BodyHandle> _newHandles = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Collider> _colliders = [];
    private JointSet _joints;
    private readonly List<BodyHandle> _written = [];

    /// <summary>Bodies whose owner or collider transforms changed since they were last synced.</summary>
    private readonly List<BodyHandle> _moved = [];
    private readonly List<Shape> _shapes = [];
    private int _removedHandles;
    private bool _structureDirty;
    private bool _orderDirty;
    private int _lastColliderId;
    private int _nextSequence;

    public PhysicsWorld()
    {
        _world = NewWorld(DefaultGravity.ToAether());
        _joints = new JointSet(_world);
        _triggers = new TriggerTracker(_layers);
        _queries = new PhysicsQueries(_world);
        _onLayerChanged = OnLayerChanged;
    }

    /// <summary>
    /// Starts again from a new Aether world once no body is left (a scene load took them all).
    /// Aether reuses its proxies and contacts from free lists, and the order they come back in
    /// decides the order contacts are solved, so a scene played after other scenes would otherwise
    /// not move exactly as the same scene played first.
    /// </summary>
    internal void RenewIfEmpty()
    {
        _joints.Refresh();
        DropRemovedHandles();
        if (_handles.Count > 0 || _colliders.Count > 0 || _joints.All.Count > 0
            || _pendingBodies.Exists(b => b.IsRegistered) || _pendingColliders.Exists(c => c.IsPending && c.IsRegistered))
        {
            return;
        }

        // What is still queued belongs to objects that are gone.
        foreach (var collider in _pendingColliders)
        {
            collider.IsPending = false;
        }

        _pendingColliders.Clear();
        _pendingBodies.Clear();
        _moved.Clear();
        _world = NewWorld(_world.Gravity);
        _joints = new JointSet(_world);
        _queries = new PhysicsQueries(_world);
    }

    private World NewWorld(nkast.Aether.Physics2D.Common.Vector2 gravity)
    {
        var world = new World(gravity);
        world.ContactManager.BeginContact = _events.OnBeginContact;
        world.ContactManager.EndContact = _events.OnEndContact;
        return world;
    }

    public int StepCount { get; private set; }

    /// <summary>Bodies in the world: rigid bodies and the static bodies of colliders without one.</summary>
    public int BodyCount
    {
        get
        {
            Prepare();
            return _handles.Count;
        }
    }

    /// <summary>Aether's contacts (touching or only close in the broad-phase), for measurements.</summary>
    internal int ContactCount => _world.ContactCount;

    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            Guard.Finite(value, "gravity");
            _world.Gravity = value.ToAether();
            foreach (var handle in _rigidHandles)
            {
                if (!handle.IsRemoved && handle.Body.BodyType == BodyType.Dynamic)
                {
                    handle.Body.Awake = true;
                }
            }
        }
    }

    /// <summary>Switches collisions (and trigger reports) between two layers off or back on, both ways, at once.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        _layers.Set(layerA, layerB, !ignore);
        foreach (var collider in _colliders)
        {
            var layer = collider.SceneObject.Layer;
            if (layer == layerA || layer == layerB)
            {
                ApplyFilters(collider);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        LayerMatrix.Check(layerA, nameof(layerA));
        LayerMatrix.Check(layerB, nameof(layerB));
        return !_layers.Collides(layerA, layerB);
    }

    /// <inheritdoc cref="Physics2D.Raycast"/>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Prepare();
        return _queries.Raycast(origin, direction, distance, layerMask);
    }

    /// <inheritdoc cref="Physics2D.Linecast"/>
    public RaycastHit Linecast(Vector2 start, Vector2 end, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        Prepare();
        Guard.Finite(end, "a line's end");
        var delta = end - start;
        return _queries.Raycast(start, delta, delta.Length(), layerMask);
    }

    /// <inheritdoc cref="Physics2D.OverlapPoint"/>
    public Collider? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers, Func<Collider, int>? rank = null)
    {
        Prepare();
        return _queries.OverlapPoint(point, layerMask, rank);
    }

    /// <summary>Describes every collider, joint and contact point to the sink, in world units.</summary>
    public void DrawDebug(IPhysicsDebugSink sink)
    {
        Prepare();
        _debugView.Draw(_world, _handles, _joints.All, sink);
    }

    /// <summary>One fixed step: bodies follow moved transforms, the world steps, contacts are reported.</summary>
    internal void Step(float seconds)
    {
        StepCount++;
        try
        {
            Prepare();
            ApplyGravityScales();
            _world.Step(seconds);
            WriteBack();
            _triggers.Update(_world, _events);
        }
        catch (Exception e)
        {
            Log.Error($"physics step {StepCount} failed", e);
        }

        _events.Dispatch();
    }

    /// <summary>Brings the Aether world up to date with the scene: structure, placements, joints.</summary>
    internal void Prepare()
    {
        FlushStructure();
        SyncTransforms();
        _joints.Refresh();
        DropRemovedHandles();
    }

    /// <summary>Takes the bodies that left out of the lists in one pass, keeping the order of the rest.</summary>
    private void DropRemovedHandles()
    {
        if (_removedHandles == 0)
        {
            return;
        }

        _handles.RemoveAll(IsRemoved);
        _rigidHandles.RemoveAll(IsRemoved);
        _removedHandles = 0;
    }

    internal void AddRigidBody(RigidBody rigidBody)
    {
        rigidBody.IsRegistered = true;
        _pendingBodies.Add(rigidBody);
        MarkSubtree(rigidBody.SceneObject);
    }

    internal void RemoveRigidBody(RigidBody rigidBody)
    {
        rigidBody.IsRegistered = false;
        var handle = rigidBody.Handle;
        if (handle is null)
        {
            return;
        }

        rigidBody.KeepStateOf(handle.Body);
        rigidBody.Handle = null;
        RemoveHandle(handle);
        foreach (var collider in handle.Colliders)
        {
            collider.Handle = null;
            collider.Fixtures.Clear();
            MarkPending(collider);
        }

        handle.Colliders.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = ++_lastColliderId;
        }

        collider.IsRegistered = true;
        collider.WorldSlot = _colliders.Count;
        _colliders.Add(collider);
        if (collider.IsTrigger && collider.ReportsOverlaps)
        {
            _triggers.Add(collider);
        }

        collider.SceneObject.LayerChanged += _onLayerChanged;
        MarkPending(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        collider.IsRegistered = false;
        collider.IsPending = false;
        Detach(collider);
        RemoveFromColliders(collider);
        _triggers.Remove(collider);
        collider.SceneObject.LayerChanged -= _onLayerChanged;
    }

    /// <summary>The last collider takes the leaving one's place: the list's order means nothing.</summary>
    private void RemoveFromColliders(Collider collider)
    {
        var slot = collider.WorldSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[slot] = last;
        last.WorldSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.WorldSlot = -1;
    }

    internal void Reshape(Collider collider)
    {
        collider.NeedsRebuild = true;
        MarkPending(collider);
    }

    internal void TriggerChanged(Collider collider)
    {
        if (collider.IsTrigger && collider.ReportsOverlaps)
        {
            _triggers.Add(collider);
        }
        else
        {
            _triggers.Remove(collider);
        }

        Reshape(collider);
    }

    internal void MaterialChanged(Collider collider)
    {
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
        }
    }

    internal void AddJoint(PhysicsJoint joint) => _joints.Add(joint);

    internal void RemoveJoint(PhysicsJoint joint) => _joints.Remove(joint);

    /// <summary>The joint's bodies or anchors changed: it is built again before the next step or query.</summary>
    internal void JointChanged(PhysicsJoint joint) => _joints.Rebuild(joint);

    /// <summary>An object was moved to another parent: the colliders below it may now belong to another body.</summary>
    internal void OnParentChanged(SceneObject moved)
    {
        if (_handles.Count == 0 && _pendingColliders.Count == 0)
        {
            return;
        }

        MarkSubtree(moved);
    }

    private void MarkPending(Collider collider)
    {
        _structureDirty = true;
        if (collider.IsPending)
        {
            return;
        }

        collider.IsPending = true;
        _pendingColliders.Add(collider);
    }

    private void MarkSubtree(SceneObject root)
    {
        _structureDirty = true;
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Collider { IsRegistered: true } collider)
            {
                MarkPending(collider);
            }
            else if (component is RigidBody { IsRegistered: true })
            {
                _orderDirty = true;
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkSubtree(children[i].SceneObject);
        }
    }

    private void FlushStructure()
    {
        if (!_structureDirty)
        {
            return;
        }

        _structureDirty = false;
        foreach (var rigidBody in _pendingBodies)
        {
            if (rigidBody.IsRegistered && rigidBody.Handle is null)
            {
                CreateRigidHandle(rigidBody);
            }
        }

        _pendingBodies.Clear();
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            if (collider.IsPending)
            {
                collider.IsPending = false;
                Place(collider);
            }
        }

        _pendingColliders.Clear();
        foreach (var handle in _newHandles)
        {
            handle.Rigid!.ApplyStateTo(handle.Body);
        }

        _newHandles.Clear();
        if (_orderDirty)
        {
            SortParentsFirst();
        }
    }

    private void CreateRigidHandle(RigidBody rigidBody)
    {
        var t = rigidBody.Transform;
        var body = _world.CreateBody(PositionOf(t).ToAether(), t.Rotation * DegreesToRadians, RigidBody.ToAether(rigidBody.BodyType));
        var handle = new BodyHandle(body, rigidBody.SceneObject, rigidBody, _nextSequence++, _moved);
        handle.Watch(t);
        rigidBody.Handle = handle;
        _handles.Add(handle);
        _rigidHandles.Add(handle);
        _newHandles.Add(handle);
        _orderDirty = true;
        _joints.BodiesChanged();
    }

    private BodyHandle HolderFor(SceneObject owner)
    {
        if (_holders.TryGetValue(owner, out var holder))
        {
            return holder;
        }

        var t = owner.Transform;
        var body = _world.CreateBody(PositionOf(t).ToAether(), t.Rotation * DegreesToRadians, BodyType.Static);
        holder = new BodyHandle(body, owner, null, _nextSequence++, _moved);
        holder.Watch(t);
        _holders.Add(owner, holder);
        _handles.Add(holder);
        return holder;
    }

    private void RemoveHandle(BodyHandle handle)
    {
        handle.IsRemoved = true;
        if (handle.Owner.Transform.Watcher == handle)
        {
            handle.Owner.Transform.Watcher = null;
        }

        _joints.RemoveOn(handle.Body);
        _world.Remove(handle.Body);
        _removedHandles++;
        if (handle.Rigid is null)
        {
            _holders.Remove(handle.Owner);
        }
        else
        {
            _newHandles.Remove(handle);
        }
    }

    /// <summary>The body a collider belongs on: the nearest rigid body at or above it, else its object's own static body.</summary>
    private BodyHandle TargetFor(Collider collider)
    {
        for (var o = collider.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is RigidBody { Handle: { } handle })
                {
                    return handle;
                }
            }
        }

        return HolderFor(collider.SceneObject);
    }

    private void Place(Collider collider)
    {
        var target = TargetFor(collider);
        if (collider.Handle == target)
        {
            if (collider.NeedsRebuild)
            {
                RebuildFixtures(collider, target);
            }

            return;
        }

        Detach(collider);
        collider.Handle = target;
        target.Colliders.Add(collider);
        target.Watch(collider.Transform);
        BuildFixtures(collider, target);
    }

    private void Detach(Collider collider)
    {
        var handle = collider.Handle;
        if (handle is null)
        {
            return;
        }

        RemoveFixtures(collider, handle.Body);
        handle.Colliders.Remove(collider);
        collider.Handle = null;
        if (handle.Rigid is null && handle.Colliders.Count == 0)
        {
            RemoveHandle(handle);
        }
    }

    private void RebuildFixtures(Collider collider, BodyHandle handle)
    {
        RemoveFixtures(collider, handle.Body);
        BuildFixtures(collider, handle);
    }

    private static void RemoveFixtures(Collider collider, Body body)
    {
        foreach (var fixture in collider.Fixtures)
        {
            body.Remove(fixture);
        }

        collider.Fixtures.Clear();
    }

    private void BuildFixtures(Collider collider, BodyHandle handle)
    {
        var toBody = RelativeMatrix(collider, handle);
        collider.BuiltRelative = toBody;
        collider.NeedsRebuild = false;
        _shapes.Clear();
        var problem = collider.AddShapes(toBody, _shapes);
        Report(collider, problem);
        foreach (var shape in _shapes)
        {
            var fixture = handle.Body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            fixture.IsSensor = collider.IsTrigger;
            collider.Fixtures.Add(fixture);
        }

        _shapes.Clear();
        ApplyFilters(collider);
    }

    private static void Report(Collider collider, string? problem)
    {
        if (problem == collider.LastProblem)
        {
            return;
        }

        collider.LastProblem = problem;
        if (problem is not null)
        {
            Log.Warn($"'{collider.Name}' {collider.GetType().Name} is refused and has no shape: {problem}");
        }
    }

    /// <summary>Categories from the object's layer; triggers take part in no Aether contact (they are tracked apart).</summary>
    private void ApplyFilters(Collider collider)
    {
        var layer = collider.SceneObject.Layer;
        var category = LayerMatrix.CategoryOf(layer);
        var mask = collider.IsTrigger ? Category.None : _layers.MaskOf(layer);
        foreach (var fixture in collider.Fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = mask;
        }
    }

    private void OnLayerChanged(SceneObject owner)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Collider { IsRegistered: true } collider)
            {
                ApplyFilters(collider);
            }
        }
    }

    private static Matrix3x2 RelativeMatrix(Collider collider, BodyHandle handle) =>
        collider.Transform.World * Inverse(FrameOf(handle.Owner.Transform));

    private static bool SameShapeFrame(Collider collider, BodyHandle handle)
    {
        var now = RelativeMatrix(collider, handle);
        var built = collider.BuiltRelative;
        const float tolerance = 1e-4f;
        return MathF.Abs(now.M11 - built.M11) < tolerance && MathF.Abs(now.M12 - built.M12) < tolerance
            && MathF.Abs(now.M21 - built.M21) < tolerance && MathF.Abs(now.M22 - built.M22) < tolerance
            && MathF.Abs(now.M31 - built.M31) < tolerance && MathF.Abs(now.M32 - built.M32) < tolerance;
    }

    /// <summary>
    /// Bodies follow transforms moved since the last sync; colliders whose shape changed get new fixtures.
    /// Only the queued bodies are visited, in creation order, so a query after a quiet frame costs nothing.
    /// </summary>
    private void SyncTransforms()
    {
        if (_moved.Count == 0)
        {
            return;
        }

        if (_moved.Count > 1)
        {
            _moved.Sort(InCreationOrder);
        }

        for (var i = 0; i < _moved.Count; i++)
        {
            var handle = _moved[i];
            handle.IsQueued = false;
            if (!handle.IsRemoved)
            {
                Sync(handle);
            }
        }

        _moved.Clear();
    }

    private void Sync(BodyHandle handle)
    {
        var owner = handle.Owner.Transform;
        var ownerMoved = owner.HasChanged;
        var colliders = handle.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var t = collider.Transform;
            if (t == owner ? !ownerMoved : !t.HasChanged)
            {
                continue;
            }

            if (!SameShapeFrame(collider, handle))
            {
                RebuildFixtures(collider, handle);
            }

            t.HasChanged = false;
        }

        if (ownerMoved)
        {
            owner.HasChanged = false;
            Teleport(handle, owner);
        }
    }

    private static void Teleport(BodyHandle handle, Transform owner)
    {
        var position = PositionOf(owner);
        var degrees = owner.Rotation;
        if (position == handle.Position && degrees == handle.Degrees)
        {
            return;
        }

        var body = handle.Body;
        body.SetTransform(position.ToAether(), degrees * DegreesToRadians);
        handle.Position = position;
        handle.Degrees = degrees;
        handle.BodyPosition = body.Position;
        handle.BodyAngle = body.Rotation;
        WakeAround(body);
    }

    /// <summary>A teleported body and whatever rests on it must not sleep through the move.</summary>
    private static void WakeAround(Body body)
    {
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }

        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }
    }

    /// <summary>Aether has no per-body gravity factor: the difference is pushed as a force for one step.</summary>
    private void ApplyGravityScales()
    {
        var gravity = _world.Gravity;
        foreach (var handle in _rigidHandles)
        {
            var scale = handle.Rigid!.GravityScale;
            var body = handle.Body;
            if (scale == 1 || scale == 0 || body.BodyType != BodyType.Dynamic || !body.Awake || !body.Enabled)
            {
                continue;
            }

            body.ApplyForce(gravity * (body.Mass * (scale - 1)), body.WorldCenter);
        }
    }

    /// <summary>Bodies that moved in the step place their objects, parents before children.</summary>
    private void WriteBack()
    {
        _written.Clear();
        foreach (var handle in _rigidHandles)
        {
            var body = handle.Body;
            if (!body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            var position = body.Position;
            var angle = body.Rotation;
            if (position == handle.BodyPosition && angle == handle.BodyAngle)
            {
                continue;
            }

            handle.BodyPosition = position;
            handle.BodyAngle = angle;
            handle.Position = position.ToNumerics();
            handle.Degrees = angle * RadiansToDegrees;
            handle.Owner.Transform.SetWorldPose(position.X, position.Y, handle.Degrees);
            _written.Add(handle);
        }

        foreach (var handle in _written)
        {
            handle.Owner.Transform.HasChanged = false;
            foreach (var collider in handle.Colliders)
            {
                collider.Transform.HasChanged = false;
            }
        }
    }

    private void SortParentsFirst()
    {
        _orderDirty = false;
        foreach (var handle in _rigidHandles)
        {
            var depth = 0;
            for (var p = handle.Owner.Transform.Parent; p is not null; p = p.Parent)
            {
                depth++;
            }

            handle.Depth = depth;
        }

        _rigidHandles.Sort(ParentsFirst);
    }
}
