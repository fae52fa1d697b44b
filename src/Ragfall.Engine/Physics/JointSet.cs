using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Ragfall.Engine.Physics;

/// <summary>
/// The enabled joint components and their Aether joints: a joint acts while its own rigid body and
/// its connected one (or the world's fixed ground) are in the world, and is built again when either
/// comes back. Building waits for the bodies to be placed, before the next step or query.
/// </summary>
internal sealed class JointSet
{
    private readonly World _world;
    private readonly Body _ground;
    private readonly List<PhysicsJoint> _joints = [];
    private bool _dirty;

    public JointSet(World world)
    {
        _world = world;
        _ground = world.CreateBody(default, 0, BodyType.Static);
    }

    public List<PhysicsJoint> All => _joints;

    public void Add(PhysicsJoint joint)
    {
        joint.IsRegistered = true;
        _joints.Add(joint);
        _dirty = true;
    }

    public void Remove(PhysicsJoint joint)
    {
        joint.IsRegistered = false;
        _joints.Remove(joint);
        RemoveNative(joint);
    }

    public void Rebuild(PhysicsJoint joint)
    {
        RemoveNative(joint);
        _dirty = true;
    }

    /// <summary>A body came into the world: joints waiting for it may act now.</summary>
    public void BodiesChanged() => _dirty = true;

    /// <summary>A body leaves the world: its joints stop acting (Aether would drop them silently).</summary>
    public void RemoveOn(Body body)
    {
        foreach (var joint in _joints)
        {
            if (joint.Native is { } native && (native.BodyA == body || native.BodyB == body))
            {
                RemoveNative(joint);
                _dirty = true;
            }
        }
    }

    public void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        foreach (var joint in _joints)
        {
            Refresh(joint);
        }
    }

    private static bool Joins(AetherJoint native, Body a, Body b) =>
        (native.BodyA == a && native.BodyB == b) || (native.BodyA == b && native.BodyB == a);

    private static Body? OwnBodyOf(PhysicsJoint joint)
    {
        RigidBody? found = null;
        var components = joint.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is RigidBody { IsDestroyed: false } rigidBody)
            {
                found = rigidBody;
                break;
            }
        }

        if (found is null)
        {
            joint.WarnOnce("it needs a RigidBody on the same object");
            return null;
        }

        if (found == joint.ConnectedBody)
        {
            joint.WarnOnce("it is connected to its own body");
            return null;
        }

        return found.Handle?.Body;
    }

    private void Refresh(PhysicsJoint joint)
    {
        var own = OwnBodyOf(joint);
        var connected = joint.ConnectedBody is null ? _ground : joint.ConnectedBody.Handle?.Body;
        if (own is null || connected is null)
        {
            RemoveNative(joint);
            return;
        }

        if (joint.Native is { } native)
        {
            if (Joins(native, own, connected))
            {
                return;
            }

            RemoveNative(joint);
        }

        var built = joint.CreateNative(own, connected);
        _world.Add(built);
        joint.Native = built;
    }

    private void RemoveNative(PhysicsJoint joint)
    {
        if (joint.Native is null)
        {
            return;
        }

        if (joint.Native.World is not null)
        {
            _world.Remove(joint.Native);
        }

        joint.Native = null;
    }
}
