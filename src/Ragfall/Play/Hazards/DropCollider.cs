using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Effects;

/// <summary>A stuck missile has no shape while it rides what it hit; once it is loose, its collider comes on so it lands.</summary>
public sealed class DropCollider : Component
{
    [NotCopied]
    private Collider? _collider;

    protected override void OnStart() => _collider = SceneObject.GetComponent<Collider>();

    /// <summary>On the physics clock: a missile that lands is part of the run.</summary>
    protected override void OnPhysicsStep()
    {
        if (_collider is null || _collider.Enabled || Transform.Parent is not null)
        {
            return;
        }

        _collider.Enabled = true;
        Enabled = false;
    }
}
