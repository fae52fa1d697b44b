/*
 * Checks the gizmo's handles by pointer: stretching, turning, moving and selecting a single item.
 * Each test builds its item in the callback given to `EditorFixture`, selects it with a tap, and
 * then drags with a press, moves and a release in world coordinates. Results are read from the
 * item's transform and from the gizmo's own bounds, which have to agree.
 */
using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Tests.Editor;

public class GizmoTests
{
    [Fact]
    public void Dragging_the_right_arrow_moves_only_the_right_edge()
    {
        using var editor = new EditorFixture(() => EditorFixture.Item("Plank", Vector2.Zero, new Vector2(2, 1)));
        var item = SceneObject.Find("Plank")!;
        editor.Tap(new Vector2(0.2f, 0));
        Assert.Same(item, editor.Gizmo._TargetGO);
        Assert.True(editor.Gizmo.isSet);

        // The arrow stands outside the edge; the edge follows the pointer's way along the axis.
        var arrow = editor.Gizmo.ArrowR!.Transform.Position;
        Assert.True(arrow.X > 1, "the arrow covers the item");
        editor.Press(new Vector2(arrow.X, arrow.Y));
        editor.MoveTo(new Vector2(arrow.X + 0.5f, 0));
        editor.MoveTo(new Vector2(arrow.X + 1, 0));
        // The last move goes sideways to the arrow's axis; the height checked below must stay 1.
        editor.MoveTo(new Vector2(arrow.X + 1, 0.8f));
        editor.Release();

        Assert.Equal(3, editor.Gizmo.Bounds.X, 3);
        Assert.Equal(1, editor.Gizmo.Bounds.Y, 3);
        Assert.Equal(0.5f, item.Transform.Position.X, 3);
        Assert.Equal(0, item.Transform.Position.Y, 3);
        Assert.Equal(3, item.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector2(3, 1), item.GetComponent<Ragfall.Editor.EditorItem>()!.Bound);
        // The left edge must not move: the width grows from 2 to 3 and the centre from 0 to 0.5,
        // and 0.5 - 1.5 is still -1.
        Assert.Equal(-1, item.Transform.Position.X - (item.Transform.LocalScale.X / 2), 3);
    }

    /// <summary>
    /// The handle of an unturned square lies at 45 degrees, so the turn is the pointer's angle less
    /// 45: straight up is 90 and gives 45, right is 0 and gives -45, read as 315, and left is 180
    /// and gives 135.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 45)]
    [InlineData(10, 0, 315)]
    [InlineData(-10, 0, 135)]
    public void A_square_turns_so_its_handle_points_at_the_pointer(float px, float py, float degrees)
    {
        using var editor = new EditorFixture(() => EditorFixture.Item("Box", Vector2.Zero, new Vector2(2, 2)));
        var item = SceneObject.Find("Box")!;
        editor.Tap(Vector2.Zero);
        var handle = editor.Gizmo.Rotator1!.Transform.Position;
        editor.Press(new Vector2(handle.X, handle.Y));
        editor.MoveTo(new Vector2(px, py));
        editor.Release();
        Assert.Equal(degrees, item.Transform.EulerAngles.Z, 2);
    }

    /// <summary>
    /// The limit is exclusive and counts in screen pixels, whatever the direction: 49 still
    /// selects, 50 does not.
    /// </summary>
    [Theory]
    [InlineData(49, 0, true)]
    [InlineData(0, 49, true)]
    [InlineData(50, 0, false)]
    [InlineData(0, -50, false)]
    public void A_release_under_50_pixels_from_the_press_is_a_tap_that_selects(float dx, float dy, bool selects)
    {
        using var editor = new EditorFixture(() => EditorFixture.Item("Box", Vector2.Zero, new Vector2(6, 6)));
        var press = EditorFixture.ToScreen(Vector2.Zero);
        editor.PressAtScreen(press);
        editor.ReleaseAtScreen(press + new Vector2(dx, dy));
        Assert.Equal(selects, editor.Gizmo.isSet);
    }

    [Fact]
    public void Dragging_inside_the_frame_moves_the_item_by_the_pointer_and_a_press_on_nothing_drops_it()
    {
        using var editor = new EditorFixture(() => EditorFixture.Item("Box", new Vector2(1, 1), new Vector2(2, 2)));
        var item = SceneObject.Find("Box")!;
        editor.Tap(new Vector2(1, 1));
        // The press is off the item's centre, so the item must move by the pointer's way, (2, -1),
        // from (1, 1) to (3, 0), and not jump to the pointer.
        editor.Press(new Vector2(1.5f, 1.5f));
        editor.MoveTo(new Vector2(3.5f, 0.5f));
        editor.Release();
        Assert.Equal(new Vector3(3, 0, 0), item.Transform.Position);

        // No tap comes before this drag: the item has to be still selected after the first one.
        editor.Press(new Vector2(3.2f, 0.2f));
        editor.MoveTo(new Vector2(3.2f, 1.2f));
        editor.Release();
        Assert.Equal(1, item.Transform.Position.Y, 3);

        editor.Press(new Vector2(-8, -8));
        // Checked before the release, since the press alone drops the selection.
        Assert.False(editor.Gizmo.isSet);
        Assert.False(editor.Gizmo.All!.ActiveSelf);
        editor.Release();
    }

    [Fact]
    public void Handles_keep_their_size_on_screen_as_the_camera_zooms()
    {
        using var editor = new EditorFixture(() => EditorFixture.Item("Box", Vector2.Zero, new Vector2(2, 2)));
        editor.Tap(Vector2.Zero);
        var camera = Ragfall.Engine.Graphics.Camera.Main!;
        camera.OrthographicSize = 30;
        editor.Game.Step();
        // A handle must grow in the world as the view widens to look the same on screen. At size
        // 30 the arrow's scale is 10 and the rotator's 7.5, while the item's bounds stay as they
        // were.
        Assert.Equal(10, editor.Gizmo.ArrowR!.Transform.LocalScale.X, 3);
        Assert.Equal(7.5f, editor.Gizmo.Rotator1!.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector2(2, 2), editor.Gizmo.Bounds);
    }
}
