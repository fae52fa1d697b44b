/*
 * Plays small levels, mostly built as text by LevelRun, to check how a run starts, ends and
 * restarts and what its hazards do. A typical test opens a level, takes the GameManager that the
 * scene created, calls StartGame and steps frames until a condition holds or a frame limit runs
 * out. Objects to be watched are fetched before Start, so that their first state can be compared
 * with the later one. Two tests skip the scene and question LevelExtent and LevelReader directly.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Items;
using Ragfall.Editor;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Play;
using static Ragfall.Tests.Play.LevelRun;

namespace Ragfall.Tests.Play;

/// <summary>Short headless runs of small levels, one behaviour each: how runs end, what waits for Start, what hazards do.</summary>
public class PlayFaultTests
{
    /// <summary>
    /// Centred at -8 and 1.5 high, so its top is at -7.25; the heights of things standing on it are
    /// worked out from that.
    /// </summary>
    private static readonly string Floor = Item("Block", 0, -8, 40, 1.5f);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_new_level_of_only_the_spawn_point_ends_with_the_end_panel_saying_the_figure_fell_out(int car)
    {
        using var game = Open(LevelText("New level", Item("Spawner", 0, 5)), car);
        var run = GameManager.instance!;
        run.StartGame();

        // The second argument is a limit in frames: 60 * 20 is twenty seconds of play. StepUntil
        // gives false when it runs out, which fails the test instead of hanging it.
        Assert.True(game.Host.StepUntil(() => run.isGameStop, 60 * 20), "the figure fell for twenty seconds and the run went on");
        Assert.True(run.isFellOut);
        Assert.True(UIEditor.instance!.PanelGameEnd!.ActiveSelf);
        Assert.True(run.FellOutText!.ActiveSelf);
    }

    /// <summary>
    /// The cases sit just either side of a 30 unit margin: -11 - 30 = -41 below, -10 - 30 = -40 to
    /// the left and 15 + 30 = 45 to the right. Height alone does not count as leaving, as the case
    /// at 500 shows.
    /// </summary>
    [Theory]
    [InlineData(0, -4, false)]
    [InlineData(0, -40.9f, false)]
    [InlineData(0, -41.1f, true)]
    [InlineData(-39.9f, 0, false)]
    [InlineData(-40.1f, 0, true)]
    [InlineData(45.1f, 0, true)]
    [InlineData(0, 500, false)]
    public void A_figure_has_left_the_level_a_margin_below_or_beside_the_outermost_items(float x, float y, bool left)
    {
        // A block 20 wide centred at (5, -10): it reaches from -5 to 15 and down to -11 (half its larger side).
        var extent = new LevelExtent(-10, 15, -11);

        Assert.Equal(left, extent.HasLeft(new Vector2(x, y)));
    }

    [Fact]
    public void Nothing_placed_moves_before_Start_and_everything_goes_once_it_is_pressed()
    {
        var level = LevelText("Waiting", Item("Spawner", -10, 5), Item("TNT", 8, 6), Item("Lezviya", 8, 2.5f, speed: 5), Item("Box", 2, 4), Floor);
        using var game = Open(level);
        var crate = Placed(ItemCatalog.Crate);
        var blade = Placed(ItemCatalog.Blade);
        var box = Placed(ItemCatalog.Box);
        // Taken after Open has let the scene settle, so later differences come from the run and
        // not from loading.
        var (crateAt, bladeTurn, boxAt) = (crate.Transform.Position, blade.Transform.Rotation, box.Transform.Position);

        game.Step(300);

        Assert.False(crate.IsDestroyed, "the crate went off before Start");
        // Compared without tolerance: five seconds of even slight drift before Start must fail.
        Assert.Equal(crateAt, crate.Transform.Position);
        Assert.Equal(boxAt, box.Transform.Position);
        Assert.Equal(bladeTurn, blade.Transform.Rotation);

        GameManager.instance!.StartGame();
        game.Step(60);

        // The crate starts above the blade and may go off within the second, so either outcome
        // counts. Its position is looked at only if it still exists.
        Assert.True(crate.IsDestroyed || Vector3.Distance(crate.Transform.Position, crateAt) > 0.2f, "the crate stayed in the air after Start");
        Assert.True(box.Transform.Position.Y < boxAt.Y - 0.5f, "the box stayed in the air after Start");
        Assert.True(bladeTurn != blade.Transform.Rotation, $"blade {blade.GetComponent<RigidBody>()!.BodyType} {blade.GetComponent<RigidBody>()!.AngularVelocity} {blade.GetComponent<SpeedRorate>()!.myhj?.Motor.MotorSpeed}");
    }

    [Theory]
    [InlineData("Pila", 10)]
    [InlineData("Pila", -10)]
    [InlineData("Lezviya", 10)]
    public void A_figure_dropped_onto_a_spinning_blade_is_cut_and_thrown(string blade, int speed)
    {
        using var game = Open(LevelText("Spinning", Item("Spawner", 0, 3), Item(blade, 0, 0, speed: speed), Floor));
        var run = GameManager.instance!;
        var head = SceneObject.FindWithTag("Player")!.GetComponent<RigidBody>()!;
        run.StartGame();
        var fastest = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            game.Step();
            // The peak is kept because a throw may be over by the last frame, and the sign is
            // dropped because the blade's direction decides which way the figure flies.
            fastest = MathF.Max(fastest, MathF.Abs(head.Velocity.X));
        }

        Assert.True(run.Perelomov > 0, $"no fracture: {run.Ushibov} bruises");
        Assert.True(fastest > 4, $"the figure was not thrown: fastest sideways {fastest:F1} units a second");
    }

    [Theory]
    [InlineData("figure", 6)]
    [InlineData("figure", 3)]
    [InlineData(ItemCatalog.Box, 2)]
    [InlineData(ItemCatalog.Box, 0.5f)]
    public void Something_landing_on_a_crate_from_low_down_sets_it_off(string what, float drop)
    {
        // The crate (1.5 high) stands on the floor, its top at -5.75; the figure's feet hang about 1.3
        // below the spawn point, the box's bottom 0.5 below its centre. A box stops dead on the crate.
        var dropped = what == "figure"
            ? Item("Spawner", 0, -5.75f + drop + 1.3f)
            : Item(what, 0, -5.75f + drop + 0.5f);
        // Both kinds of level have a spawn point. When a box is dropped, the spawner stands aside
        // at x = -12; when the figure is dropped, the spawner is itself the dropped item, and a
        // ball far to the right takes the second place so that it is not listed twice.
        var spawner = what == "figure" ? dropped : Item("Spawner", -12, -5);
        using var game = Open(LevelText("Low landing", spawner, dropped == spawner ? Item("Ball", 12, -7) : dropped, Item("TNT", 0, -6.5f), Floor));
        var crate = Placed(ItemCatalog.Crate);
        GameManager.instance!.StartGame();

        game.Step(180);

        Assert.True(crate.IsDestroyed, $"the crate stayed after the {what} fell {drop} units onto it");
    }

    [Fact]
    public void Elements_beyond_the_bounds_of_place_and_scale_are_refused_with_the_reason()
    {
        // A null reason means the element is accepted. The limits themselves are allowed: 10,000
        // passes and 10,001 does not, and scales of 0.01 and 1000 pass while 0.001 and 5000 do
        // not.
        var cases = new (string Item, string? Reason)[]
        {
            (Item("Spawner", 0, 3e38f), "place"),
            (Item("Block", 1e10f, 0), "place"),
            (Item("Block", 0, -10_001), "place"),
            (Item("Block", 10_000, -10_000), null),
            (Item("Block", 0, 0, 0.001f, 1), "scale"),
            (Item("Block", 0, 0, 2, 5000), "scale"),
            (Item("Block", 0, 0, 0.01f, 1000), null),
        };
        foreach (var (item, reason) in cases)
        {
            var read = LevelReader.Read(LevelText("Bounds", item), _ => true);
            // A refused element is reported in Skipped, but the level around it is still read.
            Assert.NotNull(read.Document);
            if (reason is null)
            {
                Assert.Empty(read.Skipped);
                continue;
            }

            Assert.Contains(reason, Assert.Single(read.Skipped).Reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_level_of_huge_coordinates_plays_with_a_finite_camera_and_ends()
    {
        // Both places are far past the bounds checked above. 3e38 is still a finite float, but
        // squaring it overflows to infinity, which would then spread through any position worked
        // out from it.
        using var game = Open(LevelText("Huge", Item("Spawner", 0, 3e38f), Item("Block", 1e10f, 0, 10, 1)));
        var run = GameManager.instance!;
        run.StartGame();

        Assert.True(game.Host.StepUntil(() => run.isGameStop, 60 * 20), "the run never ended");
        var camera = Camera2DFollow.instance!.Transform.Position;
        Assert.True(float.IsFinite(camera.X) && float.IsFinite(camera.Y), $"the camera is at {camera}");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_vehicle_number_out_of_range_plays_on_foot(int car)
    {
        using var game = Open(LevelText("Any vehicle", Item("Spawner", 0, -3), Floor), car);
        var run = GameManager.instance!;
        var figure = SceneObject.FindWithTag("Player");

        Assert.True(figure is { ActiveInHierarchy: true }, "there is no figure to play");
        // 5, 99 and -1 all come back as 0, the number for playing on foot.
        Assert.Equal(0, SpawnerSelect.ChosenCar());
        run.StartGame();
        Assert.True(game.Host.StepUntil(() => run.isGameStop, 60 * 30), "the run never ended");
        // The floor lies under the spawn point, so this run has to end by another way than falling
        // out.
        Assert.False(run.isFellOut);
    }

    /// <summary>
    /// Two of the names contain the "LVL-" that built-in scene names begin with; the restart must
    /// still return to the "Editor" scene and not go by the name.
    /// </summary>
    [Theory]
    [InlineData("LVL-1")]
    [InlineData("My LVL-x")]
    [InlineData("Plain")]
    public void A_player_level_restarts_itself_whatever_its_name(string name)
    {
        var level = LevelText(name, Item("Spawner", 0, -3), Floor, Item("Ball", 5, 0));
        using var game = Open(level, name: name);
        // Stored under the id that Open gives the controller. Open itself hands the level over as
        // text only, so without this there would be no file for that id.
        Assert.True(LevelFiles.Write("test0001", level));
        var first = GameManager.instance;

        UIEditor.instance!.PlayGame();
        // A different GameManager instance is the sign that the scene was really loaded again; the
        // old one would satisfy a plain null check at once.
        Assert.True(game.Host.StepUntil(() => GameManager.instance is { } now && now != first, 600), $"no new run after restart; in '{game.ActiveScene}'");

        Assert.Equal("Editor", game.ActiveScene);
        Assert.Equal(name, MainAppController.instance!._lvlName);
        // Exactly one ball shows that the level's own items came back and were not placed twice.
        Assert.Single(SaveMapManager.instance!.Items, t => t.SceneObject.GetComponent<EditorItem>()?.myName == ItemCatalog.Ball);
    }

    [Fact]
    public void A_built_in_level_restarts_in_its_own_scene()
    {
        using var game = new GameFixture("LVL-2");
        game.Step(10);
        var first = GameManager.instance;

        UIEditor.instance!.PlayGame();
        Assert.True(game.Host.StepUntil(() => GameManager.instance is { } now && now != first, 600), $"no new run after restart; in '{game.ActiveScene}'");

        Assert.Equal("LVL-2", game.ActiveScene);
    }

    [Fact]
    public void The_editors_coin_counter_shows_the_balance()
    {
        using var game = new GameFixture("Editor");
        game.Step(5);
        var canvas = game.Loop.Scenes.Active.RootObjects.First(o => o.Name == "Canvas");
        var label = GameFixture.Find(GameFixture.Find(canvas, "Top right")!, "Money")!.GetComponent<Engine.Ui.UiLabel>()!;

        Wallet.Add(50);
        game.Step();

        Assert.Equal("$ 50", label.Text);
    }

    /// <summary>
    /// Finds the first placed item with this catalogue name, and throws if there is none. Call it
    /// once a level is open, and keep the result: a kept reference can still be asked whether the
    /// object was destroyed.
    /// </summary>
    private static SceneObject Placed(string name) =>
        SaveMapManager.instance!.Items.Select(t => t.SceneObject).First(o => o.GetComponent<EditorItem>()?.myName == name);
}
