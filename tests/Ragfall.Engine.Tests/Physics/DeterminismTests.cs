/*
 * Checks that the simulation gives bit-for-bit the same result each time. Build sets up a fixed
 * scene, Run steps it in a fresh world, and Hash reduces the final placement of its objects to one
 * number that the tests compare. The runs differ in what happened before, or in what another
 * thread is doing at the same time, and the result must not depend on either.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A pile of boxes and balls tumbling onto a floor and into a hanging chain.</summary>
    private static List<SceneObject> Build()
    {
        var objects = new List<SceneObject> { Floor() };
        for (var i = 0; i < 30; i++)
        {
            // Every third piece is a ball, which gives 10 balls and 20 boxes. Six columns run from
            // x = -2.5 to 2.5, and each piece starts 0.7 above the one before it.
            var o = i % 3 == 0
                ? Ball($"ball {i}", new Vector2((i % 6) - 2.5f, 3 + (i * 0.7f)), 0.3f)
                : Box($"box {i}", new Vector2((i % 6) - 2.5f, 3 + (i * 0.7f)), new Vector2(0.6f, 0.4f));
            o.Transform.Rotation = i * 17;
            objects.Add(o);
        }

        RigidBody? previous = null;
        for (var i = 0; i < 5; i++)
        {
            var link = Box($"link {i}", new Vector2(4 + (i * 0.5f), 8), new Vector2(0.5f, 0.1f));
            // The anchor is the link's left end, which meets the right end of the link before it:
            // link 1 is centred at 4.5, so its hinge is at 4.25. The first link has no previous
            // body and hangs from the world.
            link.AddComponent<HingeJoint>(h => { h.Anchor = new Vector2(-0.25f, 0); h.ConnectedBody = previous; });
            previous = link.GetComponent<RigidBody>();
            objects.Add(link);
        }

        return objects;
    }

    private static (ulong Hash, float Travel) Run(int steps, bool afterAnotherScene = false)
    {
        using var world = new PhysicsTestWorld();
        if (afterAnotherScene)
        {
            // Another scene's bodies come and go first, as a menu and an earlier run do.
            _ = Build();
            world.Step(120);
            var objects2 = new List<SceneObject>();
            // The list is filled when the scene is built, so it has to be read after the step that
            // follows Load.
            world.Loop.Scenes.Register("Again", _ => objects2.AddRange(Build()));
            world.Loop.Scenes.Load("Again");
            world.Step();
            // That step already moved the new scene once, so one fewer is left. Travel is then
            // measured from the second step on, which is why this path is compared by hash alone.
            return Hash(world, objects2, steps - 1);
        }

        return Hash(world, Build(), steps);
    }

    private static (ulong Hash, float Travel) Hash(PhysicsTestWorld world, List<SceneObject> objects, int steps)
    {
        var start = objects.Select(o => o.Transform.Position).ToList();
        world.Step(steps);
        var hash = 14695981039346656037UL;
        var travel = 0f;
        for (var i = 0; i < objects.Count; i++)
        {
            var t = objects[i].Transform;
            travel += Vector3.Distance(start[i], t.Position);
            foreach (var value in new[] { t.Position.X, t.Position.Y, t.Rotation })
            {
                // Works on the raw bits of each float, so even a difference in the last digit
                // changes the hash, and so does a different order of objects.
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
            }
        }

        return (hash, travel);
    }

    [Fact]
    public void The_same_world_stepped_twice_ends_in_the_same_placement_of_every_object()
    {
        var first = Run(300);
        var second = Run(300);
        // Guards against an empty success: a world in which nothing moved would give equal hashes
        // too.
        Assert.True(first.Travel > 50, $"the bodies moved {first.Travel} in all");
        Assert.Equal(first.Hash, second.Hash);
        // One step fewer must change the hash, which shows that the scene is still moving and that
        // the hash notices it.
        Assert.NotEqual(first.Hash, Run(299).Hash);
    }

    [Fact]
    public void A_scene_moves_the_same_whatever_scenes_were_played_before_it()
    {
        Assert.Equal(Run(300).Hash, Run(300, afterAnotherScene: true).Hash);
    }

    [Fact]
    public async Task A_world_moves_the_same_while_the_physics_warm_up_steps_its_own_beside_it()
    {
        var alone = Run(300);
        var warming = Task.Run(PhysicsWarmUp.Run);
        var beside = Run(300);
        // Waiting for the task also makes the test fail if the warm-up threw.
        await warming;

        Assert.Equal(alone.Hash, beside.Hash);
    }
}
