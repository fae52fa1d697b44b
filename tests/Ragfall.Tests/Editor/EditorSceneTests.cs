/*
 * Walks through the editor as a player does, tapping the buttons of its panels and reading the
 * results from the scene, the app state and the saved file. The long test goes the whole way: two
 * saws from the palette, an overlap that blocks play, its removal, the save and then play mode.
 * The others check the palette against the catalogue, the frames of overlapping items and an empty
 * name. Panels and fades need time, so taps are followed by enough steps for the next button to be
 * ready.
 */
using Ragfall.App;
using Ragfall.Content.Items;
using Ragfall.Editor;
using Ragfall.Engine.Input;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Play;

namespace Ragfall.Tests.Editor;

/// <summary>The real "Editor" scene driven through its screens: build, save, refuse, fix, play.</summary>
public class EditorSceneTests
{
    /// <summary>The scene's fade-in, after which the screens take presses.</summary>
    private const int FadeFrames = 70;

    [Fact]
    public void The_palette_shows_every_catalogue_item_in_order_with_its_look_and_caption()
    {
        using var game = new GameFixture();
        game.Loop.Scenes.Load("Editor");
        game.Step();
        var list = GameFixture.Find(UIEditor.instance!.PanelEditor!, "PanelItems")!;
        var buttons = new List<BTNItemEditor>();
        // Inactive objects are included because buttons in a closed drawer would otherwise be
        // missed.
        list.GetComponentsInChildren(buttons, includeInactive: true);

        // Also guards the loop below: Zip stops at the shorter list without a word, so a missing
        // button would go unnoticed there.
        Assert.Equal(ItemCatalog.All.Select(i => i.Name), buttons.Select(b => b.SceneObject.Name));
        foreach (var (item, button) in ItemCatalog.All.Zip(buttons))
        {
            Assert.Equal(item.Caption.En, button.SceneObject.GetComponentInChildren<Engine.Ui.UiLabel>(includeInactive: true)!.Text);
            Assert.Same(item.Look(), GameFixture.Find(button.SceneObject, "Picture")!.GetComponent<Engine.Ui.UiImage>()!.Sprite);
        }
    }

    [Fact]
    public void A_level_built_from_the_palette_is_saved_refused_while_items_overlap_and_then_played()
    {
        using var game = new GameFixture();
        game.Loop.Scenes.Load("Editor");
        game.Step(FadeFrames);
        var ui = UIEditor.instance!;
        var state = MainAppController.instance!;
        Assert.True(state.isEditor);
        var editor = ui.PanelEditor!;

        game.Tap(GameFixture.Find(editor, "Palette")!);
        game.Step(30);
        Assert.True(ui.isOpen);
        var saw = GameFixture.Find(editor, "Pila")!;
        game.Tap(saw);
        game.Tap(saw);
        game.Step(5);
        var items = SaveMapManager.instance!.Items;
        // The spawn point comes first, followed by the two saws at 1 and 2.
        Assert.Equal(3, items.Count);

        // The second saw is placed clear of the first; dragged onto it, they overlap.
        Assert.False(LevelEditorItemBound.instance!.isCollide);
        Drag(game, Engine.Graphics.Camera.Main!, Flat(items[2].Position), Flat(items[1].Position));
        Assert.True(LevelEditorItemBound.instance!.isCollide);

        game.Tap(GameFixture.Find(editor, "Pause")!);
        game.Step(30);
        Assert.False(ui.isCorrect);
        Assert.True(ui.LoockBTN[0].ActiveSelf);
        game.Tap(GameFixture.Find(ui.PanelPause!, "Play")!);
        // Waits long enough for a scene change to show. The same screen instance and a state still
        // in editing prove that the tap on Play was refused.
        game.Step(120);
        Assert.True(state.isEditor);
        Assert.Same(ui, UIEditor.instance);

        game.Tap(GameFixture.Find(ui.PanelPause!, "Keep editing")!);
        game.Step(40);
        Assert.True(editor.ActiveSelf);
        // The second saw is still selected from the drag, so Delete removes it and with it the
        // overlap.
        game.Host.Input.PressKey(Key.Delete);
        game.Step();
        game.Host.Input.ReleaseKey(Key.Delete);
        game.Step(5);
        // Opening the pause panel starts a save, which is why the file can be read below without
        // Ctrl+S.
        game.Tap(GameFixture.Find(editor, "Pause")!);
        game.Step(30);
        game.StepUntilSaved();
        Assert.True(ui.isCorrect);
        var saved = LevelReader.Read(File.ReadAllText(LevelFiles.PathOf(state._lvlId)!), _ => true).Document!;
        Assert.Equal(["Spawner", "Pila"], saved.Items.Select(i => i.Name));

        game.Tap(GameFixture.Find(ui.PanelPause!, "Play")!);
        // The state must switch on the tap itself, ahead of the scene change that the next line
        // waits for.
        Assert.False(state.isEditor);
        Assert.True(game.Host.StepUntil(() => UIEditor.instance is { } next && next != ui, 200), "play mode did not start");
        game.Step(FadeFrames);
        Assert.False(state.isEditor);
        var played = SceneObject.Find("Pila")!;
        // In play the item's own collider is on and its editing body is off, so the body's trigger
        // and frame take no part in the game.
        Assert.True(played.GetComponent<PolygonCollider>()!.Enabled);
        var editing = played.Transform.Find(EditorItem.EditingBodyName)!.SceneObject;
        Assert.False(editing.ActiveSelf);

        // The instance is read again because play mode has a screen of its own; the ui variable
        // still points at the old one.
        game.Tap(GameFixture.Find(UIEditor.instance!.PanelGame!, "Start")!);
        Assert.True(GameManager.instance!.isGameStart);
    }

    [Fact]
    public void An_item_dragged_onto_another_turns_both_frames_red()
    {
        using var game = new GameFixture();
        game.Loop.Scenes.Load("Editor");
        game.Step(FadeFrames);
        var editor = UIEditor.instance!.PanelEditor!;
        game.Tap(GameFixture.Find(editor, "Palette")!);
        game.Step(30);
        game.Tap(GameFixture.Find(editor, "Pila")!);
        game.Step(5);
        var camera = Engine.Graphics.Camera.Main!;
        // Clears the saw out of the way, so the blade spawned next doesn't overlap it from the
        // start.
        Drag(game, camera, Flat(SaveMapManager.instance!.Items[1].Position), new(0, -8));
        game.Tap(GameFixture.Find(editor, "Lezviya")!);
        game.Step(5);
        Assert.Equal(3, SaveMapManager.instance!.Items.Count);
        Assert.False(LevelEditorItemBound.instance!.isCollide);

        var blade = Flat(SaveMapManager.instance!.Items[2].Position);
        // The blade is held one unit right of its centre, so releasing at (1, -6.6) puts the
        // centre at x = 0, just 1.4 above the saw at (0, -8).
        Drag(game, camera, blade + new System.Numerics.Vector2(1, 0), new(1, -6.6f));

        Assert.True(LevelEditorItemBound.instance!.isCollide);
        var frames = SaveMapManager.instance!.Items.Select(t => t.SceneObject.Transform.Find(EditorItem.EditingBodyName)!.SceneObject.GetComponent<DetectBound>()!);
        // The spawn point is left out, as it has no part in this overlap and its frame needn't be
        // red.
        Assert.All(frames.Where(f => f.SceneObject.Parent!.Name != "Spawner"), f => Assert.Equal(f.Red, f.BoundSpr!.Color));
    }

    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Moves in eight steps with a frame after each, so the editor sees a drag and not a jump. Both
    /// ends become pixels before the press, which is right only while the camera stands still.
    /// </summary>
    private static void Drag(GameFixture game, Engine.Graphics.Camera camera, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var a = camera.WorldToScreen(new(from, 0));
        var b = camera.WorldToScreen(new(to, 0));
        game.Host.Input.PressPointer(a);
        game.Step();
        for (var i = 1; i <= 8; i++)
        {
            game.Host.Input.MovePointer(System.Numerics.Vector2.Lerp(a, b, i / 8f));
            game.Step();
        }

        game.Host.Input.ReleasePointer(b);
        game.Step(3);
    }

    [Fact]
    public void Renaming_to_nothing_saves_the_level_as_Default()
    {
        using var game = new GameFixture();
        game.Loop.Scenes.Load("Editor");
        game.Step(FadeFrames);
        var ui = UIEditor.instance!;
        // A name other than the default, so the check on the input's text shows that the current
        // name is filled in.
        MainAppController.instance!._lvlName = "Mine";

        game.Tap(GameFixture.Find(ui.PanelEditor!, "Pause")!);
        game.Step(30);
        game.Tap(GameFixture.Find(ui.PanelPause!, "Rename")!);
        game.Step(30);
        Assert.Equal("Mine", ui.LVLNameChengeInput!.Text);
        ui.LVLNameChengeInput.Text = "";
        game.Tap(GameFixture.Find(ui.PanelName!, "Save")!);
        game.Step(40);
        game.StepUntilSaved();

        var path = LevelFiles.PathOf(MainAppController.instance._lvlId)!;
        Assert.Equal("Default", LevelReader.Read(File.ReadAllText(path), _ => true).Document!.Name);
        // Accepting the empty name must also close the panel, just as any other name would.
        Assert.False(ui.PanelName!.ActiveSelf);
    }
}
