/*
 * Checks hinge and wheel joints: motors, limits, connected bodies, and what happens when a joint
 * is disabled or loses a body. Arm builds the bars for the hinge tests, and Point turns a spot on
 * a bar into world coordinates, so that a test can measure whether two ends still meet. A joint
 * with no ConnectedBody ties its object to the world. Angles are in degrees and grow
 * counter-clockwise, so a bar swinging down to the right has a negative angle.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A 2 by 0.2 bar lying from x to x + 2, hinged at its left end to the world or to a body.</summary>
    private static HingeJoint Arm(string name, float x, RigidBody? to = null)
    {
        var arm = Box(name, new Vector2(x + 1, 0), new Vector2(2, 0.2f));
        // Without damping nothing but the joint and gravity slows the bar's swing.
        arm.GetComponent<RigidBody>()!.AngularDamping = 0;
        return arm.AddComponent<HingeJoint>(h => { h.Anchor = new Vector2(-1, 0); h.ConnectedBody = to; });
    }

    /// <summary>
    /// On a bar from Arm, local (-1, 0) is the hinged left end and (1, 0) the free right end.
    /// </summary>
    private static Vector2 Point(SceneObject o, float x, float y)
    {
        var p = o.Transform.TransformPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_hinge_motor_reaches_its_speed_and_takes_a_new_one()
    {
        using var world = new PhysicsTestWorld();
        var disc = Ball("disc", Vector2.Zero, 0.5f);
        var hinge = disc.AddComponent<HingeJoint>(h =>
        {
            h.UseMotor = true;
            h.Motor = new JointMotor(180, 100);
        });
        world.Step(50);
        Assert.Equal(180, hinge.JointSpeed, 0.5f);
        Assert.Equal(180, disc.GetComponent<RigidBody>()!.AngularVelocity, 0.5f);
        // Fifty steps make about one second, so 180 degrees per second turns the disc by about
        // 180; the lower bound leaves room for getting up to speed.
        Assert.InRange(hinge.JointAngle, 170, 181);
        Assert.Equal(Vector3.Zero, disc.Transform.Position);

        // Reads the motor, changes the speed and writes it back; the torque of 100 must come
        // through unchanged.
        var motor = hinge.Motor;
        motor.MotorSpeed = -90;
        hinge.Motor = motor;
        world.Step(10);
        Assert.Equal(-90, hinge.JointSpeed, 0.5f);
        Assert.Equal(100, hinge.Motor.MaxMotorTorque);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(0.1f, false)]
    public void A_hinge_motor_at_speed_0_holds_an_arm_only_with_enough_torque(float torque, bool holds)
    {
        using var world = new PhysicsTestWorld();
        var hinge = Arm("arm", 0);
        hinge.UseMotor = true;
        // At speed 0 the motor works as a brake. Gravity pulls at the bar's centre, 1 away from
        // the hinge, and a torque of 0.1 is too little to resist it.
        hinge.Motor = new JointMotor(0, torque);
        world.Step(100);

        Assert.Equal(holds, MathF.Abs(hinge.JointAngle) < 1);
        Assert.Equal(0, Point(hinge.SceneObject, -1, 0).Length(), 0.01f);
    }

    [Fact]
    public void Hinge_limits_hold_and_can_be_read_changed_and_written_back()
    {
        using var world = new PhysicsTestWorld();
        var hinge = Arm("arm", 0);
        hinge.UseLimits = true;
        hinge.Limits = new JointAngleLimits(-30, 30);
        world.Step(100);

        // Box2D lets a limit give by up to its angular slop of 2 degrees.
        Assert.Equal(-30, hinge.JointAngle, 2.5f);

        var limits = hinge.Limits;
        // The arm rests near -30, outside the new range, so the limit has to push it up by about
        // 20 degrees.
        limits.Min = -10;
        hinge.Limits = limits;
        world.Step(100);
        Assert.Equal(-10, hinge.JointAngle, 2.5f);
        Assert.Equal(new JointAngleLimits(-10, 30), hinge.Limits);

        // A range given with its ends swapped is put in order and reported, not refused.
        hinge.Limits = new JointAngleLimits(20, -20);
        Assert.Equal(new JointAngleLimits(-20, 20), hinge.Limits);
        Assert.Contains(world.Problems, p => p.Contains("'arm'", StringComparison.Ordinal) && p.Contains("backwards", StringComparison.Ordinal));
    }

    [Fact]
    public void Hinged_bodies_stay_tied_and_a_disabled_joint_lets_go()
    {
        using var world = new PhysicsTestWorld();
        var upper = Arm("upper", 0);
        var lower = Arm("lower", 2, upper.GetComponent<RigidBody>());
        // The two bars reach 4 when stretched out, so -3 shows a real swing, and the joint is
        // measured under load.
        Assert.True(world.StepUntil(() => Point(lower.SceneObject, 1, 0).Y < -3, 100), "the chain swings down");
        Assert.Equal(0, Vector2.Distance(Point(upper.SceneObject, 1, 0), Point(lower.SceneObject, -1, 0)), 0.02f);

        lower.Enabled = false;
        world.Step(50);
        Assert.True(Vector2.Distance(Point(upper.SceneObject, 1, 0), Point(lower.SceneObject, -1, 0)) > 1);
        // Letting go of the lower bar must not loosen the upper bar's own hinge to the world.
        Assert.Equal(0, Point(upper.SceneObject, -1, 0).Length(), 0.02f);
    }

    [Fact]
    public void Destroying_a_connected_body_removes_the_joint_and_the_other_body_falls()
    {
        using var world = new PhysicsTestWorld();
        var upper = Arm("upper", 0);
        var lower = Arm("lower", 2, upper.GetComponent<RigidBody>());
        world.Step(20);

        upper.SceneObject.Destroy();
        world.Step(50);
        Assert.True(lower.Transform.Position.Y < -4);
        // The joint component outlives the body it was tied to and then reads 0, without reporting
        // a problem.
        Assert.Equal(0, lower.JointAngle);
        Assert.Empty(world.Problems);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wheel_motor_drives_a_two_wheeled_body(bool motorOn)
    {
        using var world = new PhysicsTestWorld();
        Floor(200);
        var chassis = Box("chassis", new Vector2(0, 1.2f), new Vector2(2, 0.4f));
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var wheel = Ball($"wheel {x}", new Vector2(x, 0.5f), 0.4f);
            wheel.GetComponent<CircleCollider>()!.Friction = 1;
            chassis.AddComponent<WheelJoint>(w =>
            {
                w.ConnectedBody = wheel.GetComponent<RigidBody>();
                // The anchor matches the wheel's centre: 1.2 - 0.7 = 0.5. The wheel's lowest point
                // is 0.1 above the floor, so the car first drops a little.
                w.Anchor = new Vector2(x, -0.7f);
                w.SuspensionFrequency = 4;
                w.UseMotor = motorOn;
                w.Motor = new JointMotor(-720, 50);
            });
        }

        world.Step(100);
        var x0 = chassis.Transform.Position.X;
        // A turn of -720 degrees per second is two turns clockwise, which rolls a wheel of radius
        // 0.4 to the right at about 5 per second. A distance of 3 leaves time to gain speed. With
        // the motor off, its speed setting must have no effect.
        Assert.Equal(motorOn, x0 > 3);
        Assert.InRange(chassis.Transform.Position.Y, 0.9f, 1.3f);
        if (motorOn)
        {
            Assert.Equal(-720, chassis.GetComponent<WheelJoint>()!.JointSpeed, 10f);
        }
        else
        {
            Assert.Equal(0, x0, 0.05f);
        }
    }

    /// <summary>
    /// The hinge cannot work without a body, so it reads 0 and reports its object once, even over
    /// five steps.
    /// </summary>
    [Fact]
    public void A_joint_without_a_rigid_body_on_its_object_says_so_once()
    {
        using var world = new PhysicsTestWorld();
        var lonely = Box("lonely", Vector2.Zero, Vector2.One, type: null);
        var hinge = lonely.AddComponent<HingeJoint>();
        world.Step(5);

        Assert.Equal(0, hinge.JointAngle);
        var line = Assert.Single(world.Problems);
        Assert.Contains("'lonely'", line, StringComparison.Ordinal);
        Assert.Contains("RigidBody", line, StringComparison.Ordinal);
    }
}
