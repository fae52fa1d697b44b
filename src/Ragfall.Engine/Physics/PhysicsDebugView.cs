/*
 * Walks bodies, joints and touching contacts and sends their shapes to a sink in world units. Draw
 * handles them in that order, so contact points are sent last. DrawBody chooses a colour per
 * collider, and DrawShape moves each fixture's shape from body to world coordinates, using one
 * outline buffer for all polygons.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>Describes colliders, joints and contact points to a debug sink, colour-coded by body state.</summary>
internal sealed class PhysicsDebugView
{
    public const uint StaticColour = 0x66CC66FF;
    public const uint KinematicColour = 0x6688EEFF;
    public const uint DynamicColour = 0xEEAA55FF;
    public const uint SleepingColour = 0x999999FF;
    public const uint OutOfWorldColour = 0x66666680;
    public const uint TriggerColour = 0xEEEE44FF;
    public const uint JointColour = 0x44DDDDFF;
    public const uint ContactColour = 0xFF3333FF;

    /// <summary>
    /// Long enough for Aether's largest polygon and overwritten by each one, which avoids an array
    /// per shape.
    /// </summary>
    private readonly Vector2[] _outline = new Vector2[Settings.MaxPolygonVertices];

    public void Draw(World world, List<BodyHandle> handles, List<PhysicsJoint> joints, IPhysicsDebugSink sink)
    {
        foreach (var handle in handles)
        {
            DrawBody(handle, sink);
        }

        foreach (var joint in joints)
        {
            if (joint.Native is { } native)
            {
                DrawJoint(native.BodyA, native.WorldAnchorA, native.WorldAnchorB, native.BodyB, sink);
            }
        }

        // Aether's contact list is a ring whose head is not itself a contact: the walk starts
        // after the head and ends on reaching it again.
        for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            // A listed contact may only have overlapping bounding boxes.
            if (!c.IsTouching)
            {
                continue;
            }

            c.GetWorldManifold(out _, out FixedArray2<AetherVector> points);
            // The array has two slots, but PointCount tells how many are in use.
            for (var i = 0; i < c.Manifold.PointCount; i++)
            {
                sink.DrawPoint(points[i].ToNumerics(), ContactColour);
            }
        }
    }

    /// <summary>
    /// The first match wins, so order matters: a disabled static body shows as out of the world,
    /// and a sleeping kinematic one keeps the kinematic colour.
    /// </summary>
    private static uint ColourOf(Body body) => body switch
    {
        { Enabled: false } => OutOfWorldColour,
        { BodyType: BodyType.Static } => StaticColour,
        { BodyType: BodyType.Kinematic } => KinematicColour,
        { Awake: false } => SleepingColour,
        _ => DynamicColour,
    };

    private static void DrawJoint(Body a, AetherVector anchorA, AetherVector anchorB, Body b, IPhysicsDebugSink sink)
    {
        // The ground body that JointSet creates has no fixtures, so a joint tied to the world gets
        // no line from the ground's position.
        if (a.FixtureList.Count > 0)
        {
            sink.DrawLine(a.Position.ToNumerics(), anchorA.ToNumerics(), JointColour);
        }

        sink.DrawLine(anchorA.ToNumerics(), anchorB.ToNumerics(), JointColour);
        sink.DrawLine(anchorB.ToNumerics(), b.Position.ToNumerics(), JointColour);
        sink.DrawPoint(anchorA.ToNumerics(), JointColour);
    }

    private void DrawBody(BodyHandle handle, IPhysicsDebugSink sink)
    {
        var body = handle.Body;
        body.GetTransform(out var xf);
        var bodyColour = ColourOf(body);
        foreach (var collider in handle.Colliders)
        {
            // The trigger colour replaces the body's state colour unless the body is disabled.
            var colour = collider.IsTrigger && body.Enabled ? TriggerColour : bodyColour;
            foreach (var fixture in collider.Fixtures)
            {
                DrawShape(fixture.Shape, ref xf, colour, sink);
            }
        }
    }

    private void DrawShape(Shape shape, ref AetherTransform xf, uint colour, IPhysicsDebugSink sink)
    {
        if (shape is CircleShape circle)
        {
            var centre = AetherTransform.Multiply(circle.Position, ref xf);
            // The offset is added in body coordinates, so the radius line turns with the body:
            // with radius 2 and a quarter turn counter-clockwise, the rim lies 2 above the centre.
            var rim = AetherTransform.Multiply(circle.Position + new AetherVector(circle.Radius, 0), ref xf);
            sink.DrawCircle(centre.ToNumerics(), circle.Radius, colour);
            sink.DrawLine(centre.ToNumerics(), rim.ToNumerics(), colour);
            return;
        }

        if (shape is not PolygonShape polygon)
        {
            return;
        }

        var vertices = polygon.Vertices;
        for (var i = 0; i < vertices.Count; i++)
        {
            _outline[i] = AetherTransform.Multiply(vertices[i], ref xf).ToNumerics();
        }

        // Only the part just filled is passed; a triangle drawn after a larger polygon would
        // otherwise carry its leftover vertices.
        sink.DrawPolygon(_outline.AsSpan(0, vertices.Count), colour);
    }
}
