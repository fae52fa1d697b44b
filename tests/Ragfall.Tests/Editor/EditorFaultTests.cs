/*
 * Drives the editor into situations that once went wrong for a player and checks what the player
 * would then see or find on disk. Most tests open the full scene through EditingSession and act by
 * pointer and keys. Those that need exact overlaps build a bare scene with EditorFixture, and
 * those about level files write them to disk before the scene or scan that reads them starts.
 * Input takes effect only when the game steps, so a step stands between each action and its check.
 */
using System.Numerics;
using System.Text;
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Input;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Tests.Editor;

/// <summary>Faults a new player met in the editor, each driven the way it was met.</summary>
public class EditorFaultTests
{
    /// <summary>
    /// One level element at the origin, two units square, spliced into the level texts below.
    /// </summary>
    private const string Block = """{"Name":"Block","posX":"0","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"2","scY":"2"}""";

    [Fact]
    public void At_the_opening_zoom_a_fresh_block_moves_from_its_middle_and_resizes_from_its_arrow()
    {
        // A null zoom leaves the camera as the scene set it; the default would resize and recentre
        // the view, and the handles would be tried at another zoom.
        using var editor = new EditingSession(zoom: null);
        var block = editor.Spawn("Block");
        editor.Keys(Key.Escape);
        editor.Select(block);

        var at = EditingSession.Flat(block.Transform.Position);
        editor.Drag(at, at + new Vector2(10, 0));
        // The block moves by exactly the pointer's ten units and keeps its scale, which shows that
        // the press took hold of the body and not of a resize arrow.
        Assert.Equal(at + new Vector2(10, 0), EditingSession.Flat(block.Transform.Position));
        Assert.Equal(new Vector3(2, 2, 1), block.Transform.LocalScale);

        var arrow = EditingSession.Flat(editor.Gizmo.ArrowU!.Transform.Position);
        // The block is two units high, so its top edge lies one unit above its centre; an arrow
        // lower than that would compete with the body for the press.
        Assert.True(arrow.Y > block.Transform.Position.Y + 1, "the top arrow lies over the block");
        editor.Drag(arrow, arrow + new Vector2(0, 6));
        Assert.True(block.Transform.LocalScale.Y > 6, $"height {block.Transform.LocalScale.Y}");
    }

    [Fact]
    public void A_deleted_saw_leaves_no_selection_no_slider_and_the_next_drag_pans()
    {
        using var editor = new EditingSession();
        editor.Spawn("Pila");
        // Checked before the delete, so that the slider being off afterwards proves a change.
        Assert.True(editor.Ui.sliderSpeed!.ActiveSelf);
        editor.Keys(Key.Delete);

        Assert.Empty(editor.Items);
        Assert.False(editor.Ui.sliderSpeed.ActiveSelf);
        Assert.False(editor.Gizmo.All!.ActiveSelf);
        Assert.False(editor.Gizmo.isDrageble);
        var camera = editor.Camera.Transform.Position;
        // With nothing selected the drag pans: the pointer goes three units right and the camera
        // three left, so the world seems to follow the pointer.
        editor.Drag(new Vector2(0, 0), new Vector2(3, 0));
        Assert.Equal(camera.X - 3, editor.Camera.Transform.Position.X, 1);
    }

    [Fact]
    public void Ctrl_D_selects_the_copy_as_the_copy_button_does()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        editor.Keys(Key.Escape);
        editor.Select(block);
        editor.Keys(Key.LeftControl, Key.D);
        editor.Game.Step(3);

        var copy = editor.Items[^1];
        // Comes first because the checks below would also pass with the original block if no copy
        // had been made.
        Assert.NotSame(block, copy);
        Assert.Same(copy, editor.Ui.CurentItem);
        Assert.Same(copy, editor.Gizmo._TargetGO);
        Assert.Equal([copy], editor.Gizmo.Selection);
    }

    [Fact]
    public void The_frame_of_a_widened_block_matches_its_outline()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        // Spawning leaves the block selected, so its right arrow can be dragged without a tap on
        // the block first.
        var arrow = EditingSession.Flat(editor.Gizmo.ArrowR!.Transform.Position);
        editor.Drag(arrow, arrow + new Vector2(10, 0));
        var width = block.Transform.LocalScale.X;
        Assert.True(width > 10, $"width {width}");

        var frame = block.Transform.Find(EditorItem.EditingBodyName)!.SceneObject.GetComponent<DetectBound>()!.BoundSpr!;
        // The frame's width in world units equals the horizontal scale because the block is one
        // unit wide at scale one; the gizmo's bounds must agree with both.
        Assert.Equal(width, frame.Bounds.Width, 2);
        Assert.Equal(editor.Gizmo.Bounds.X, frame.Bounds.Width, 2);
    }

    [Fact]
    public void A_vehicle_or_the_figure_over_an_item_is_no_overlap()
    {
        using var editor = new EditorFixture(() =>
        {
            // The shapes do overlap: the plank spans -0.5 to 0.5 in height, the truck's body -0.25
            // to 1.25 and the figure -1 to 1. Only the plank has an EditorItem and a DetectBound,
            // so nothing else here may count towards a collision.
            EditorFixture.Item("Plank", new Vector2(0, 0), new Vector2(8, 1));
            var truck = new SceneObject("Truck");
            truck.Transform.Position = new Vector3(0, 0.5f, 0);
            truck.AddComponent<RigidBody>(b => b.BodyType = RigidBodyType.Kinematic);
            truck.CreateChild("Wheel").AddComponent<CircleCollider>(c => c.Radius = 1);
            truck.CreateChild("Body").AddComponent<BoxCollider>(c => c.Size = new Vector2(4, 1.5f));
            var figure = new SceneObject("Ragdoll");
            figure.CreateChild("UPBody").AddComponent<BoxCollider>(c => c.Size = new Vector2(1, 2));
        });
        editor.Game.Step(3);
        Assert.False(editor.Gizmo.isCollide);
    }

    [Fact]
    public void Items_do_not_follow_the_pointer_under_the_palette_drawer()
    {
        using var editor = new EditingSession();
        var block = editor.Spawn("Block");
        editor.Ui.OpenClose();
        // Gives the drawer time to slide open before the block is dragged towards it.
        editor.Game.Step(40);
        editor.Keys(Key.Escape);
        editor.Select(block);
        // Drag takes world points, so the screen point near the left edge is converted first. The
        // var pattern always matches and only names the result within the expression; the default
        // branch is there for the compiler.
        editor.Drag(Vector2.Zero, editor.Camera.ScreenToWorld(new Vector2(60, 360)) is var w ? new Vector2(w.X, w.Y) : default);

        // Points at wherever the block ended up. Had it followed the pointer all the way, this
        // spot would be under the drawer and the pointer would count as over the UI.
        editor.Game.Host.Input.MovePointer(editor.Screen(EditingSession.Flat(block.Transform.Position)));
        editor.Game.Step();
        Assert.False(editor.Game.Loop.Input.PointerOverUi, "the block lies under the drawer");
    }

    [Fact]
    public void Main_menu_shows_why_it_is_refused_while_items_overlap()
    {
        using var editor = new EditingSession();
        var a = editor.Spawn("Block");
        // Writing the position directly puts the second block exactly on the first; the step after
        // it lets the overlap check see the move.
        editor.Spawn("Block").Transform.Position = a.Transform.Position;
        editor.Game.Step();
        // Two presses are needed: after a spawn, one Escape still leaves the editor open for
        // selecting, as other tests here rely on, and the next brings up the pause panel.
        editor.Keys(Key.Escape);
        editor.Keys(Key.Escape);
        Assert.True(editor.Ui.isOpenPause);
        Assert.False(editor.Ui.isCorrect);

        var menu = GameFixture.Find(editor.Ui.PanelPause!, "Main menu")!;
        var cover = menu.Transform.Find("Lock")!.SceneObject;
        Assert.True(cover.ActiveSelf);
        Assert.Contains(cover, editor.Ui.LoockBTN);
    }

    [Fact]
    public void A_level_whose_identifier_breaks_the_rule_opens_and_is_saved_under_a_fresh_one()
    {
        using var game = new GameFixture("MainMenu");
        // The file and the state must both be in place before the session is made, since its
        // constructor loads the scene that reads them.
        var old = Path.Combine(game.DataPath, "LVL_IdABC-12.json");
        File.WriteAllText(old, $$"""{"lvlName":"Caps","lvlID":"ABC-12","alentsl":"","lvlImg":"","Items":[{{Block}}]}""");
        var state = MainAppController.instance!;
        state._lvlId = "ABC-12";
        state._lvlName = "Caps";
        state.path = old;
        state.isEditor = true;
        // The session disposes the game it is given and the outer using disposes it again, so the
        // fixture's Dispose has to bear a second call.
        using var editor = new EditingSession(game);

        Assert.Equal(["Block"], editor.Items.Select(o => o.Name));
        Assert.True(LevelIdentifier.IsValid(state._lvlId), state._lvlId);
        // The test never asks for a save, so opening the level must itself write the new file and
        // remove the old one.
        Assert.False(File.Exists(old));
        var saved = LevelReader.Read(File.ReadAllText(LevelFiles.PathOf(state._lvlId)!), _ => true).Document!;
        // The file held one item, yet two are saved, because the spawn point is written ahead of
        // the block.
        Assert.Equal(("Caps", state._lvlId, 2), (saved.Name, saved.Id, saved.Items.Count));
    }

    [Fact]
    public void A_save_that_fails_says_so_on_screen()
    {
        using var editor = new EditingSession();
        // A folder standing at the level's path makes the write fail, since a file can't take the
        // place of a directory.
        Directory.CreateDirectory(LevelFiles.PathOf(editor.State._lvlId)!);
        editor.Keys(Key.LeftControl, Key.S);
        editor.Game.StepUntilSaved();
        Assert.Equal(EditorNote.SaveFailed, editor.Ui.Notice!.Showing);

        editor.Game.Step(200);
        // Opening the pause panel saves as well, so the failure has to be reported on this route
        // too, not just after Ctrl+S.
        editor.Game.Tap(GameFixture.Find(editor.Ui.PanelEditor!, "Pause")!);
        editor.Game.StepUntilSaved();
        Assert.Equal(EditorNote.SaveFailed, editor.Ui.Notice.Showing);
        // The notice has a child object named after each message it shows; checking it proves the
        // text is visible and not merely recorded.
        Assert.True(editor.Ui.Notice.SceneObject.Transform.Find(nameof(EditorNote.SaveFailed))!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task The_library_reads_a_level_with_a_byte_order_mark_and_lists_only_level_files()
    {
        Engine.Platform.Log.BeginScope();
        using var folder = new TempFolder();
        var level = $$"""{"lvlName":"Marked","lvlID":"mark0001","alentsl":"","lvlImg":"","Items":[{{Block}}]}""";
        // Written as bytes so that the three-byte UTF-8 mark stands at the very start of the file.
        File.WriteAllBytes(Path.Combine(folder.Path, "LVL_Idmark0001.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(level)]);
        // Valid JSON under a name without the level prefix: it must be left out altogether, not
        // listed with an error.
        File.WriteAllText(Path.Combine(folder.Path, "notes.json"), """{"todo":"more saws"}""");

        using var scan = new LibraryScan(folder.Path, new HashSet<string>());
        // The time limit turns a scan that hangs into a failed test.
        await scan.Task.WaitAsync(TimeSpan.FromSeconds(10));
        var entry = Assert.Single(scan.Entries);
        Assert.Equal(("Marked", "mark0001", null), (entry.Name, entry.Id, entry.Error));
    }

    [Fact]
    public void Turns_about_x_and_y_blades_without_a_speed_and_unreadable_elements_keep_their_places()
    {
        using var game = new GameFixture("MainMenu");
        var state = MainAppController.instance!;
        state._lvlId = "kept0001";
        state.isEditor = true;
        const string spawner = """{"Name":"Spawner","posX":"0","posY":"8","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}""";
        // The three elements that follow each hold something a load could lose: turns about x and
        // y, a name with no template, and a saw without a speed.
        const string turned = """{"Name":"Block","posX":"5","posY":"0","rotX":"12","rotY":"180","rotZ":"30","scX":"2","scY":"2"}""";
        const string unknown = """{"Name":"Teleporter","posX":"1","posY":"1","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}""";
        const string saw = """{"Name":"Pila","posX":"-6","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"}""";
        File.WriteAllText(LevelFiles.PathOf(state._lvlId)!, $$"""{"lvlName":"Kept","lvlID":"kept0001","alentsl":"","lvlImg":"","Items":[{{spawner}},{{turned}},{{unknown}},{{saw}}]}""");
        using var editor = new EditingSession(game);
        // Read from the template, so the expected text follows the saw's own default speed instead
        // of repeating a number.
        var template = SaveMapManager.FindTemplate("Pila")!.GetComponent<Ragfall.Play.SpeedRorate>()!.speed;

        var saved = editor.Saved();
        // The nine characters skipped are the "Items":[ marker itself, so the text starts at the
        // first element.
        var items = saved[(saved.IndexOf("\"Items\":[", StringComparison.Ordinal) + 9)..];
        // Comparing raw text proves that the order and the spelling of each value survive, even
        // for the element the editor can't build.
        Assert.StartsWith(spawner + "," + turned + "," + unknown + ",", items);
        Assert.Contains($$"""{"Name":"Pila","posX":"-6","posY":"0","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1","speed":"{{template}}"}""", items);
    }

    [Fact]
    public void Many_items_stacked_on_one_spot_are_all_red_until_moved_apart()
    {
        using var editor = new EditorFixture(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                EditorFixture.Item("S" + i, Vector2.Zero, new Vector2(2, 2));
            }
        });
        editor.Game.Step(2);
        // The list index equals the number in the item's name; the moves and the final check below
        // rely on that.
        var frames = Enumerable.Range(0, 300).Select(i => SceneObject.Find("S" + i)!.Transform.Find(EditorItem.EditingBodyName)!.SceneObject.GetComponent<DetectBound>()!).ToList();
        Assert.True(editor.Gizmo.isCollide);
        Assert.All(frames, f => Assert.True(f.isOverlapping));

        for (var i = 1; i < 300; i++)
        {
            // DetectBound sits on the editing body, so the parent is the item itself. Two-unit
            // items placed three units apart have a gap of one between them.
            frames[i].SceneObject.Parent!.Transform.Position = new Vector3(i * 3, 0, 0);
        }

        editor.Game.Step();
        Assert.False(editor.Gizmo.isCollide);
        Assert.All(frames, f => Assert.Equal(f.Green, f.BoundSpr!.Color));

        // Item 7 goes from 21 to 23 and so spans 22 to 24, reaching one unit into item 8, which
        // spans 23 to 25. Item 6 ends at 19, so only 7 and 8 may report an overlap.
        frames[7].SceneObject.Parent!.Transform.Position = new Vector3(23, 0.5f, 0);
        editor.Game.Step();
        Assert.Equal([7, 8], frames.Select((f, i) => (f, i)).Where(p => p.f.isOverlapping).Select(p => p.i));
    }

    [Fact]
    public void Files_left_by_interrupted_saves_are_removed_at_start()
    {
        string? data = null;
        // The callback runs before the game starts, so the leftovers are already there when the
        // first scene loads; the folder's path is kept for the check at the end.
        using var game = new GameFixture(before: _ =>
        {
            data = DataFolder.Path;
            File.WriteAllText(Path.Combine(data, "LVL_Idabcd1234.json"), "{}");
            File.WriteAllText(Path.Combine(data, "LVL_Idabcd1234.json.0123456789ab.tmp"), "{");
            // Has the same temporary ending but belongs to no level file, so the clean-up must
            // leave it alone.
            File.WriteAllText(Path.Combine(data, "notes.json.0123456789ab.tmp"), "mine");
        });
        game.Loop.Scenes.Load(0);
        game.Step(3);

        // Looks at .json and .tmp files only, so anything else in the folder doesn't matter, and
        // sorts them because the enumeration order isn't guaranteed.
        Assert.Equal(["LVL_Idabcd1234.json", "notes.json.0123456789ab.tmp"], Directory.EnumerateFiles(data!).Select(Path.GetFileName).Where(n => n!.EndsWith(".json", StringComparison.Ordinal) || n.EndsWith(".tmp", StringComparison.Ordinal)).Order());
    }
}
