/*
 * Runs small scenes through a PhysicsTestWorld to pin down how the Physics2D layer switches act on
 * contacts, on triggers and on objects that change layer. Each test makes its world before it
 * builds bodies or sets switches, because those static calls take no world argument. Contacts are
 * judged by the events a ContactLog gathers and by where a box ends up after a number of steps.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void A_layer_switch_turned_off_and_on_lets_bodies_through_then_stops_them_again()
    {
        using var world = new PhysicsTestWorld();
        var floor = Floor();
        floor.Layer = 9;
        var resting = Box("resting", new Vector2(0, 0.5f), Vector2.One);
        resting.Layer = 8;
        var log = resting.AddComponent<ContactLog>();
        world.Step(20);
        Assert.Equal(["begin floor"], log.Events);

        // The pair is set as (9, 8) and read as (8, 9), so the order of the two layers must not
        // matter. The box already rests on the floor, so the switch also has to end a live
        // contact.
        Physics2D.IgnoreLayerCollision(9, 8);
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 9));
        world.Step(30);
        Assert.Equal(["begin floor", "end floor"], log.Events);
        Assert.True(resting.Transform.Position.Y < -1);

        Physics2D.IgnoreLayerCollision(8, 9, ignore: false);
        Assert.False(Physics2D.GetIgnoreLayerCollision(9, 8));
        // The first box has dropped below the floor by now, so a fresh one tests the restored
        // contact. It comes to rest with its centre at 0.5, half its height above the floor's top
        // at 0.
        var next = Box("next", new Vector2(3, 2), Vector2.One);
        next.Layer = 8;
        world.Step(100);
        Assert.Equal(0.5f, next.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Triggers_obey_the_layer_switches()
    {
        using var world = new PhysicsTestWorld();
        Physics2D.IgnoreLayerCollision(5, 0);
        var zone = Box("zone", Vector2.Zero, Vector2.One, RigidBodyType.Kinematic);
        zone.Layer = 5;
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var log = zone.AddComponent<ContactLog>();
        // The item spans x from -0.2 to 0.8 and overlaps the zone from the start. Both are
        // kinematic and stay put, so only the switch can bring about the enter event.
        Box("item", new Vector2(0.3f, 0), Vector2.One, RigidBodyType.Kinematic);
        world.Step(3);
        Assert.Empty(log.Events);

        Physics2D.IgnoreLayerCollision(5, 0, ignore: false);
        world.Step();
        Assert.Equal(["enter item"], log.Events);
    }

    [Fact]
    public void Changing_an_object_s_layer_at_run_time_takes_effect_at_once()
    {
        using var world = new PhysicsTestWorld();
        Physics2D.IgnoreLayerCollision(11, 11);
        Floor().Layer = 11;
        var box = Box("box", new Vector2(0, 3), Vector2.One);
        box.Layer = 11;
        world.Step(20);

        // Only the pair (11, 11) is ignored, so leaving layer 11 in mid-air must be enough to make
        // the box land.
        box.Layer = 0;
        world.Step(100);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layers_outside_0_to_31_are_refused(int a, int b)
    {
        using var world = new PhysicsTestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.GetIgnoreLayerCollision(a, b));
    }
}
