/*
 * Switches the rigid bodies of the listed parts between kinematic and dynamic. OnStart applies
 * whatever isStart already says; after that each physics step polls the game's state, and the
 * first one that finds the run started outside the editor sets isStart and releases the bodies.
 */
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>Keeps the figure frozen in its pose until the run starts, then lets it fall, once per scene.</summary>
public sealed class IgnoreCollision : Component
{
    private static readonly LoopLocal<float> Force = new();

    public static float force { get => Force.Value; set => Force.Value = value; }

    public Transform[] Parts = [];

    public bool isStart;

    public void OnKinematic() => SetKinematic(true);

    public void NonKinematic() => SetKinematic(false);

    protected override void OnStart()
    {
        if (isStart)
        {
            NonKinematic();
        }
        else
        {
            OnKinematic();
        }
    }

    protected override void OnPhysicsStep()
    {
        // A null controller or manager counts as not ready, so nothing is released yet; once
        // isStart is set, every later step returns here.
        if (isStart || MainAppController.instance is not { isEditor: false } || GameManager.instance is not { isGameStart: true })
        {
            return;
        }

        isStart = true;
        NonKinematic();
    }

    private void SetKinematic(bool frozen)
    {
        foreach (var part in Parts)
        {
            if (part.SceneObject.GetComponent<RigidBody>() is { } body)
            {
                body.BodyType = frozen ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
            }
        }
    }
}
