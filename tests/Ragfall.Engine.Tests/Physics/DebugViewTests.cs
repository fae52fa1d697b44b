/*
 * Checks what the physics world draws for debugging. The test sets up a resting ball, a kinematic
 * trigger and a hinged box, steps a few times so that contacts exist, and passes a recording sink
 * to DrawDebug. It then looks for the expected kinds and colours among the recorded calls, leaving
 * their order and number open.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class DebugViewTests
{
    private sealed class Sink : IPhysicsDebugSink
    {
        public List<(string Kind, uint Colour, Vector2 Where)> Drawn { get; } = [];

        public void DrawLine(Vector2 from, Vector2 to, uint rgba) => Drawn.Add(("line", rgba, from));

        public void DrawCircle(Vector2 centre, float radius, uint rgba) => Drawn.Add(("circle", rgba, centre));

        /// <summary>
        /// A span cannot be kept in a list, so the corner count goes into the kind and the first
        /// corner stands for the place; an empty span would throw here.
        /// </summary>
        public void DrawPolygon(ReadOnlySpan<Vector2> points, uint rgba) => Drawn.Add(($"polygon {points.Length}", rgba, points[0]));

        public void DrawPoint(Vector2 point, uint rgba) => Drawn.Add(("point", rgba, point));
    }

    [Fact]
    public void The_debug_view_shows_colliders_by_body_state_joints_and_contact_points()
    {
        using var world = new PhysicsTestWorld();
        Floor();
        Ball("ball", new Vector2(0, 0.3f), 0.3f);
        var zone = Box("zone", new Vector2(5, 5), Vector2.One, RigidBodyType.Kinematic);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var pendulum = Box("pendulum", new Vector2(-5, 5), Vector2.One);
        pendulum.AddComponent<HingeJoint>(h => h.Anchor = new Vector2(0, 1));
        world.Step(3);

        var sink = new Sink();
        world.Physics.DrawDebug(sink);
        var drawn = sink.Drawn;
        Assert.Contains(("polygon 4", 0x66CC66FFu), drawn.Select(d => (d.Kind, d.Colour)));
        Assert.Contains(("polygon 4", 0xEEEE44FFu), drawn.Select(d => (d.Kind, d.Colour)));
        Assert.Contains(("circle", 0xEEAA55FFu), drawn.Select(d => (d.Kind, d.Colour)));
        Assert.Contains(drawn, d => d.Kind == "line" && d.Colour == 0x44DDDDFF);
        // The ball's centre is one radius above the floor, so its contact point must be drawn
        // close to y = 0.
        Assert.Contains(drawn, d => d.Kind == "point" && d.Colour == 0xFF3333FF && MathF.Abs(d.Where.Y) < 0.05f);
    }
}
