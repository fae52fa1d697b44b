/*
 * Opens a generated level of many planks through the game session and watches how it is put into
 * the scene. In the editor the items arrive in batches, one batch a frame, while a black overlay
 * hides the scene; in play they are there from the start. Tests step the game by hand and look at
 * SaveMapManager.IsPlacing to know when the level is whole. The manager and UI are reached through
 * static instances that are replaced on a scene change, so they are fetched again after one.
 */
using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Vehicles;
using Ragfall.Editor;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Play;

namespace Ragfall.Tests.Level;

/// <summary>A big level being edited is placed over the scene's first frames, hidden, and is whole for anyone who asks.</summary>
public class LevelPlacingTests
{
    /// <summary>
    /// Two full batches and 50 more, so that placing needs at least three batches whatever the
    /// batch size is set to.
    /// </summary>
    private const int Planks = (SaveMapManager.PlacedPerFrame * 2) + 50;

    /// <summary>
    /// Lays the planks on a grid of 50 columns with 3 units between neighbours, so that each index
    /// has its own position: plank 51 is in column 1, row 1, at (3, 3). AssertWhole works out the
    /// same positions again, and the two formulas must change together.
    /// </summary>
    private static string Level()
    {
        var items = Enumerable.Range(0, Planks).Select(i =>
            $$"""{"Name":"Plank","posX":"{{(i % 50 * 3).ToString(CultureInfo.InvariantCulture)}}","posY":"{{(i / 50 * 3).ToString(CultureInfo.InvariantCulture)}}","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"0.6"}""");
        return $$"""{"lvlName":"Planks","lvlID":"plank001","Items":[{"Name":"Spawner","posX":"0","posY":"-5","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{{string.Join(",", items)}}]}""";
    }

    /// <summary>
    /// Opens the level and steps one frame, after which the scene's static instances can be used.
    /// For a big level in the editor, placing is still under way when this returns.
    /// </summary>
    private static GameFixture Open(bool editing, string? text = null, int car = 0)
    {
        var game = new GameFixture();
        game.Session.OpenLevel(new LevelToOpen(text ?? Level(), "Planks", "plank001") { Editing = editing, Car = car });
        game.Step();
        return game;
    }

    private static float OverlayAlpha() => SplashToNextLVL.instance!.img!.GetComponent<UiGraphic>()!.Color.A;

    /// <summary>Whether the overlay tells the renderer that nothing under it shows.</summary>
    private static bool Covers() => SplashToNextLVL.instance!.GetComponent<Canvas>()!.CoversScreen;

    /// <summary>
    /// Expects the spawn point first and then the planks in file order, so plank i is item i + 1. A
    /// lost, doubled or reordered item shows up as a wrong count or position.
    /// </summary>
    private static void AssertWhole(SaveMapManager save)
    {
        var items = save.Items;
        Assert.Equal(Planks + 1, items.Count);
        Assert.Equal("Spawner", items[0].SceneObject.Name);
        for (var i = 0; i < Planks; i++)
        {
            var at = items[i + 1].Position;
            Assert.Equal((i % 50 * 3f, i / 50 * 3f), (at.X, at.Y));
        }
    }

    [Fact]
    public void A_big_level_is_placed_over_frames_under_a_black_screen_in_the_file_order()
    {
        using var game = Open(editing: true);
        var save = SaveMapManager.instance!;

        var frames = 0;
        while (save.IsPlacing)
        {
            Assert.Equal((1f, true), (OverlayAlpha(), Covers()));
            // The bound turns a level that never finishes placing into a failure instead of an
            // endless loop.
            Assert.True(frames++ < 10, "still placing after 10 frames");
            game.Step();
        }

        // The lower bound proves that the work really was spread out: placing everything in the
        // opening frame would give a count of zero.
        Assert.InRange(frames, 2, 10);
        AssertWhole(save);
        game.Step(10);
        Assert.True(OverlayAlpha() < 1f, "the scene does not show once it is whole");
        Assert.False(Covers());
    }

    [Fact]
    public void The_editor_builds_its_vehicles_once_the_level_is_placed_at_its_spawn_point()
    {
        using var game = Open(editing: true, car: 2);
        var save = SaveMapManager.instance!;
        var spawner = SceneObject.Find(CarSpawnerBuilder.Name)!;
        while (save.IsPlacing)
        {
            // No vehicles may be built before the level is whole, because its spawn point is what
            // sets where they stand.
            Assert.Null(spawner.GetComponent<SpawnerSelect>());
            game.Step();
        }

        // Then one a frame, the chosen one first and the only one shown.
        var made = spawner.Transform.Children.Count;
        // SpawnerSelect appears on the spawner after the vehicles are made, so its presence ends
        // the loop. Two frames more than the number of vehicles are allowed before the test gives
        // up.
        for (var frame = 0; spawner.GetComponent<SpawnerSelect>() is null; frame++)
        {
            Assert.True(frame < SpawnerSelect.VehicleCount + 2, "the vehicles were not all made");
            game.Step();
            var now = spawner.Transform.Children.Count;
            Assert.InRange(now - made, 0, 1);
            Assert.Equal(now > 0 ? 1 : 0, spawner.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
            made = now;
        }

        game.Step();
        var cars = spawner.GetComponent<SpawnerSelect>()!.AllCars;
        Assert.Equal(SpawnerSelect.VehicleCount, cars.Length);
        // Car 2 was asked for, so the vehicle at index 2 is the active one, although it was built
        // first.
        Assert.Equal([false, false, true, false, false], cars.Select(c => c.ActiveSelf));
        Assert.Equal((0f, -5f), (spawner.Transform.Position.X, spawner.Transform.Position.Y));
    }

    [Fact]
    public void A_file_that_is_not_a_level_opens_an_empty_editor_with_a_log_line()
    {
        var lines = new List<string>();
        // Listening starts before the game is opened, since the warning is logged while the level
        // is being read.
        using var listening = Log.ListenInScope((severity, message) =>
        {
            if (severity >= LogLevel.Warning)
            {
                lines.Add(message);
            }
        });
        using var game = Open(editing: true, text: "{\"Items\": [");
        game.Step(2);

        var save = SaveMapManager.instance!;
        Assert.Equal((false, true), (save.IsPlacing, save.IsEmpty));
        Assert.Contains(lines, l => l.StartsWith("the level file is not a level", StringComparison.Ordinal));
        // An empty level still holds one item, so IsEmpty does not mean that Items has a count of
        // zero.
        Assert.Single(save.Items);
    }

    [Fact]
    public void A_save_while_placing_writes_the_whole_level()
    {
        using var game = Open(editing: true);
        var save = SaveMapManager.instance!;
        Assert.True(save.IsPlacing);

        // The save is asked for with most planks still unplaced. It has to finish the placing
        // first, or the file would be overwritten with a part of the level.
        save.SaveQuietly();
        game.StepUntilSaved();

        var saved = LevelReader.Read(File.ReadAllText(LevelFiles.PathOf("plank001")!), _ => true).Document!;
        Assert.Equal(Planks + 1, saved.Items.Count);
        Assert.False(save.IsPlacing);
    }

    [Fact]
    public void The_history_of_a_big_level_finds_its_items_again_after_a_test_run()
    {
        using var game = Open(editing: true);
        game.Step(Ragfall.Tests.Editor.EditingSession.FadeFrames);
        var ui = UIEditor.instance!;
        ui.SpawnItem(Array.FindIndex(ui.PrefabsItems, t => t.Name == "Block"));
        game.Step(2);
        // The planks, the spawn point and the new Block.
        Assert.Equal(Planks + 2, SaveMapManager.instance!.Items.Count);

        game.Tap(GameFixture.Find(ui.PanelEditor!, "Pause")!);
        game.Step(30);
        game.Tap(GameFixture.Find(ui.PanelPause!, "Play")!);
        // A different UIEditor instance is the sign that the new scene has taken over; the old
        // reference would stay non-null and prove nothing.
        Assert.True(game.Host.StepUntil(() => UIEditor.instance is { } next && next != ui, 200), "play mode did not start");
        game.Step(Ragfall.Tests.Editor.EditingSession.FadeFrames);
        var play = UIEditor.instance!;
        play.GoToEditorFromGame();
        Assert.True(game.Host.StepUntil(() => UIEditor.instance is { } next && next != play && SaveMapManager.instance is { IsPlacing: false }, 200), "the editor did not come back whole");
        game.Step(Ragfall.Tests.Editor.EditingSession.FadeFrames);

        Assert.True(UIEditor.instance!.History.CanUndo, "the history was lost");
        // The Block was added two scenes ago, so undoing it works only if the history still finds
        // the item that was rebuilt for it. The plank count and positions then show that no other
        // item was removed in its place.
        UIEditor.instance.Undo();
        game.Step(2);
        Assert.Equal(Planks + 1, SaveMapManager.instance!.Items.Count);
        AssertWhole(SaveMapManager.instance);
    }

    [Fact]
    public void A_played_level_is_whole_from_the_scene_start()
    {
        using var game = Open(editing: false);
        var save = SaveMapManager.instance!;

        Assert.False(save.IsPlacing);
        Assert.False(Covers());
        AssertWhole(save);
    }
}
