/*
 * Checks how 2D colliders get their shape, find their rigid body and leave the world again. Each
 * test opens its own PhysicsTestWorld, builds objects with the Floor, Box and Ball helpers, and
 * reads back positions, raycasts, point overlaps or the world's Problems list, usually after
 * stepping. Passing a null type gives an object a collider but no rigid body. The floor's top lies
 * at y = 0, so a shape at rest on it has its centre at half its own height. The two theories take
 * their cases from the static tables declared just above them.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Root and hand carry bodies while arm, between them, has just a collider. The search upwards
    /// from arm therefore ends at root, and the one from hand ends at hand itself.
    /// </summary>
    [Fact]
    public void Colliders_on_children_join_the_nearest_rigid_body_above_them()
    {
        using var world = new PhysicsTestWorld();
        Floor();
        var root = Box("root", new Vector2(0, 4), Vector2.One);
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = new Vector3(2, 0, 0);
        var armCollider = arm.AddComponent<BoxCollider>();
        var hand = Box("hand", Vector2.Zero, Vector2.One, parent: arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 3, 0);
        var loose = Box("loose", new Vector2(-6, 0.5f), Vector2.One, type: null);

        Assert.Equal(root.GetComponent<RigidBody>(), armCollider.AttachedRigidBody);
        Assert.Equal(hand.GetComponent<RigidBody>(), hand.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Null(loose.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // Root's unit square and arm's default box add up to a mass of 2. Hand's square belongs to
        // hand's own body; counted here as well, it would make 3.
        Assert.Equal(2, root.GetComponent<RigidBody>()!.Mass, 0.001f);

        world.Step(150);

        // Root and arm fell as one piece, level on the floor.
        Assert.Equal(0.5f, root.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, arm.Transform.Position.Y, 0.03f);
        Assert.Equal(2, arm.Transform.Position.X - root.Transform.Position.X, 0.01f);
        Assert.Equal(new Vector3(-6, 0.5f, 0), loose.Transform.Position);
    }

    [Fact]
    public void Adding_a_rigid_body_at_run_time_takes_the_colliders_and_removing_it_gives_them_back()
    {
        using var world = new PhysicsTestWorld();
        var crate = Box("crate", new Vector2(0, 10), Vector2.One, type: null);
        var lid = Box("lid", Vector2.Zero, new Vector2(1, 0.2f), type: null, parent: crate.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        world.Step(10);
        // Without a rigid body the crate must not move at all, so the height is compared exactly.
        Assert.Equal(10, crate.Transform.Position.Y);

        var body = crate.AddComponent<RigidBody>();
        world.Step(20);
        Assert.True(crate.Transform.Position.Y < 9.5f);
        Assert.Equal(body, lid.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Equal(crate.Transform.Position.Y + 0.6f, lid.Transform.Position.Y, 0.001f);

        SceneObject.Destroy(body);
        // Read straight after the body is destroyed: the twenty steps that follow must not move
        // the crate any further.
        var stopped = crate.Transform.Position;
        world.Step(20);
        Assert.Equal(stopped, crate.Transform.Position);
        Assert.Null(lid.GetComponent<BoxCollider>()!.AttachedRigidBody);

        // Back on static bodies, the crate now catches what falls on it.
        var pebble = Ball("pebble", new Vector2(stopped.X, stopped.Y + 3), 0.2f);
        world.Step(100);
        // The lid's centre is 0.6 above the crate's and its half height is 0.1, so its top is 0.7
        // up; the pebble's radius of 0.2 comes on top of that.
        Assert.Equal(stopped.Y + 0.7f + 0.2f, pebble.Transform.Position.Y, 0.05f);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void Shapes_follow_the_lossy_scale_and_are_rebuilt_when_it_changes()
    {
        using var world = new PhysicsTestWorld();
        var board = Box("board", Vector2.Zero, Vector2.One, type: null);
        board.Transform.LocalScale = new Vector3(3, 2, 1);
        var holder = new SceneObject("holder");
        holder.Transform.LocalScale = new Vector3(2, 1, 1);
        // A circle under an uneven scale stays a circle and takes the larger factor: 0.5 times 2
        // gives radius 1. The rays below meet it at x = 10 - 1 = 9 and also at y = 1, although the
        // y scale is 1.
        var coin = Ball("coin", Vector2.Zero, 0.5f, type: null);
        coin.Transform.SetParent(holder.Transform, worldPositionStays: false);
        holder.Transform.Position = new Vector3(10, 0, 0);

        Assert.Equal(-1.5f, Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX).Point.X, 0.001f);
        Assert.Equal(1, Physics2D.Raycast(new Vector2(0, 5), -Vector2.UnitY).Point.Y, 0.001f);
        Assert.Equal(9, Physics2D.Raycast(new Vector2(5, 0), Vector2.UnitX).Point.X, 0.001f);
        Assert.Equal(1, Physics2D.Raycast(new Vector2(10, 5), -Vector2.UnitY).Point.Y, 0.001f);

        board.Transform.LocalScale = Vector3.One;
        // The new scale is checked after a step; the board's left edge then moves from -1.5 to
        // -0.5.
        world.Step();
        Assert.Equal(-0.5f, Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX).Point.X, 0.001f);
    }

    /// <summary>
    /// Places the corners at even angles, counter-clockwise from the positive x axis, with the
    /// distance of each corner from the centre chosen by its index.
    /// </summary>
    private static Vector2[] Ring(int count, Func<int, float> radius) =>
        [.. Enumerable.Range(0, count).Select(i => radius(i) * new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count)))];

    /// <summary>
    /// Each row holds a name, an outline, points that must be covered and points that must not. The
    /// outside points sit where a careless split would fill in: (2, 2) is in the notch of the L,
    /// and (1.5, 0.6) lies between two tips of the star, whose edge is at about y = 0.4 there. The
    /// 16-gon has more corners than the eight a Box2D polygon holds by default.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], Vector2[]> Outlines => new()
    {
        {
            "L", [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)],
            [new(2.5f, 0.5f), new(0.5f, 2.5f), new(0.5f, 0.5f)], [new(2, 2), new(-0.1f, 1)]
        },
        { "16-gon", Ring(16, _ => 2), [new(0, 0), new(1.9f, 0), new(0, -1.9f), new(1.3f, 1.3f)], [new(2.1f, 0), new(1.45f, 1.45f)] },
        { "star", Ring(10, i => i % 2 == 0 ? 3 : 1), [new(0, 0), new(2.8f, 0), new(0.9f, 0)], [new(1.5f, 0.6f), new(-2, 0.3f)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Concave_and_long_outlines_are_split_into_convex_pieces(string name, Vector2[] outline, Vector2[] inside, Vector2[] outside)
    {
        using var world = new PhysicsTestWorld();
        var shape = new SceneObject(name);
        shape.Transform.Position = new Vector3(10, 0, 0);
        shape.Transform.Rotation = 90;
        // Mirroring on one axis reverses the winding, so a counter-clockwise outline reaches the
        // world clockwise and must still come out solid.
        shape.Transform.LocalScale = new Vector3(-1, 1, 1);
        shape.AddComponent<PolygonCollider>(p => p.Points = outline);
        world.Step();

        // Mirrored in x, then turned a quarter: (x, y) lands at (10 - y, -x).
        static Vector2 Placed(Vector2 p) => new(10 - p.Y, -p.X);
        // For the L, (2.5, 0.5) is mirrored to (-2.5, 0.5), turned to (-0.5, -2.5) and moved to
        // (9.5, -2.5).
        Assert.All(inside, p => Assert.NotNull(Physics2D.OverlapPoint(Placed(p))));
        Assert.All(outside, p => Assert.Null(Physics2D.OverlapPoint(Placed(p))));
        Assert.Empty(world.Problems);
    }

    /// <summary>
    /// Each row pairs a builder with words its refusal must contain. The squashed box has a valid
    /// size and becomes flat through its scale; the four points of "two points" are two distinct
    /// ones repeated; the bow tie's diagonals cross at (1, 1).
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, string> DegenerateShapes => new()
    {
        { "flat box", o => o.AddComponent<BoxCollider>(c => c.Size = new Vector2(2, 0)), "not positive" },
        { "squashed box", o => { o.AddComponent<BoxCollider>(); o.Transform.LocalScale = new Vector3(1, 0, 1); }, "shorter" },
        { "point circle", o => o.AddComponent<CircleCollider>(c => c.Radius = 0), "too small" },
        { "two points", o => o.AddComponent<PolygonCollider>(p => p.Points = [new(0, 0), new(1, 1), new(0, 0), new(1, 1)]), "fewer than three" },
        { "bow tie", o => o.AddComponent<PolygonCollider>(p => p.Points = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)]), "crosses itself" },
    };

    [Theory]
    [MemberData(nameof(DegenerateShapes))]
    public void Degenerate_shapes_are_refused_with_a_line_naming_the_object(string name, Action<SceneObject> build, string reason)
    {
        using var world = new PhysicsTestWorld();
        Floor();
        var bad = new SceneObject(name);
        bad.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        build(bad);
        var rock = Ball("rock", new Vector2(0, 4), 0.25f);
        world.Step(100);

        // One line after a hundred steps: the refusal is reported once, not again in each step.
        var line = Assert.Single(world.Problems);
        Assert.Contains($"'{name}'", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The rock comes to rest at its own radius, on the floor, so the refused shape left
        // nothing behind to hold it up.
        Assert.Equal(0.25f, rock.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Inactive_and_disabled_colliders_leave_the_world_at_once()
    {
        using var world = new PhysicsTestWorld();
        var post = Box("post", Vector2.Zero, Vector2.One, type: null);
        var collider = post.GetComponent<BoxCollider>()!;
        var pillar = Box("pillar", new Vector2(5, 0), Vector2.One);
        // Without gravity the pillar stays at (5, 0), where the overlap checks look for it.
        pillar.GetComponent<RigidBody>()!.GravityScale = 0;
        world.Step();
        Assert.Equal(collider, Physics2D.OverlapPoint(Vector2.Zero));

        // No step runs between these changes and the queries after them, so switching an object
        // off or on has to reach the physics world immediately.
        post.SetActive(false);
        pillar.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));

        post.SetActive(true);
        pillar.SetActive(true);
        Assert.Equal(collider, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5, 0)));

        collider.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // The post is destroyed while its collider is disabled and the pillar while it is active;
        // after one step neither may leave a body behind.
        post.Destroy();
        pillar.Destroy();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));
        world.Step();
        Assert.Equal(0, world.Physics.BodyCount);
    }
}
