/*
 * Checks how the editor reports overlapping items, through the gizmo's single `isCollide` flag and
 * the colour of each item's own frame. Items are laid out at fixed places when the fixture opens,
 * then dragged apart or together, or deleted. Frames have to be stepped after each change before
 * the flag and colours are read, which `Drag` does itself.
 */
using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Scenes;

namespace Ragfall.Tests.Editor;

public class OverlapTests
{
    [Fact]
    public void Overlapping_items_raise_the_flag_and_turn_both_frames_red_until_they_part()
    {
        using var editor = new EditorFixture(() =>
        {
            EditorFixture.Item("A", new Vector2(-4, 0), new Vector2(2, 2));
            EditorFixture.Item("B", new Vector2(4, 0), new Vector2(2, 2));
        });
        editor.Game.Step(2);
        Assert.False(editor.Gizmo.isCollide);

        // With its centre at 3, A spans 2 to 4 and B spans 3 to 5, so they overlap by one unit.
        Drag(editor, from: new Vector2(-4, 0), to: new Vector2(3, 0));
        Assert.True(editor.Gizmo.isCollide);
        Assert.Equal(Frame("A").Red, Frame("A").BoundSpr!.Color);
        Assert.Equal(Frame("B").Red, Frame("B").BoundSpr!.Color);

        Drag(editor, from: new Vector2(3, 0), to: new Vector2(-4, 0));
        Assert.False(editor.Gizmo.isCollide);
        Assert.Equal(Frame("A").Green, Frame("A").BoundSpr!.Color);
        Assert.Equal(Frame("B").Green, Frame("B").BoundSpr!.Color);
    }

    [Fact]
    public void With_three_items_overlapping_the_flag_stays_up_until_the_last_overlap_ends()
    {
        using var editor = new EditorFixture(() =>
        {
            EditorFixture.Item("A", new Vector2(0, 0), new Vector2(2, 2));
            EditorFixture.Item("B", new Vector2(1, 0), new Vector2(2, 2));
            EditorFixture.Item("C", new Vector2(0.5f, 1), new Vector2(2, 2));
        });
        // All three pairs overlap at the start, so parting one pair, or even two, must not lower
        // the flag.
        editor.Game.Step(2);
        Assert.True(editor.Gizmo.isCollide);

        // C sits on top of the other two; (0, 1.3) lies in C alone and clear of its handles.
        Drag(editor, from: new Vector2(0, 1.3f), to: new Vector2(8, 1.3f));
        Assert.Equal(8.5f, SceneObject.Find("C")!.Transform.Position.X, 3);
        Assert.True(editor.Gizmo.isCollide, "A and B still overlap");
        Assert.Equal(Frame("C").Green, Frame("C").BoundSpr!.Color);
        Assert.Equal(Frame("A").Red, Frame("A").BoundSpr!.Color);

        // (1.6, 0.6) lies in B, which reaches to x = 2, and outside A, which ends at 1, so the
        // drag takes B and ends the last overlap.
        Drag(editor, from: new Vector2(1.6f, 0.6f), to: new Vector2(1.6f, -7));
        Assert.False(editor.Gizmo.isCollide);
    }

    [Fact]
    public void The_spawn_point_never_counts_as_an_overlap()
    {
        using var editor = new EditorFixture(() =>
        {
            EditorFixture.Item("Spawner", new Vector2(0, 0), new Vector2(2, 2));
            EditorFixture.Item("A", new Vector2(0.5f, 0), new Vector2(2, 2));
        });
        // The two boxes do overlap, from -0.5 to 1, so only the spawn point's exemption can keep
        // the flag down.
        editor.Game.Step(2);
        Assert.False(editor.Gizmo.isCollide);
        Assert.NotEqual(Frame("A").Red, Frame("A").BoundSpr!.Color);
    }

    [Fact]
    public void Deleting_one_of_two_overlapping_items_clears_the_flag()
    {
        using var editor = new EditorFixture(() =>
        {
            EditorFixture.Item("A", new Vector2(0, 0), new Vector2(2, 2));
            EditorFixture.Item("B", new Vector2(1, 0), new Vector2(2, 2));
        });
        editor.Game.Step(2);
        Assert.True(editor.Gizmo.isCollide);
        // A ends at x = 1 and B at 2, so this tap can only pick B; the name is checked before
        // anything is deleted.
        editor.Tap(new Vector2(1.8f, 0));
        Assert.Equal("B", editor.Screen.CurentItem?.Name);
        editor.Screen.DeleteItem();
        // A deleted item is never dragged clear of its neighbour, so its overlap has to end
        // through its removal, and A's frame must turn green again as well.
        editor.Game.Step(3);
        Assert.False(editor.Gizmo.isCollide);
        Assert.Equal(Frame("A").Green, Frame("A").BoundSpr!.Color);
    }

    /// <summary>
    /// Looks the item up by name in the scene and takes the overlap detector from its editing
    /// child, so names must be unique within a test.
    /// </summary>
    private static DetectBound Frame(string item) => SceneObject.Find(item)!.Transform.Find(EditorItem.EditingBodyName)!.SceneObject.GetComponent<DetectBound>()!;

    /// <summary>
    /// The tap selects the item, since only a press inside a selected item's frame moves it; `from`
    /// must therefore lie in the wanted item and clear of its handles.
    /// </summary>
    private static void Drag(EditorFixture editor, Vector2 from, Vector2 to)
    {
        editor.Tap(from);
        editor.Press(from);
        // Eight even moves carry the item along the path instead of in one jump, and the last, at
        // 8 / 8, lands on `to`. From -4 to 3 each move is 0.875.
        for (var i = 1; i <= 8; i++)
        {
            editor.MoveTo(Vector2.Lerp(from, to, i / 8f));
        }

        editor.Release();
        editor.Game.Step(2);
    }
}
