/*
 * Tests rigid bodies in a running physics world: falling and resting, changes of type, forces,
 * velocities, parents, copies and refused input. The helpers Floor and Box work in the current
 * loop, so each test makes its PhysicsTestWorld before any object. Step(n) runs n frames with one
 * physics step of 0.02 s each at normal time scale, and the expected numbers follow from that and
 * a gravity of 9.81. Positions are read from transforms, which the world updates from the bodies.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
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

        // Half a second of free fall reaches about 4.9 units a second and drops the box by some
        // 1.2, so it is still in the air.
        world.Step(25);
        Assert.InRange(box.Transform.Position.Y, 1, 4.5f);
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Y < -3);

        world.Step(150);
        // The floor's top is at 0, so a box of height 1 rests with its centre at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.Equal(0, box.Transform.Rotation, 0.5f);
        // One entry in all: the box touches once and does not lose contact while it settles.
        Assert.Equal(["begin floor"], log.Events);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void Body_types_switch_mid_run()
    {
        using var world = new PhysicsTestWorld();
        Floor();
        var box = Box("box", new Vector2(0, 8), Vector2.One);
        var body = box.GetComponent<RigidBody>()!;
        world.Step(10);
        var falling = box.Transform.Position;

        body.BodyType = RigidBodyType.Static;
        world.Step(20);
        // Compared exactly, since a static body may not drift at all; its falling speed must read
        // as zero as well.
        Assert.Equal(falling, box.Transform.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);

        body.BodyType = RigidBodyType.Kinematic;
        body.Velocity = new Vector2(2, 0);
        world.Step(20);
        // 2 units a second over 20 steps of 0.02 s are 0.8, and a kinematic body ignores gravity,
        // so the height stays.
        Assert.Equal(falling.X + 0.8f, box.Transform.Position.X, 0.001f);
        Assert.Equal(falling.Y, box.Transform.Position.Y, 0.001f);

        body.BodyType = RigidBodyType.Dynamic;
        body.Velocity = Vector2.Zero;
        world.Step(200);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void A_body_that_is_not_simulated_stays_put_and_is_not_found()
    {
        using var world = new PhysicsTestWorld();
        var box = Box("box", new Vector2(0, 5), Vector2.One);
        var body = box.GetComponent<RigidBody>()!;
        // Set before the first step, so the box starts out of the simulation, and queries must not
        // find it either.
        body.Simulated = false;
        world.Step(20);
        Assert.Equal(5, box.Transform.Position.Y);
        Assert.False(Physics2D.OverlapPoint(new Vector2(0, 5)) is not null);

        body.Simulated = true;
        world.Step(20);
        Assert.True(box.Transform.Position.Y < 4.5f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(box.Transform.Position.X, box.Transform.Position.Y)));
    }

    [Fact]
    public void A_force_added_once_acts_over_one_step_only()
    {
        using var world = new PhysicsTestWorld();
        var box = Box("box", Vector2.Zero, new Vector2(2, 1));
        // Adds a mass of 1 * 1 * 3 = 3 to the box's 2 * 1 = 2, which makes 5. The offset also
        // moves the centre of mass away from the object's origin.
        box.AddComponent<BoxCollider>(c => { c.Size = new Vector2(1, 1); c.Offset = new Vector2(0, 2); c.Density = 3; });
        var body = box.GetComponent<RigidBody>()!;
        body.GravityScale = 0;

        // Pushed before the body exists: the push waits for it.
        body.AddForce(new Vector2(10, 0));
        world.Step();
        Assert.Equal(5, body.Mass, 0.001f);
        // One step of the force gives 10 * 0.02 / 5 = 0.04.
        Assert.Equal(10 * 0.02f / 5, body.Velocity.X, 1e-5f);
        // No spin, so the force acts at the centre of mass; at the object's origin it would have
        // turned the body.
        Assert.Equal(0, body.AngularVelocity, 1e-4f);

        body.AddForce(new Vector2(0, 25));
        // Three steps but only one step's worth of speed, 25 * 0.02 / 5 = 0.1, so the force is
        // gone after the first.
        world.Step(3);
        Assert.Equal(25 * 0.02f / 5, body.Velocity.Y, 1e-5f);
        Assert.Equal(10 * 0.02f / 5, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Gravity_scale_multiplies_gravity_for_one_body()
    {
        using var world = new PhysicsTestWorld();
        var normal = Box("normal", new Vector2(0, 0), Vector2.One).GetComponent<RigidBody>()!;
        var heavy = Box("heavy", new Vector2(5, 0), Vector2.One).GetComponent<RigidBody>()!;
        var floating = Box("floating", new Vector2(10, 0), Vector2.One).GetComponent<RigidBody>()!;
        heavy.GravityScale = 2.5f;
        floating.GravityScale = 0;
        world.Step(10);

        // Ten steps are 0.2 s, which gives about -1.96 for the normal body and -4.9 for the heavy
        // one.
        Assert.Equal(-9.81f * 0.2f, normal.Velocity.Y, 0.01f);
        Assert.Equal(2.5f * normal.Velocity.Y, heavy.Velocity.Y, 0.01f);
        Assert.Equal(Vector2.Zero, floating.Velocity);
        Assert.Equal(0, floating.Transform.Position.Y);
    }

    [Fact]
    public void Velocities_are_read_and_written_and_angular_ones_are_in_degrees()
    {
        using var world = new PhysicsTestWorld();
        var spinner = Box("spinner", Vector2.Zero, Vector2.One, RigidBodyType.Kinematic);
        var body = spinner.GetComponent<RigidBody>()!;
        body.AngularVelocity = 90;
        body.Velocity = new Vector2(1, 0.5f);
        // Reads back before any step, so the value does not depend on the world having run.
        Assert.Equal(90, body.AngularVelocity);
        // Fifty steps are one second, so the expected turn and travel equal the velocities
        // themselves.
        world.Step(50);

        Assert.Equal(90, body.AngularVelocity, 0.001f);
        Assert.Equal(new Vector2(1, 0.5f), body.Velocity);
        Assert.Equal(90, spinner.Transform.Rotation, 0.05f);
        Assert.Equal(1, spinner.Transform.Position.X, 0.001f);
        Assert.Equal(0.5f, spinner.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_dynamic_child_of_a_dynamic_parent_moves_once_not_twice()
    {
        using var world = new PhysicsTestWorld();
        var parent = Box("parent", new Vector2(0, 10), Vector2.One);
        var child = Box("child", new Vector2(3, 10), Vector2.One, parent: parent.Transform);
        // Sets the world position outright, whatever the parent adds to it. At 3 units apart the
        // boxes do not touch.
        child.Transform.Position = new Vector3(3, 10, 0);
        world.Step(40);

        // If the parent's fall were added to the child's own, the child would be about twice as
        // far down.
        Assert.Equal(parent.Transform.Position.Y, child.Transform.Position.Y, 0.001f);
        Assert.Equal(3, child.Transform.Position.X, 0.001f);
        Assert.True(parent.Transform.Position.Y < 8);
    }

    [Fact]
    public void Moving_a_transform_moves_its_body_and_a_parent_carries_a_kinematic_child()
    {
        using var world = new PhysicsTestWorld();
        var wall = Box("wall", new Vector2(0, 0), Vector2.One, type: null);
        var carrier = new SceneObject("carrier");
        var rider = Box("rider", new Vector2(0, 0), Vector2.One, RigidBodyType.Kinematic, carrier.Transform);
        rider.Transform.LocalPosition = new Vector3(0, 5, 0);
        // Lets the bodies come into being at the old places, so the moves below have to reach
        // existing ones.
        world.Step();

        wall.Transform.Position = new Vector3(10, 0, 0);
        carrier.Transform.Position = new Vector3(-10, 0, 0);
        // A quarter turn takes the rider's local 0, 5 to -5, 0, and the carrier at -10, 0 brings
        // it to -15, 0.
        carrier.Transform.Rotation = 90;
        world.Step();

        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(wall.GetComponent<BoxCollider>(), Physics2D.OverlapPoint(new Vector2(10, 0)));
        Assert.Equal(rider.GetComponent<BoxCollider>(), Physics2D.OverlapPoint(new Vector2(-15, 0)));
        Assert.Equal(-15, rider.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void A_time_scale_of_0_stops_the_physics_steps()
    {
        using var world = new PhysicsTestWorld();
        var box = Box("box", new Vector2(0, 5), Vector2.One);
        world.Step(5);
        var steps = world.Physics.StepCount;
        var held = box.Transform.Position;

        world.Loop.Time.TimeScale = 0;
        world.Step(20);
        Assert.Equal(steps, world.Physics.StepCount);
        Assert.Equal(held, box.Transform.Position);

        world.Loop.Time.TimeScale = 1;
        world.Step();
        // Exactly one step: the time that passed while stopped is not made up for afterwards.
        Assert.Equal(steps + 1, world.Physics.StepCount);
        Assert.True(box.Transform.Position.Y < held.Y);
    }

    [Fact]
    public void Copies_of_templates_and_of_live_bodies_are_bodies_of_their_own()
    {
        using var world = new PhysicsTestWorld();
        var template = SceneObject.CreateTemplate("pendulum");
        template.AddComponent<BoxCollider>(c => c.Size = new Vector2(0.2f, 2));
        template.AddComponent<RigidBody>();
        // The anchor is the top end of a pendulum 2 units long. Turned by 90 degrees, that end
        // points to -x, so the copies at x -5 and 5 hang from -6 and 4.
        template.AddComponent<HingeJoint>(h => h.Anchor = new Vector2(0, 1));
        var left = SceneObject.Instantiate(template, new Vector3(-5, 0, 0), 90);
        var right = SceneObject.Instantiate(template, new Vector3(5, 0, 0), 90);
        var faller = Box("faller", new Vector2(0, 20), Vector2.One);
        world.Step(30);
        // Copied in mid-fall at about 5.9 units a second. The copy starts from rest, so 60 steps
        // or 1.2 s later the original is some 7 units further down.
        var copy = SceneObject.Instantiate(faller);
        world.Step(60);

        // Each copy swings about its own top, where it stood when made.
        Assert.Equal(0, Vector2.Distance(new Vector2(-6, 0), Top(left)), 0.02f);
        Assert.Equal(0, Vector2.Distance(new Vector2(4, 0), Top(right)), 0.02f);
        Assert.True(left.Transform.Position.Y < -0.5f);

        // The live copy started where the original was, at rest, and falls on its own.
        Assert.True(copy.Transform.Position.Y > faller.Transform.Position.Y + 5);
        Assert.True(copy.GetComponent<RigidBody>()!.Velocity.Y < -5);
        // The copied collider must belong to the copy's body; a reference still leading to the
        // original would give the original's collider.
        Assert.NotEqual(faller.GetComponent<BoxCollider>(), copy.GetComponent<BoxCollider>()!.AttachedRigidBody?.GetComponent<BoxCollider>());

        static Vector2 Top(SceneObject o)
        {
            var p = o.Transform.TransformPoint(new Vector3(0, 1, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Each entry pairs a setter with words its error message must contain. The setters are
    /// delegates because the object they act on is made later, inside the test.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> RefusedNumbers => new()
    {
        { "velocity", o => o.GetComponent<RigidBody>()!.Velocity = new Vector2(float.NaN, 0) },
        { "angular velocity", o => o.GetComponent<RigidBody>()!.AngularVelocity = float.PositiveInfinity },
        { "force", o => o.GetComponent<RigidBody>()!.AddForce(new Vector2(0, float.NegativeInfinity)) },
        { "gravity scale", o => o.GetComponent<RigidBody>()!.GravityScale = float.NaN },
        { "linear damping", o => o.GetComponent<RigidBody>()!.LinearDamping = -1 },
        { "size", o => o.GetComponent<BoxCollider>()!.Size = new Vector2(1, float.NaN) },
        { "offset", o => o.GetComponent<BoxCollider>()!.Offset = new Vector2(float.PositiveInfinity, 0) },
        { "density", o => o.GetComponent<BoxCollider>()!.Density = -2 },
        { "motor speed", o => o.AddComponent<HingeJoint>().Motor = new JointMotor(float.NaN, 10) },
        { "motor torque", o => o.AddComponent<HingeJoint>().Motor = new JointMotor(10, -1) },
    };

    [Theory]
    [MemberData(nameof(RefusedNumbers))]
    public void Numbers_that_would_poison_the_world_are_refused_at_the_interface(string what, Action<SceneObject> set)
    {
        using var world = new PhysicsTestWorld();
        var box = Box("victim", new Vector2(0, 5), Vector2.One);
        // The body exists after this step, so the refusal is tested on a live one.
        world.Step();

        // Accepts exceptions derived from ArgumentException too, such as
        // ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(() => set(box));
        Assert.Contains(what, error.Message, StringComparison.Ordinal);
        Assert.Contains("'victim'", error.Message, StringComparison.Ordinal);
        world.Step(5);
        // A NaN or infinity that had got through would spread into the position, so a finite and
        // falling box shows that the world still works.
        Assert.True(float.IsFinite(box.Transform.Position.Y) && box.Transform.Position.Y < 5);
    }
}
