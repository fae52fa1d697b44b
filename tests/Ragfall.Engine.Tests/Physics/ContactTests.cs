/*
 * Checks which contact callbacks arrive, on which object, in what order and with what data. Tests
 * attach a ContactLog to the objects of interest, step a fresh PhysicsTestWorld, and compare the
 * logged lines or the stored Collision values. Comparing whole event lists also proves that
 * nothing was reported twice. Solid contacts log begin and end, triggers log enter and exit, and
 * the hooks of ContactLog let a test change the scene from inside a callback.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void The_relative_velocity_against_a_static_floor_is_the_impact_speed_before_the_solver()
    {
        using var world = new PhysicsTestWorld();
        var floor = Floor();
        var floorLog = floor.AddComponent<ContactLog>();
        var box = Box("box", new Vector2(0, 6), Vector2.One);
        var log = box.AddComponent<ContactLog>();
        // Stepping stops at the first begin, while LastStepVelocity still holds the speed of the
        // fall; further steps would overwrite it with the speed after the impact.
        Assert.True(world.StepUntil(() => log.Begins.Count > 0, 200));

        var hit = Assert.Single(log.Begins);
        // Relative velocity is the other side's velocity minus one's own. The floor stands still
        // and the box falls at (0, -v), so the box sees (0, v), which is its own velocity negated.
        var impact = -log.LastStepVelocity;
        Assert.True(impact.Y > 9, $"impact {impact}");
        Assert.Equal(impact.Y, hit.RelativeVelocity.Y, 0.25f);
        Assert.Equal(0, hit.RelativeVelocity.X, 0.01f);
        Assert.Equal(0, hit.Point.Y, 0.05f);
        Assert.Equal(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(box.GetComponent<RigidBody>(), hit.RigidBody);
        Assert.Equal(floor, hit.Other);
        Assert.Null(hit.OtherRigidBody);

        var seenByFloor = Assert.Single(floorLog.Begins);
        // The floor gets the same contact from its own side, with the sign turned round.
        Assert.Equal(-hit.RelativeVelocity, seenByFloor.RelativeVelocity);
        Assert.Equal(box.GetComponent<RigidBody>(), seenByFloor.OtherRigidBody);
    }

    [Fact]
    public void The_relative_velocity_between_two_moving_bodies_is_the_closing_velocity()
    {
        // The surfaces start 3 apart (4 between the centres, less two radii of 0.5) and close at 6
        // per second, so they touch after about half a second.
        using var world = new PhysicsTestWorld();
        var left = Ball("left", new Vector2(-2, 0), 0.5f);
        var right = Ball("right", new Vector2(2, 0), 0.5f);
        foreach (var (ball, speed) in new[] { (left, 4f), (right, -2f) })
        {
            var body = ball.GetComponent<RigidBody>()!;
            body.GravityScale = 0;
            body.Velocity = new Vector2(speed, 0);
        }

        var leftLog = left.AddComponent<ContactLog>();
        var rightLog = right.AddComponent<ContactLog>();
        Assert.True(world.StepUntil(() => leftLog.Begins.Count > 0, 100));

        // Other minus own: the left ball sees -2 - 4 = -6, and the right one sees 4 - (-2) = 6.
        Assert.Equal(-6, leftLog.Begins[0].RelativeVelocity.X, 0.01f);
        Assert.Equal(6, rightLog.Begins[0].RelativeVelocity.X, 0.01f);
        Assert.Equal(right.GetComponent<RigidBody>(), leftLog.Begins[0].OtherRigidBody);
        Assert.InRange(leftLog.Begins[0].Point.X, left.Transform.Position.X, right.Transform.Position.X);
    }

    /// <summary>
    /// Box2D by itself makes no contact between two bodies when neither is dynamic, so these events
    /// depend on the engine's own overlap check.
    /// </summary>
    [Fact]
    public void Two_kinematic_triggers_see_each_other_enter_and_leave_once()
    {
        using var world = new PhysicsTestWorld();
        var a = Box("a", Vector2.Zero, Vector2.One, RigidBodyType.Kinematic);
        var b = Box("b", new Vector2(5, 0), Vector2.One, RigidBodyType.Kinematic);
        a.GetComponent<BoxCollider>()!.IsTrigger = true;
        b.GetComponent<BoxCollider>()!.IsTrigger = true;
        var logA = a.AddComponent<ContactLog>();
        var logB = b.AddComponent<ContactLog>();
        world.Step(3);
        Assert.Empty(logA.Events);

        b.Transform.Position = new Vector3(0.5f, 0.2f, 0);
        // Five steps of steady overlap must give a single enter on each side.
        world.Step(5);
        Assert.Equal(["enter b"], logA.Events);
        Assert.Equal(["enter a"], logB.Events);

        b.Transform.Position = new Vector3(5, 0, 0);
        world.Step(3);
        Assert.Equal(["enter b", "exit b"], logA.Events);
        Assert.Equal(["enter a", "exit a"], logB.Events);

        // Both far from where they were made: each probes where it is, not where it began.
        a.Transform.Position = new Vector3(20, 20, 0);
        b.Transform.Position = new Vector3(20.5f, 20, 0);
        world.Step(3);
        Assert.Equal(["enter b", "exit b", "enter b"], logA.Events);
    }

    /// <summary>
    /// Models items being dragged: the parent object is moved by its transform, and the trigger
    /// sits on a child with a kinematic body of its own.
    /// </summary>
    [Fact]
    public void Editing_bodies_added_at_run_time_report_overlaps_as_their_items_are_dragged()
    {
        using var world = new PhysicsTestWorld();
        SceneObject Item(string name, float x)
        {
            var item = Box(name, new Vector2(x, 0), Vector2.One, RigidBodyType.Static);
            // With the item's own collider off, the child's trigger is the one shape left that can
            // report an overlap.
            item.GetComponent<BoxCollider>()!.Enabled = false;
            var editing = Box("Editored", new Vector2(x, 0), Vector2.One, type: null, parent: item.Transform);
            editing.GetComponent<BoxCollider>()!.IsTrigger = true;
            // The body is added first and made kinematic afterwards, so the change of type has to
            // take effect on a body that already exists.
            editing.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;
            return item;
        }

        var a = Item("a", 0);
        var b = Item("b", 3);
        var log = a.Transform.Find("Editored")!.SceneObject.AddComponent<ContactLog>();
        world.Step(2);
        Assert.Empty(log.Events);

        // The unit boxes are now 0.8 apart and overlap by 0.2; one step has to be enough to
        // notice.
        b.Transform.Position = new Vector3(0.8f, 0, 0);
        world.Step();
        Assert.Equal(["enter Editored"], log.Events);

        b.Transform.Position = new Vector3(3, 0, 0);
        world.Step();
        Assert.Equal(["enter Editored", "exit Editored"], log.Events);
        // The child must have followed its parent exactly, not been held back where its body was.
        Assert.Equal(new Vector3(3, 0, 0), b.Transform.Find("Editored")!.Position);
    }

    [Fact]
    public void A_static_trigger_sees_a_kinematic_body_and_a_dynamic_one_passing_through()
    {
        using var world = new PhysicsTestWorld();
        var zone = Box("zone", Vector2.Zero, new Vector2(4, 2), type: null);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var log = zone.AddComponent<ContactLog>();
        var cart = Box("cart", new Vector2(-5, 0), Vector2.One, RigidBodyType.Kinematic);
        cart.GetComponent<RigidBody>()!.Velocity = new Vector2(5, 0);
        var stone = Ball("stone", new Vector2(0, 4), 0.25f);

        world.Step(100);
        // The cart's front travels 2.5 to the zone's left edge at 5 per second and enters after
        // 0.5 s; its back travels 7.5 and leaves after 1.5 s. The stone drops through in between.
        Assert.Equal(["enter cart", "enter stone", "exit stone", "exit cart"], log.Events);
        // A trigger does not hold anything up, and there is no floor here, so the stone keeps
        // falling.
        Assert.True(stone.Transform.Position.Y < -10);
    }

    [Fact]
    public void Callbacks_reach_the_rigid_body_object_of_a_collider_on_a_child()
    {
        using var world = new PhysicsTestWorld();
        Floor();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 3, 0);
        root.AddComponent<RigidBody>();
        // The log is attached before the child with the collider exists, so the callbacks must
        // find it although the body had no shape at that time.
        var rootLog = root.AddComponent<ContactLog>();
        var foot = Box("foot", Vector2.Zero, Vector2.One, type: null, parent: root.Transform);
        var footLog = foot.AddComponent<ContactLog>();
        world.Step(100);

        Assert.Equal(["begin floor"], rootLog.Events);
        Assert.Equal(["begin floor"], footLog.Events);
        // The body's object is told about the child's collider, which is the one that really
        // touched.
        Assert.Equal(foot.GetComponent<BoxCollider>(), rootLog.Begins[0].Collider);
    }

    /// <summary>
    /// Both hooks react to the same contact and each destroys its own object. Whichever runs first,
    /// the other side must still get its begin, and the world must step on without a problem.
    /// </summary>
    [Fact]
    public void Objects_may_be_created_and_destroyed_inside_contact_callbacks()
    {
        using var world = new PhysicsTestWorld();
        Floor();
        var target = Box("target", new Vector2(0, 0.5f), Vector2.One);
        var bullet = Ball("bullet", new Vector2(0, 4), 0.2f);
        var targetLog = target.AddComponent<ContactLog>();
        var bulletLog = bullet.AddComponent<ContactLog>();
        SceneObject? debris = null;
        bulletLog.OnBegin = (log, _) => log.SceneObject.Destroy();
        targetLog.OnBegin = (log, hit) =>
        {
            // The target also begins a contact with the floor it stands on, and that one must not
            // set off the destruction.
            if (hit.Other.Name != "bullet")
            {
                return;
            }

            log.SceneObject.Destroy();
            debris = Ball("debris", new Vector2(0, 2), 0.3f);
        };

        world.Step(150);
        Assert.True(bullet.IsDestroyed);
        Assert.True(target.IsDestroyed);
        Assert.Contains("begin target", bulletLog.Events);
        Assert.Contains("begin bullet", targetLog.Events);
        Assert.NotNull(debris);
        // The debris falls to the floor and rests at its radius; a leftover target would have
        // stopped it at 1.3.
        Assert.Equal(0.3f, debris!.Transform.Position.Y, 0.03f);
        Assert.Empty(world.Problems);
    }

    /// <summary>
    /// The crate tests a solid contact, the visitor a destroyed trigger guest and the ghost a
    /// deactivated one. The ends are expected within the next step and still carry the name of the
    /// object that went away.
    /// </summary>
    [Fact]
    public void Destroying_or_deactivating_an_object_reports_the_end_of_its_contacts_to_the_survivors()
    {
        using var world = new PhysicsTestWorld();
        var floor = Floor();
        var floorLog = floor.AddComponent<ContactLog>();
        var crate = Box("crate", new Vector2(0, 0.5f), Vector2.One);
        var sensor = Box("sensor", new Vector2(5, 5), Vector2.One, RigidBodyType.Kinematic);
        sensor.GetComponent<BoxCollider>()!.IsTrigger = true;
        var sensorLog = sensor.AddComponent<ContactLog>();
        var visitor = Box("visitor", new Vector2(5, 5), Vector2.One, RigidBodyType.Kinematic);
        var ghost = Box("ghost", new Vector2(5, 5.2f), Vector2.One, RigidBodyType.Kinematic);
        world.Step(5);
        Assert.Equal(["begin crate"], floorLog.Events);
        // Both guests enter together, so the lines are sorted and the test does not depend on
        // which came first.
        Assert.Equal(["enter ghost", "enter visitor"], sensorLog.Events.Order());
        sensorLog.Events.Clear();

        crate.Destroy();
        visitor.Destroy();
        ghost.SetActive(false);
        world.Step();
        Assert.Equal(["begin crate", "end crate"], floorLog.Events);
        Assert.Equal(["exit ghost", "exit visitor"], sensorLog.Events.Order());
        sensorLog.Events.Clear();

        // Reactivating the ghost counts as a new arrival, although it never moved.
        ghost.SetActive(true);
        world.Step();
        Assert.Equal(["enter ghost"], sensorLog.Events);
    }
}
