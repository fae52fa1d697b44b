using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Ties the rigid body on its own object to the connected body, or to the world when that is null.
/// The anchor is a point in the object's own coordinates; where it lies when the joint first acts
/// is where the two bodies stay tied. A disabled joint (or one whose bodies are out of the world)
/// does not act.
/// </summary>
public abstract class PhysicsJoint : Component
{
    private RigidBody? _connectedBody;
    private Vector2 _anchor;

    /// <summary>The other body, or null to tie the own body to a fixed point of the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value)
            {
                return;
            }

            _connectedBody = value;
            Reconfigure();
        }
    }

    /// <summary>The joint's point in the object's own coordinates (scale included).</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            PhysicsGuard.Finite(value, "anchor", this);
            _anchor = value;
            Reconfigure();
        }
    }

    [field: NotCopied]
    internal Joint? Native { get; set; }

    [field: NotCopied]
    internal bool IsRegistered { get; set; }

    /// <summary>Anchors and reference angle were taken; a rebuilt joint reuses them.</summary>
    [field: NotCopied]
    private protected bool IsConfigured { get; set; }

    [field: NotCopied]
    private bool Warned { get; set; }

    private protected PhysicsWorld? World => IsRegistered ? SceneObject.Loop?.Physics : null;

    /// <summary>The Aether joint between the own body and the connected one, both placed as their transforms say.</summary>
    internal abstract Joint CreateNative(Body own, Body connected);

    internal void WarnOnce(string problem)
    {
        if (Warned)
        {
            return;
        }

        Warned = true;
        Log.Warn($"'{Name}' {GetType().Name} does not act: {problem}");
    }

    protected internal sealed override void OnEnabled() => SceneObject.Loop!.Physics.AddJoint(this);

    protected internal sealed override void OnDisabled() => SceneObject.Loop!.Physics.RemoveJoint(this);

    /// <summary>The native joint as it stands now (structure flushed), or null while it does not act.</summary>
    private protected T? Current<T>()
        where T : Joint
    {
        World?.Prepare();
        return Native as T;
    }

    private protected void Reconfigure()
    {
        IsConfigured = false;
        World?.JointChanged(this);
    }
}
