/*
 * Checks what the Physics2D line, ray and point queries return: which collider wins, where it is
 * hit, and which layers and arguments are turned down. The world is never stepped here, so the
 * answers come straight from the placements the tests make. A hit converts to a boolean, and that
 * is how the line and ray misses are asserted, while a point query returns a collider or null.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_line_cast_returns_the_first_collider_on_the_line()
    {
        using var world = new PhysicsTestWorld();
        var near = Box("near", new Vector2(2, 0), Vector2.One, type: null);
        var middle = Box("middle", new Vector2(4, 0), Vector2.One, type: null);
        var far = Box("far", new Vector2(6, 0), Vector2.One);
        far.GetComponent<RigidBody>()!.GravityScale = 0;
        near.Layer = 3;

        var hit = Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0));
        Assert.True(hit);
        Assert.Equal(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(near.Transform, hit.Transform);
        // The near box is centred at 2 and 1 wide, so the line enters at 1.5, and the normal
        // points back towards the start.
        Assert.Equal(new Vector2(1.5f, 0), hit.Point);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
        Assert.Equal(1.5f, hit.Distance, 0.0001f);

        // Bit n of the mask stands for layer n. Clearing bit 3 hides the near box, so the middle
        // one is first.
        Assert.Equal(middle.GetComponent<BoxCollider>(), Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0), ~(1 << 3)).Collider);
        // Cast from the other end, the line meets far first, so the order follows the direction of
        // the line and not the order of creation.
        Assert.Equal(far.Transform, Physics2D.Linecast(new Vector2(10, 0), new Vector2(0, 0)).Transform);
        // The line stops at 1.4, just short of the face at 1.5.
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(1.4f, 0)));
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(0, 3)));
        // The direction is 40 long, yet the distance is 3.5, the middle box's left face, so its
        // length scales neither the result nor the limit of 10. With a limit of 3, the next ray
        // stops short.
        Assert.Equal(3.5f, Physics2D.Raycast(Vector2.Zero, new Vector2(40, 0), 10, ~(1 << 3)).Distance, 0.0001f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(40, 0), 3, ~(1 << 3)));
    }

    [Fact]
    public void A_collider_holding_the_start_counts_at_distance_0_and_triggers_count()
    {
        using var world = new PhysicsTestWorld();
        var zone = Box("zone", Vector2.Zero, new Vector2(2, 2), type: null);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        Box("wall", new Vector2(5, 0), Vector2.One, type: null);

        var inside = Physics2D.Linecast(new Vector2(0.5f, 0), new Vector2(10, 0));
        Assert.Equal(zone.GetComponent<BoxCollider>(), inside.Collider);
        // The start lies inside the zone, so there is no face to enter: the distance is 0 and the
        // hit point is the start itself.
        Assert.Equal(0, inside.Distance);
        Assert.Equal(new Vector2(0.5f, 0), inside.Point);

        var before = Physics2D.Linecast(new Vector2(-5, 0), new Vector2(10, 0));
        Assert.Equal(zone.GetComponent<BoxCollider>(), before.Collider);
        // From x = -5 to the zone's left face at -1 is 4. The zone is a trigger and still hides
        // the wall behind it.
        Assert.Equal(4, before.Distance, 0.0001f);

        // A zero-length ray only tests its point.
        Assert.Equal(zone.GetComponent<BoxCollider>(), Physics2D.Raycast(new Vector2(0.9f, 0.9f), Vector2.Zero).Collider);
        // x = 3 lies in the gap between the zone, which ends at 1, and the wall, which starts at
        // 4.5.
        Assert.False(Physics2D.Raycast(new Vector2(3, 0), Vector2.Zero));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_unless_asked_for()
    {
        using var world = new PhysicsTestWorld();
        var hidden = Box("hidden", new Vector2(2, 0), Vector2.One, type: null);
        hidden.Layer = Physics2D.IgnoreRaycastLayer;
        var wall = Box("wall", new Vector2(4, 0), Vector2.One, type: null);

        // With no mask given, the hidden box is passed over although it is nearer. AllLayers, or a
        // mask with that layer's own bit, brings it back.
        Assert.Equal(wall.GetComponent<BoxCollider>(), Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0)).Collider);
        Assert.Equal(hidden.GetComponent<BoxCollider>(), Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0), Physics2D.AllLayers).Collider);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2, 0), 1 << Physics2D.IgnoreRaycastLayer));
    }

    [Fact]
    public void A_point_query_lets_the_caller_rank_overlapping_colliders()
    {
        using var world = new PhysicsTestWorld();
        var handle = Box("BGGlow", Vector2.Zero, new Vector2(3, 3), type: null);
        handle.GetComponent<BoxCollider>()!.IsTrigger = true;
        var item = new SceneObject("item");
        var editored = Box("Editored", Vector2.Zero, Vector2.One, RigidBodyType.Kinematic, item.Transform);
        editored.Tag = "EditorItem";
        editored.GetComponent<BoxCollider>()!.IsTrigger = true;
        // The collider with the higher rank wins: the tagged item gets 0 and everything else 1, so
        // the handle is picked.
        static int HandlesFirst(Collider c) => c.SceneObject.Tag == "EditorItem" ? 0 : 1;

        // Both boxes cover (0.2, 0.2). Without a rank the small one is expected, and the rank in
        // the next query turns that round.
        Assert.Equal(editored.GetComponent<BoxCollider>(), Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f)));
        Assert.Equal(handle.GetComponent<BoxCollider>(), Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f), rank: HandlesFirst));
        // The item reaches only 0.5 from the centre and the handle 1.5, so (1.2, 1.2) lies in the
        // handle alone and x = 1.6 in neither.
        Assert.Equal(handle.GetComponent<BoxCollider>(), Physics2D.OverlapPoint(new Vector2(1.2f, 1.2f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.6f, 0), rank: HandlesFirst));
    }

    [Fact]
    public void Queries_refuse_numbers_that_are_not_finite()
    {
        using var world = new PhysicsTestWorld();
        Assert.Throws<ArgumentException>(() => Physics2D.Raycast(new Vector2(float.NaN, 0), Vector2.UnitX));
        // A negative length is refused as well, though it is finite. Assert.Throws wants exactly
        // ArgumentException, so a derived type would fail here.
        Assert.Throws<ArgumentException>(() => Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, -1));
        Assert.Throws<ArgumentException>(() => Physics2D.Linecast(Vector2.Zero, new Vector2(0, float.PositiveInfinity)));
        Assert.Throws<ArgumentException>(() => Physics2D.OverlapPoint(new Vector2(0, float.NaN)));
    }
}
