/*
 * Drives the level editor the way a user does, with keys, taps, drags, the wheel and the
 * clipboard, and then reads the outcome from the gizmo, the save map and the interface. Each test
 * opens its own `EditingSession`, spawns items, often moves them to known spots with `Place`, and
 * acts on them through input. Spawning leaves the new item selected, so many tests press Escape
 * before they go on. `editor.Items` holds the placed items without the spawn point, while
 * `Save.Items` holds the spawn point as well, which is why counts taken from the two differ by
 * one.
 */
using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Input;
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Tests.Editor;

/// <summary>Snap, multi-select, the clipboard, the keys and the view, in the real editor.</summary>
public class EditorToolTests
{
    /// <summary>
    /// Snapping is on when exactly one of the G switch and Alt is on, so G with Alt held gives a
    /// free drag, and Alt alone gives a snapped one.
    /// </summary>
    [Theory]
    [InlineData("move", true, false)]
    [InlineData("move", false, true)]
    [InlineData("move", false, false)]
    [InlineData("resize", true, false)]
    [InlineData("resize", true, true)]
    [InlineData("rotate", true, false)]
    [InlineData("rotate", false, true)]
    public void Snapping_keeps_drags_to_the_grid_and_Alt_inverts_it(string drag, bool snapOn, bool alt)
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        editor.Keys(Key.Escape);
        if (snapOn)
        {
            editor.Keys(Key.G);
        }

        // Snapping starts off in a new session, so one press of G turns it on; this check keeps a
        // wrong starting state from passing as a wrong drag.
        Assert.Equal(snapOn, editor.Gizmo.isSnap);
        editor.Select(block);
        var at = EditingSession.Flat(block.Transform.Position);
        Key[] held = alt ? [Key.LeftAlt] : [];
        // The resize and the turn must start on their handles, whose positions exist only once the
        // block is selected. The lengths are uneven on purpose for the check below: a free drag
        // has to end off the grid.
        var (from, to) = drag switch
        {
            "move" => (at, at + new Vector2(1.37f, -2.81f)),
            "resize" => (EditingSession.Flat(editor.Gizmo.ArrowR!.Transform.Position), EditingSession.Flat(editor.Gizmo.ArrowR!.Transform.Position) + new Vector2(1.33f, 0)),
            _ => (EditingSession.Flat(editor.Gizmo.Rotator1!.Transform.Position), at + new Vector2(-3.1f, 4.4f)),
        };
        editor.Drag(from, to, held);

        var snapped = snapOn != alt;
        var item = SaveMapManager.Describe(block.Transform);
        // Dividing by the step turns a grid position into a whole number, so one test of distance
        // to the nearest integer serves moves, sizes and angles. With snapping off, the assertion
        // needs at least one value to miss the grid.
        var values = drag switch
        {
            "move" => [item.PosX / EditorSnap.Step, item.PosY / EditorSnap.Step],
            "resize" => [item.ScX / EditorSnap.Step],
            _ => new[] { item.RotZ / EditorSnap.TurnStep },
        };
        Assert.Equal(snapped, values.All(v => MathF.Abs(v - MathF.Round(v)) < 1e-3f));
    }

    [Fact]
    public void Shift_clicks_and_a_Shift_box_select_items_that_then_move_copy_and_delete_together()
    {
        using var editor = new EditingSession();
        var a = editor.Spawn("Block");
        var b = editor.Spawn("Block");
        var c = editor.Spawn("Block");
        var far = editor.Spawn("Block");
        editor.Keys(Key.Escape);
        Place(a, new Vector2(-6, 0));
        Place(b, new Vector2(-2, 0));
        Place(c, new Vector2(2, 0));
        Place(far, new Vector2(7, 5));
        // The spawn point and `far` are put outside the box drawn later, from (-8, -3) to (4, 3),
        // so that it can catch only a, b and c.
        Place(editor.Save.Spawner!, new Vector2(0, 8));
        editor.Game.Step();

        // A Shift tap toggles: the tap at (-2, 0) adds b to a, and the tap at (-6, 0) takes a out
        // again, which leaves b alone.
        editor.Select(a);
        editor.Tap(new Vector2(-2, 0), Key.LeftShift);
        editor.Tap(new Vector2(-6, 0), Key.LeftShift);
        Assert.Equal([b], editor.Gizmo.Selection);

        editor.Keys(Key.Escape);
        editor.Drag(new Vector2(-8, -3), new Vector2(4, 3), Key.LeftShift);
        Assert.Equal(new HashSet<SceneObject> { a, b, c }, editor.Gizmo.Selection.ToHashSet());

        // The drag grips b, yet all three selected items move by its (1, -1): a goes from (-6, 0)
        // to (-5, -1). The unselected `far` stays at (7, 5).
        editor.Drag(new Vector2(-2, 0), new Vector2(-1, -1));
        Assert.Equal([new Vector2(-5, -1), new Vector2(-1, -1), new Vector2(3, -1), new Vector2(7, 5)], new[] { a, b, c, far }.Select(o => Round(o)));

        // Copies are appended after the four originals, half a unit right and up, so a's copy
        // stands at (-4.5, -0.5). The selection passes to the copies, and so the Delete below
        // removes them and leaves the originals.
        editor.Keys(Key.LeftControl, Key.D);
        Assert.Equal(7, editor.Items.Count);
        var copies = editor.Items.Skip(4).ToList();
        Assert.Equal(copies.ToHashSet(), editor.Gizmo.Selection.ToHashSet());
        Assert.Equal([new Vector2(-4.5f, -0.5f), new Vector2(-0.5f, -0.5f), new Vector2(3.5f, -0.5f)], copies.Select(Round));

        editor.Keys(Key.Delete);
        Assert.Equal([a, b, c, far], editor.Items);
        Assert.False(editor.Gizmo.isSet);
    }

    [Fact]
    public void The_spawn_point_moves_with_the_selection_but_is_never_copied_or_deleted()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        editor.Keys(Key.Escape);
        var spawner = editor.Save.Spawner!;
        Place(spawner, new Vector2(-5, 5));
        Place(block, new Vector2(5, 5));
        editor.Game.Step();
        editor.Select(block);
        editor.Tap(new Vector2(-5, 5), Key.LeftShift);
        Assert.Equal(2, editor.Gizmo.Selection.Count);

        // One nudge is 0.1, which takes the spawn point from -5 to -4.9 and shows that it moves
        // along with the block.
        editor.Keys(Key.Right);
        Assert.Equal(-4.9f, spawner.Transform.Position.X, 3);
        editor.Keys(Key.LeftControl, Key.D);
        // Two items are the block and its one copy; a copied spawn point would not be allowed even
        // though it was selected too.
        Assert.Equal(2, editor.Items.Count);
        editor.Keys(Key.Delete);
        Assert.Same(spawner, editor.Save.Items[0].SceneObject);
        Assert.Single(editor.Items);
    }

    [Fact]
    public void Items_copied_to_the_clipboard_paste_into_another_level_beside_the_pointer()
    {
        // Both sessions run on this one game, so the clipboard that the first fills is still there
        // for the second after the scene change.
        var game = new GameFixture();
        using var first = new EditingSession(game);
        var saw = first.Spawn("Pila");
        saw.GetComponent<Ragfall.Play.SpeedRorate>()!.speed = -6;
        var plank = first.Spawn("Plank");
        Place(saw, new Vector2(0, 0));
        Place(plank, new Vector2(4, -2));
        plank.Transform.Rotation = 30;
        first.Game.Step();
        first.Ui.SelectAll();
        first.Keys(Key.LeftControl, Key.C);
        var text = game.Loop.Input.Clipboard.GetText();
        Assert.DoesNotContain(LevelItem.SpawnerName, text);

        // The first editor is left and the fade is stepped through before a different level id is
        // set, so the second session opens on another level.
        game.Loop.Scenes.Load("MainMenu");
        game.Step(EditingSession.FadeFrames);
        Ragfall.App.MainAppController.instance!._lvlId = "second01";
        using var second = new EditingSession(game);
        // The host takes screen positions, so the world point (-3, 3) is converted with the second
        // session's camera.
        game.Host.Input.MovePointer(second.Screen(new Vector2(-3, 3)));
        second.Keys(Key.LeftControl, Key.V);

        var pasted = second.Items.Select(o => SaveMapManager.Describe(o.Transform)).ToList();
        Assert.Equal(["Pila", "Plank"], pasted.Select(i => i.Name));
        Assert.Equal(-6, pasted[0].Speed);
        Assert.Equal(30, pasted[1].RotZ, 2);
        // The group's middle lands on the pointer and its layout is kept. The saw at (0, 0) and
        // the plank at (4, -2) have their middle at (2, -1); moving that to (-3, 3) shifts both by
        // (-5, 4), which gives (-5, 4) and (-1, 2).
        Assert.Equal(new Vector2(-5, 4), new Vector2(pasted[0].PosX, pasted[0].PosY), new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(-1, 2), new Vector2(pasted[1].PosX, pasted[1].PosY), new Vector2Comparer(0.01f));
        Assert.Equal(second.Gizmo.Selection.ToHashSet(), second.Items.ToHashSet());
    }

    /// <summary>
    /// Text that is not JSON, or an object that is not an item, is refused outright. A list with
    /// only an unknown kind reads but leaves nothing to paste. In the mixed list the unknown kind
    /// and the box with an unreadable posX are dropped one by one, and the good box is still placed
    /// without a notice. A single item needs no list around it.
    /// </summary>
    [Theory]
    [InlineData("hello, world", 0, EditorNote.PasteRefused)]
    [InlineData("""{"lvlName":"x"}""", 0, EditorNote.PasteRefused)]
    [InlineData("""[{"Name":"Teleporter","posX":"1","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}]""", 0, EditorNote.NothingToPaste)]
    [InlineData("""[{"Name":"Teleporter","posX":"1","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Box","posX":"no","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Box","posX":"2","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}]""", 1, null)]
    [InlineData("""{"Name":"Box","posX":"2","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}""", 1, null)]
    public void Pasted_text_goes_through_the_level_readers_rules(string clipboard, int placed, EditorNote? note)
    {
        using var editor = new EditingSession();
        editor.Game.Loop.Input.Clipboard.SetText(clipboard);
        editor.Keys(Key.LeftControl, Key.V);
        Assert.Equal(placed, editor.Items.Count);
        Assert.Equal(note, editor.Ui.Notice!.Showing);
    }

    [Fact]
    public void At_the_item_limit_spawn_copy_and_paste_are_refused_with_a_notice()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        // The copy is made before the level is filled, so that the later paste has a valid item to
        // be refused.
        editor.Keys(Key.LeftControl, Key.C);
        // The same transform is listed again and again, which fills the list without building
        // scene objects. The block and MaxItems - 1 repeats make exactly MaxItems, the spawn point
        // not counted.
        var padding = Enumerable.Range(0, Protocol.LevelLimits.MaxItems - 1).Select(_ => block.Transform).ToList();
        editor.Save.Items.AddRange(padding);

        editor.Spawn("Plank");
        Assert.Equal(EditorNote.ItemLimit, editor.Ui.Notice!.Showing);
        editor.Select(block);
        editor.Keys(Key.LeftControl, Key.D);
        editor.Keys(Key.LeftControl, Key.V);
        // Checked after all three attempts, so one item let through by the spawn, the copy or the
        // paste would show here; the 1 taken off is the spawn point.
        Assert.Equal(Protocol.LevelLimits.MaxItems, editor.Save.Items.Count - 1);
        Assert.Equal(EditorNote.ItemLimit, editor.Ui.Notice.Showing);
    }

    [Fact]
    public void Escape_drops_the_selection_first_and_then_opens_the_pause_panel_and_Ctrl_S_saves_without_it()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        Assert.True(editor.Gizmo.isSet);
        editor.Keys(Key.Escape);
        Assert.False(editor.Gizmo.isSet);
        Assert.False(editor.Ui.isOpenPause);

        editor.Keys(Key.LeftControl, Key.S);
        // The file is written on a pool thread, so the notice and the file can be checked only
        // after the frames have caught up with it.
        editor.Game.StepUntilSaved();
        Assert.False(editor.Ui.isOpenPause);
        Assert.Equal(EditorNote.Saved, editor.Ui.Notice!.Showing);
        Assert.True(LevelFiles.Exists(editor.State._lvlId));

        // Nothing is selected any more, so this Escape reaches the pause panel, unlike the first.
        editor.Keys(Key.Escape);
        Assert.True(editor.Ui.isOpenPause);
        editor.Keys(Key.Delete);
        Assert.Equal([block], editor.Items);
    }

    [Fact]
    public void Keys_do_nothing_while_a_text_field_has_the_keyboard()
    {
        using var editor = new EditingSession();
        editor.Keys(Key.Escape);
        editor.Game.Step(30);
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelPause!, "Rename")!);
        editor.Game.Step(30);
        editor.Game.Tap(editor.Ui.LVLNameChengeInput!.SceneObject);
        // Focus is checked first because the Escape below proves something only while the field
        // really holds the keyboard.
        Assert.NotNull(editor.Game.Loop.Input.KeyboardFocus);

        editor.Keys(Key.Escape);
        Assert.True(editor.Ui.isOpenPause);
        Assert.True(editor.Ui.PanelPause!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 1f)]
    public void Arrow_keys_nudge_the_selection_and_Shift_goes_ten_times_as_far(bool shift, float step)
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        // The block is still selected from its spawning, so the arrows act on it without a tap;
        // the start is read before the first nudge.
        var start = block.Transform.Position;
        Key[] left = shift ? [Key.LeftShift, Key.Left] : [Key.Left];
        Key[] up = shift ? [Key.LeftShift, Key.Up] : [Key.Up];
        editor.Keys(left);
        editor.Keys(up);
        Assert.Equal(start.X - step, block.Transform.Position.X, 3);
        Assert.Equal(start.Y + step, block.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_wheel_zooms_from_the_widest_view_to_a_working_one_in_a_handful_of_notches_about_the_pointer()
    {
        // A null zoom leaves the camera at its widest, where the count of notches has to begin.
        using var editor = new EditingSession(zoom: null);
        Assert.Equal(CameraTouch.MaxSize, editor.Camera.OrthographicSize);
        var point = new Vector2(20, 10);
        var screen = editor.Screen(point);
        editor.Game.Host.Input.MovePointer(screen);
        editor.Game.Step();
        var notches = 0;
        // The limit of 30 ends the loop if the wheel stops zooming; the range check then fails
        // instead of the test hanging.
        while (editor.Camera.OrthographicSize > 10 && notches < 30)
        {
            editor.Game.Host.Input.Wheel(1);
            editor.Game.Step();
            notches++;
        }

        Assert.InRange(notches, 3, 6);
        // The pointer has not moved on the screen, so the world point beneath it must still be
        // (20, 10), give or take the rounding of several zoom steps.
        var under = editor.Camera.ScreenToWorld(screen);
        Assert.Equal(point, new Vector2(under.X, under.Y), new Vector2Comparer(0.05f));
    }

    [Fact]
    public void Home_frames_the_level_and_an_empty_level_shows_a_hint_until_something_is_placed()
    {
        using var editor = new EditingSession();
        Assert.True(editor.Ui.EmptyHint!.ActiveSelf);
        var block = editor.Spawn("Block");
        editor.Game.Step();
        Assert.False(editor.Ui.EmptyHint.ActiveSelf);
        Place(block, new Vector2(60, -30));
        editor.Keys(Key.Escape);
        editor.Keys(Key.Home);

        var view = editor.Camera;
        // The orthographic size is half the view's height, and the aspect widens it to half the
        // width, so an item's centre is in view when its offset from the camera is below both
        // halves.
        var half = new Vector2(view.OrthographicSize * view.Aspect, view.OrthographicSize);
        foreach (var o in new[] { block, editor.Save.Spawner! })
        {
            var p = EditingSession.Flat(o.Transform.Position) - EditingSession.Flat(view.Transform.Position);
            Assert.True(MathF.Abs(p.X) < half.X && MathF.Abs(p.Y) < half.Y, $"{o.Name} at {p} is outside the view {half}");
        }
    }

    [Fact]
    public void A_new_item_is_placed_clear_of_the_items_at_the_centre_of_the_view()
    {
        using var editor = new EditingSession();
        // A new level's spawn point stands at the centre of the view.
        var first = editor.Spawn("Block");
        var second = editor.Spawn("Block");
        var third = editor.Spawn("Plank");
        editor.Game.Step(2);

        Assert.False(editor.Gizmo.isCollide);
        // `Save.Items` brings the spawn point into the comparison, which `isCollide` leaves out.
        // The comparisons are strict, so boxes that only touch at an edge do not count as
        // overlapping.
        var boxes = editor.Save.Items.Select(t => ItemPlacement.Box(t)).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                Assert.False(a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y, $"items {i} and {j} overlap");
            }
        }

        // Clear of the others is not enough: an item put far away would pass the overlap check, so
        // each must also stay within 12 units of the origin.
        Assert.All(new[] { first, second, third }, o => Assert.InRange(EditingSession.Flat(o.Transform.Position).Length(), 0, 12));
    }

    /// <summary>
    /// Writes the transform directly, past the gizmo and its snapping, and sets Z to 0.
    /// </summary>
    private static void Place(SceneObject o, Vector2 at) => o.Transform.Position = new Vector3(at, 0);

    /// <summary>
    /// Two decimals absorb the float error of a drag through screen positions, so the results can
    /// be compared exactly.
    /// </summary>
    private static Vector2 Round(SceneObject o) => new(MathF.Round(o.Transform.Position.X, 2), MathF.Round(o.Transform.Position.Y, 2));

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash; nearness cannot be
        /// hashed, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
