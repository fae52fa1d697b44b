using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Physics;

/// <summary>
/// Steps a small world that no one sees on a thread of its own: on a first start (no compiled
/// methods kept from an earlier one) the first step of a large level would otherwise compile the
/// contacts, the solver and the joints inside a frame.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Frames = 90;

    private static int _started;

    /// <summary>Starts the warm-up once in a process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            new Thread(Run) { IsBackground = true, Name = "physics warm-up", Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    /// <summary>Builds and steps the world on the calling thread, whose loop it is for that time.</summary>
    public static void Run()
    {
        using var loop = new GameLoop();
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -2, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector2(20, 1));
        RigidBody? previous = null;
        for (var i = 0; i < 6; i++)
        {
            var box = Body("box " + i, new Vector3(i * 0.4f, i * 1.1f, 0));
            box.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.8f, 0.6f));
            var ball = Body("ball " + i, new Vector3(-i * 0.4f, (i * 1.1f) + 0.5f, 0));
            ball.SceneObject.AddComponent<CircleCollider>(c => c.Radius = 0.3f);
            if (previous is not null)
            {
                box.SceneObject.AddComponent<HingeJoint>(j => j.ConnectedBody = previous);
            }

            previous = ball;
        }

        for (var frame = 0; frame < Frames; frame++)
        {
            loop.Tick(1f / 60);
            _ = Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX, 10);
            _ = Physics2D.Linecast(new Vector2(0, 5), new Vector2(0, -5));
            _ = Physics2D.OverlapPoint(Vector2.Zero);
        }
    }

    private static RigidBody Body(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.AddComponent<RigidBody>();
    }
}
