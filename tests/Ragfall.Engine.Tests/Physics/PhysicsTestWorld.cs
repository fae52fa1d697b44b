using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Physics;

/// <summary>
/// A loop ticked at exactly one physics step per frame, with helpers that build bodies, and the
/// physics warnings and errors logged on this thread while it ran.
/// </summary>
public sealed class PhysicsTestWorld : IDisposable
{
    private readonly TestLoop _test = new(frameTime: TimeState.FixedStep);
    private readonly IDisposable _listening;
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public PhysicsTestWorld()
    {
        _listening = Log.Listen((level, message) =>
        {
            if (level != LogLevel.Info && Environment.CurrentManagedThreadId == _thread)
            {
                Problems.Add(message);
            }
        });
    }

    public GameLoop Loop => _test.Loop;

    public PhysicsWorld Physics => _test.Loop.Physics;

    /// <summary>Warnings and errors logged while this world ran.</summary>
    public List<string> Problems { get; } = [];

    public void Step(int steps = 1) => _test.Tick(steps);

    /// <summary>Steps until the condition holds, at most the given number of steps; true if it came to hold.</summary>
    public bool StepUntil(Func<bool> condition, int maxSteps)
    {
        for (var i = 0; i < maxSteps; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public static SceneObject Box(string name, Vector2 position, Vector2 size, RigidBodyType? type = RigidBodyType.Dynamic, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
        {
            o.Transform.SetParent(parent, worldPositionStays: false);
        }

        o.Transform.Position = new Vector3(position, 0);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        if (type is { } bodyType)
        {
            o.AddComponent<RigidBody>(r => r.BodyType = bodyType);
        }

        return o;
    }

    public static SceneObject Ball(string name, Vector2 position, float radius, RigidBodyType? type = RigidBodyType.Dynamic)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(position, 0);
        o.AddComponent<CircleCollider>(c => c.Radius = radius);
        if (type is { } bodyType)
        {
            o.AddComponent<RigidBody>(r => r.BodyType = bodyType);
        }

        return o;
    }

    /// <summary>A wide static floor whose top is at y = 0, without a rigid body.</summary>
    public static SceneObject Floor(float width = 40) => Box("floor", new Vector2(0, -0.5f), new Vector2(width, 1), type: null);

    public void Dispose()
    {
        _listening.Dispose();
        _test.Dispose();
    }
}
