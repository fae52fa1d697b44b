using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>Keeps the figure frozen in its pose until the run starts, then lets it fall, once per scene.</summary>
public sealed class IgnoreCollision : Component
{
    /// <summary>Largest start push, world units per second, and spin, degrees per second: felt in the outcome, not seen as unfair.</summary>
    public const float NudgeSpeed = 0.5f;

    public const float NudgeSpin = 30f;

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
        if (isStart || MainAppController.instance is not { isEditor: false } || GameManager.instance is not { isGameStart: true })
        {
            return;
        }

        isStart = true;
        NonKinematic();
        Nudge(GameManager.instance.RunRandom);
    }

    /// <summary>
    /// Sets the figure off with a tiny push and spin drawn from the run's random numbers, so that runs
    /// of one level differ while one seed always gives the same run.
    /// </summary>
    public void Nudge(Random random)
    {
        var push = new Vector2(Draw(random, NudgeSpeed), Draw(random, NudgeSpeed));
        var spin = Draw(random, NudgeSpin);
        var centre = Centre();
        var w = spin * (MathF.PI / 180);
        foreach (var part in Parts)
        {
            if (part.SceneObject.GetComponent<RigidBody>() is not { BodyType: RigidBodyType.Dynamic } body)
            {
                continue;
            }

            var r = new Vector2(part.Position.X, part.Position.Y) - centre;
            body.Velocity += push + (w * new Vector2(-r.Y, r.X));
            body.AngularVelocity += spin;
        }
    }

    private static float Draw(Random random, float most) => (float)((random.NextDouble() * 2) - 1) * most;

    private Vector2 Centre()
    {
        var sum = Vector2.Zero;
        foreach (var part in Parts)
        {
            sum += new Vector2(part.Position.X, part.Position.Y);
        }

        return Parts.Length == 0 ? sum : sum / Parts.Length;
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
