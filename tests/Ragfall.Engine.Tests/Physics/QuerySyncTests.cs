/*
 * Sets post, crate and far along the x axis, with arm parked above the crate, and casts a line
 * from the origin to x = 10 before and after one named change. Changes pairs each name with the
 * expected hit and Apply turns the name into scene edits, so a name must be spelled alike in both.
 * A second test follows a falling crate with a vertical line.
 */
using System.Numerics;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using static Ragfall.Engine.Tests.Physics.PhysicsTestWorld;

namespace Ragfall.Engine.Tests.Physics;

/// <summary>Queries between steps see every placement made since the last query, and nothing that left.</summary>
public class QuerySyncTests
{
    /// <summary>
    /// The number is the x of the left face that the line meets first. Boxes are 1 wide, so a
    /// centre at 7 gives 6.5 and one at 9 gives 8.5.
    /// </summary>
    public static TheoryData<string, string, float> Changes => new()
    {
        { "a static collider moves off the line", "crate", 6.5f },
        { "a body is teleported nearer", "crate", 1.5f },
        { "a body's child collider moves onto the line", "arm", 2.5f },
        { "a body turns its child onto the line", "arm", 1.5f },
        { "a static collider moves away and back", "post", 3.5f },
        { "a static collider is destroyed", "crate", 6.5f },
        { "a static collider is switched off", "crate", 6.5f },
        { "a body is destroyed behind a moved collider", "far", 8.5f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_line_test_after_a_change_in_the_same_step_sees_it(string change, string hitName, float hitX)
    {
        using var world = new PhysicsTestWorld();
        var post = Box("post", new Vector2(4, 0), Vector2.One, type: null);
        var crate = Box("crate", new Vector2(7, 0), Vector2.One);
        // Without gravity the crate stays on the line through the steps.
        crate.GetComponent<RigidBody>()!.GravityScale = 0;
        var arm = Box("arm", Vector2.Zero, Vector2.One, type: null, parent: crate.Transform);
        // Box places the arm at the world origin, where it would cover the start of the line. The
        // local offset lifts it to (7, 5), clear of the line until a change brings it down.
        arm.Transform.LocalPosition = new Vector3(0, 5, 0);
        Box("far", new Vector2(9, 0), Vector2.One, type: null);
        world.Step();
        Assert.Equal("post", Line().Collider!.SceneObject.Name);

        Apply(change, post, crate, arm);

        var hit = Line();
        Assert.Equal(hitName, hit.Collider!.SceneObject.Name);
        Assert.Equal(hitX, hit.Point.X, 0.001f);
        // A step must not undo or lose the change, so the same hit is expected again, with a
        // looser tolerance for the position.
        world.Step();
        hit = Line();
        Assert.Equal(hitName, hit.Collider!.SceneObject.Name);
        Assert.Equal(hitX, hit.Point.X, 0.01f);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void A_body_moved_by_the_step_is_found_where_it_fell()
    {
        using var world = new PhysicsTestWorld();
        Box("floor", new Vector2(0, -5), new Vector2(20, 1), type: null);
        var crate = Box("crate", new Vector2(0, 3), Vector2.One);
        // No step has run yet, so this hit on the crate's top, 3 + 0.5, comes from the placement
        // alone.
        Assert.Equal(3.5f, Down().Point.Y, 0.001f);

        world.StepUntil(() => crate.Transform.Position.Y < -4, 200);

        Assert.Equal("crate", Down().Collider!.SceneObject.Name);
        // The height is compared with the crate's own position and not a fixed number, so the
        // check fits wherever the wait left it.
        Assert.Equal(crate.Transform.Position.Y + 0.5f, Down().Point.Y, 0.01f);
        // At x = 3 the crate spans 2.5 to 3.5 and no longer crosses the line at x = 0. No step
        // runs before the next query.
        crate.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal("floor", Down().Collider!.SceneObject.Name);
    }

    private static RaycastHit Line() => Physics2D.Linecast(Vector2.Zero, new Vector2(10, 0));

    private static RaycastHit Down() => Physics2D.Linecast(new Vector2(0, 10), new Vector2(0, -10));

    private static void Apply(string change, SceneObject post, SceneObject crate, SceneObject arm)
    {
        switch (change)
        {
            case "a static collider moves off the line":
                post.Transform.Position = new Vector3(4, 5, 0);
                break;
            case "a body is teleported nearer":
                crate.Transform.Position = new Vector3(2, 0, 0);
                break;
            case "a body's child collider moves onto the line":
                // The crate is at x = 7, so the arm lands at x = 3 and its left face at 2.5 comes
                // before the post's at 3.5.
                arm.Transform.LocalPosition = new Vector3(-4, 0, 0);
                break;
            case "a body turns its child onto the line":
                // A quarter turn swings the arm's offset from (0, 5) to (-5, 0), which puts it at
                // x = 2 with its left face at 1.5.
                crate.Transform.Rotation = 90;
                break;
            case "a static collider moves away and back":
                post.Transform.Position = new Vector3(4, 5, 0);
                // This query runs while the post is away, so the move back has to be noticed as a
                // second change.
                Assert.Equal("crate", Line().Collider!.SceneObject.Name);
                post.Transform.Position = new Vector3(4, 0, 0);
                break;
            case "a static collider is destroyed":
                post.Destroy();
                break;
            case "a static collider is switched off":
                post.SetActive(false);
                break;
            case "a body is destroyed behind a moved collider":
                post.Transform.Position = new Vector3(4, 5, 0);
                // Querying between the two edits makes the destroy a change of its own. With post
                // and crate both gone, the line reaches far at 8.5.
                Assert.Equal("crate", Line().Collider!.SceneObject.Name);
                crate.Destroy();
                break;
            default:
                // A name without a case fails the test instead of checking an unchanged scene.
                throw new ArgumentException(change);
        }
    }
}
