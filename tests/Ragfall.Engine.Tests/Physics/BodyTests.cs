using System.Numerics;
using Ragfall.Engine.Physics;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_falls_onto_a_static_floor_and_comes_to_rest_on_it()
    {
        using var world = new PhysicsTestWorld();
        Floor();
        var box = Box("box", new Vector2(0, 5), Vector2.One);
        var log = box.AddComponent<ContactLog>();

        world.Step(25);
        Assert.InRange(box.Transform.Position.Y, 1, 4.5f);
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Y < -3);

        world.Step(150);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.Equal(0, box.Transform.Rotation, 0.5f);
        Assert.Equal(["begin floor"], log.Events);
        Assert.Empty(world.Problems);
    }
}
