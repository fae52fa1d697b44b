/*
 * Plays the built-in levels in their real scenes, on foot and with vehicles, and demands that
 * nothing is logged as a warning or worse. The tests only name a level, a vehicle and a check;
 * Play does the rest, from listening to the log and loading the scene to starting the run, calling
 * the check and asserting on the log.
 */
using Ragfall.App;
using Ragfall.Content.Effects;
using Ragfall.Content.Levels;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Tests.Content.Rigs;

/// <summary>The built-in levels played in their own scenes, with the figure, its vehicles and the hazards' parts the game wires in.</summary>
public class PlayedLevelTests
{
    /// <summary>
    /// Taken from the level list itself, so an added level is tested without a change here.
    /// </summary>
    public static TheoryData<int> Levels => [.. BuiltInLevels.All.Select(l => l.Number)];

    public static TheoryData<int> Vehicles => [1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Levels))]
    public void On_foot_every_level_plays_cleanly_hurts_the_figure_and_ends_when_it_lies_still(int level) => Play(level, 0, run =>
    {
        var game = run.Game;
        // The limit of 2400 frames turns a level that never ends into a failure with its counters,
        // instead of a hang.
        Assert.True(game.Host.StepUntil(() => run.Manager.isGameStop, 60 * 40), $"level {level} never ended: {run.Manager.Ushibov} bruises, {run.Manager.Perelomov} fractures");
        Assert.True(run.Manager.Ushibov + run.Manager.Perelomov > 0, $"level {level} hurt nobody");
    });

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Each_vehicle_lands_in_the_first_level_and_drives_off_cleanly(int car) => Play(1, car, run =>
    {
        // The level is a zigzag of planks to fall down: a vehicle drives down the first, then tumbles as it may.
        var body = SceneObject.Find("Body")!;
        var start = body.Transform.Position.X;
        var farthest = start;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            run.Game.Step();
            // Keeps the farthest point, not the last, because a vehicle may tumble or roll back
            // after its drive.
            farthest = MathF.Max(farthest, body.Transform.Position.X);
        }

        Assert.True(farthest > start + 5, $"vehicle {car} got from x {start} only to {farthest}");
    });

    /// <summary>
    /// Shared by both tests; a car of 0 means on foot.
    /// </summary>
    private static void Play(int level, int car, Action<(GameFixture Game, GameManager Manager)> check)
    {
        var problems = new List<string>();
        // Listening begins before the fixture is built, so warnings from start-up and loading
        // count as well.
        using var listening = Log.ListenInScope((severity, message) =>
        {
            if (severity >= LogLevel.Warning)
            {
                problems.Add($"{severity}: {message}");
            }
        });
        using var game = new GameFixture();
        Assert.Same(HazardTemplates.All, EditorScene.Parts);
        Assert.NotNull(EditorScene.Vehicles);
        // Must be stored before the scene loads, so that the chosen vehicle is known when the
        // level is set up.
        SettingsStore.SetInt(SettingsKeys.Car, car);
        // Level numbers start at 1 and the list at 0, so level 1 is All[0]; the list must stay in
        // number order.
        Assert.True(game.Loop.Scenes.Load(BuiltInLevels.All[level - 1].SceneName));
        game.Step(90);
        // Fetched only after loading and 90 settling frames, since the manager belongs to the
        // loaded scene.
        var manager = GameManager.instance!;
        manager.StartGame();
        check((game, manager));
        Assert.Empty(problems);
    }
}
