/*
 * Checks the editor's undo history from the outside, by comparing saved level files. The main test
 * runs once per action name: it saves, lets Act perform the action as a player would, saves again,
 * then steps back and forth with the keys and expects the same two texts. The other tests cover
 * how steps are counted, how many are kept, renaming, and a trip to play mode and back. Spawning
 * is itself a step, so the items a test sets up lie in the history below its own action.
 */
using System.Numerics;
using Ragfall.Editor;
using Ragfall.Engine.Input;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.Tests.Editor;

/// <summary>Undo and redo: every editing action undone and redone gives back the same level file.</summary>
public class EditorHistoryTests
{
    /// <summary>
    /// Each name needs a case of its own in Act, which throws on one it doesn't know.
    /// </summary>
    public static TheoryData<string> Actions => ["spawn", "copy", "delete", "move", "resize", "rotate", "speed", "multi-move", "multi-delete", "nudge", "paste"];

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_undone_and_redone_gives_the_same_level_file(string action)
    {
        using var editor = new EditingSession();
        var saw = editor.Spawn("Pila");
        var block = editor.Spawn("Block");
        // Drops the selection left by the spawn, so every action starts by selecting what it
        // needs.
        editor.Keys(Key.Escape);
        var before = editor.Saved();

        Act(editor, action, saw, block);
        var after = editor.Saved();
        // Without this check an action that missed its target would pass, as all the texts would
        // be equal.
        Assert.NotEqual(before, after);

        editor.Keys(Key.LeftControl, Key.Z);
        Assert.Equal(before, editor.Saved());
        editor.Keys(Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.Equal(after, editor.Saved());
        // Undone once more so that the second redo chord, Ctrl+Y, has something to redo.
        editor.Keys(Key.LeftControl, Key.Z);
        editor.Keys(Key.LeftControl, Key.Y);
        Assert.Equal(after, editor.Saved());
    }

    [Fact]
    public void A_drag_is_one_step_and_steps_undo_one_by_one_down_to_the_empty_level()
    {
        using var editor = new EditingSession();
        var empty = editor.Saved();
        var block = editor.Spawn("Block");
        var spawned = editor.Saved();
        editor.Keys(Key.Escape);
        editor.Select(block);
        var at = EditingSession.Flat(block.Transform.Position);
        editor.Drag(at, at + new Vector2(4, 2));
        var moved = editor.Saved();

        // One step for the spawn and one for the drag: neither the selecting tap nor the eight
        // pointer moves within the drag may add any.
        Assert.Equal(2, editor.Ui.History.Count);
        editor.Keys(Key.LeftControl, Key.Z);
        Assert.Equal(spawned, editor.Saved());
        editor.Keys(Key.LeftControl, Key.Z);
        Assert.Equal(empty, editor.Saved());
        // The history is used up by now, so a further undo must change nothing.
        editor.Keys(Key.LeftControl, Key.Z);
        Assert.Equal(empty, editor.Saved());
        // Two redos bring back the spawn first and then the move.
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelEditor!, "Redo")!);
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelEditor!, "Redo")!);
        Assert.Equal(moved, editor.Saved());
    }

    [Fact]
    public void The_history_holds_at_least_two_hundred_steps()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        var start = block.Transform.Position;
        // Ten more than the promised two hundred. Each key press moves the block 0.1 units, which
        // makes 21 in all.
        for (var i = 0; i < 210; i++)
        {
            editor.Keys(Key.Right);
        }

        Assert.Equal(start.X + 21, block.Transform.Position.X, 2);
        for (var i = 0; i < 210; i++)
        {
            editor.Keys(Key.LeftControl, Key.Z);
        }

        // The spawn lies below the 210 nudges and must remain, or Single throws. The item is
        // looked up afresh, so the check holds even if undoing rebuilt the object.
        Assert.Equal(start.X, editor.Items.Single().Transform.Position.X, 2);
    }

    [Fact]
    public void Undoing_a_rename_restores_the_old_name_and_saves_it()
    {
        using var editor = new EditingSession();
        // Set directly on the state, so the old name isn't a step and the rename is the only one
        // to undo.
        editor.State._lvlName = "Old";
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelEditor!, "Pause")!);
        editor.Game.Step(30);
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelPause!, "Rename")!);
        editor.Game.Step(30);
        editor.Ui.LVLNameChengeInput!.Text = "New";
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelName!, "Save")!);
        editor.Game.Step(40);
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelPause!, "Keep editing")!);
        editor.Game.Step(40);

        editor.Keys(Key.LeftControl, Key.Z);
        // No save is asked for after the undo; restoring the name must lead to one by itself.
        editor.Game.StepUntilSaved();
        Assert.Equal("Old", editor.State._lvlName);
        var file = LevelReader.Read(File.ReadAllText(LevelFiles.PathOf(editor.State._lvlId)!), _ => true).Document!;
        Assert.Equal("Old", file.Name);
    }

    [Fact]
    public void The_history_and_the_view_survive_a_test_run()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        editor.Keys(Key.Escape);
        // Differs from the session's own zoom of 10 and its centred camera, so a view that was
        // merely reset would be noticed.
        editor.Camera.OrthographicSize = 7;
        editor.Camera.Transform.Position = new Vector3(3, -2, editor.Camera.Transform.Position.Z);
        editor.Game.Step();
        var view = (editor.Camera.OrthographicSize, EditingSession.Flat(editor.Camera.Transform.Position));

        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelEditor!, "Pause")!);
        editor.Game.Step(30);
        // Kept so the wait below can tell the next scene's screen from this one; the same is done
        // with the play screen on the way back.
        var ui = editor.Ui;
        editor.Game.Tap(GameFixture.Find(ui.PanelPause!, "Play")!);
        Assert.True(editor.Game.Host.StepUntil(() => UIEditor.instance is { } next && next != ui, 200), "play mode did not start");
        editor.Game.Step(EditingSession.FadeFrames);
        var play = UIEditor.instance!;
        play.GoToEditorFromGame();
        Assert.True(editor.Game.Host.StepUntil(() => UIEditor.instance is { } next && next != play, 200), "the editor did not come back");
        editor.Game.Step(EditingSession.FadeFrames);

        Assert.Equal(view, (editor.Camera.OrthographicSize, EditingSession.Flat(editor.Camera.Transform.Position)));
        Assert.Single(editor.Items);
        // The spawn is the only step, so one undo must empty the level although the scene was
        // loaded anew in between.
        editor.Keys(Key.LeftControl, Key.Z);
        Assert.Empty(editor.Items);
        editor.Keys(Key.LeftControl, Key.Y);
        // The block belongs to a scene already left, so only its name is compared.
        Assert.Equal(ItemsOf(block), editor.Items.Select(o => o.Name));
    }

    private static IEnumerable<string> ItemsOf(params Ragfall.Engine.Scenes.SceneObject[] items) => items.Select(o => o.Name);

    private static void Act(EditingSession editor, string action, Ragfall.Engine.Scenes.SceneObject saw, Ragfall.Engine.Scenes.SceneObject block)
    {
        // Both places are read before anything is selected or moved, as the drags below start from
        // them.
        var blockAt = EditingSession.Flat(block.Transform.Position);
        var sawAt = EditingSession.Flat(saw.Transform.Position);
        switch (action)
        {
            case "spawn":
                editor.Spawn("Plank");
                break;
            case "copy":
                editor.Select(block);
                editor.Game.Tap(GameFixture.Find(editor.Ui.PanelEditor!, "Copy")!);
                break;
            case "delete":
                editor.Select(saw);
                editor.Keys(Key.Delete);
                break;
            case "move":
                editor.Select(block);
                editor.Drag(blockAt, blockAt + new Vector2(3, -2));
                break;
            case "resize":
                editor.Select(block);
                // Read after the selection, because the gizmo's handles are placed around the
                // selected item.
                var arrow = EditingSession.Flat(editor.Gizmo.ArrowR!.Transform.Position);
                editor.Drag(arrow, arrow + new Vector2(2, 0));
                break;
            case "rotate":
                editor.Select(block);
                var handle = EditingSession.Flat(editor.Gizmo.Rotator1!.Transform.Position);
                // Pulls the handle to a point straight above the block's centre, which turns the
                // block.
                editor.Drag(handle, blockAt + new Vector2(0, 5));
                break;
            case "speed":
                editor.Select(saw);
                var slider = editor.Ui.sliderSpeed!.GetComponentInChildren<Ragfall.Engine.Ui.UiSlider>()!;
                // The value changes while the pointer is held and settles on release, as in a real
                // slider drag; adding 3 makes sure it differs from the saved speed.
                editor.Game.Host.Input.PressPointer(new Vector2(640, 360));
                editor.Game.Step();
                slider.Value = saw.GetComponent<SpeedRorate>()!.speed + 3;
                editor.Game.Host.Input.ReleasePointer();
                editor.Game.Step(2);
                break;
            case "multi-move":
                editor.Select(block);
                // The Shift tap adds the saw to the selection, so the drag that starts on the saw
                // takes the block along.
                editor.Tap(sawAt, Key.LeftShift);
                editor.Drag(sawAt, sawAt + new Vector2(-2, 3));
                break;
            case "multi-delete":
                editor.Select(block);
                editor.Tap(sawAt, Key.LeftShift);
                editor.Keys(Key.Delete);
                break;
            case "nudge":
                editor.Select(block);
                editor.Keys(Key.LeftShift, Key.Up);
                break;
            case "paste":
                editor.Select(block);
                editor.Keys(Key.LeftControl, Key.C);
                // Moves the pointer to a free spot before the paste, away from the block that was
                // copied.
                editor.Game.Host.Input.MovePointer(editor.Screen(new Vector2(-6, 4)));
                editor.Keys(Key.LeftControl, Key.V);
                break;
            default:
                throw new ArgumentException(action);
        }
    }
}
