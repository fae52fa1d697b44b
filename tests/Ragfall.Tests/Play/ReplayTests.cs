/*
 * Plays built-in levels to their end, takes the recipe of the run and uses it to show the run
 * again or to record a clip. Play loads a level with a chosen vehicle and seed and starts it, and
 * StepToEnd drives frames of given lengths until a run has stopped. The replay tests compare
 * injuries, score and step numbers with the recipe, and the clip test reads the written file chunk
 * by chunk.
 */
using System.Buffers.Binary;
using System.Text;
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

/// <summary>Runs in the built-in levels' scenes, shown again from their recipes.</summary>
public class ReplayTests
{
    private static readonly float[] Steady = [1f / 60];

    // Frames with no physics step, one and several, as a slow or busy machine gives them.
    private static readonly float[] Uneven = [0.05f, 0.004f, 1f / 144, 0.031f, 0.0199f];

    /// <summary>
    /// The run is played with uneven frames and replayed with steady ones, so equal results also
    /// show that frame lengths do not matter.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5)]
    [InlineData(4, 1, 6)]
    [InlineData(6, 3, 7)]
    [InlineData(7, 4, 8)]
    public void A_replay_ends_with_the_injuries_and_score_of_the_run_it_shows_and_pays_nothing(int level, int car, int seed)
    {
        using var game = new GameFixture();
        var run = Play(game, level, car, seed, Uneven);
        var recipe = run.Recipe();
        // Read after the run has paid and before the replay begins, so any later change would be
        // the replay's doing.
        var balance = Wallet.Balance;
        var finished = SettingsStore.GetInt(SettingsKeys.FinishedRuns);
        Assert.True(balance > 0, "the run paid nothing, so paying nothing again proves nothing");

        ReplayDirector.Begin(recipe);
        // The finished run is still the current GameManager at first and is already stopped;
        // without this condition it would be returned as if it were the replay.
        var replay = StepToEnd(game, () => GameManager.instance is { isReplay: true } shown && shown != run, Steady);

        Assert.Equal((recipe.Bruises, recipe.Fractures, recipe.Score, recipe.EndStep), (replay.Ushibov, replay.Perelomov, replay.ScoreGame, replay.EndStep));
        Assert.Equal(balance, Wallet.Balance);
        Assert.Equal(finished, SettingsStore.GetInt(SettingsKeys.FinishedRuns));
        Assert.True(Ragfall.Editor.UIEditor.instance!.PanelGameEnd!.ActiveSelf);
    }

    [Fact]
    public void Stepping_back_and_jumping_to_the_biggest_hit_land_on_their_steps()
    {
        using var game = new GameFixture();
        var recipe = Play(game, 2, 0, 5, Steady).Recipe();
        // Otherwise the jump, which lands LeadInSteps before the hit, would aim at a point before
        // the start.
        Assert.True(recipe.BiggestHitStep > ReplayDirector.LeadInSteps);
        ReplayDirector.Begin(recipe);
        Assert.True(game.Host.StepUntil(() => Director() is { IsShowing: true }, 120));

        // Paused first, so the step count stays where the jump puts it during the frames that
        // follow.
        Director()!.TogglePause();
        Director()!.JumpToBiggestHit();
        game.Step(2);
        // The recipe counts the hit from the start of the run and SceneSteps from further back, so
        // StartStep is added. With a start at 40, a hit at 100 and a lead-in of 30, it would be
        // 110.
        Assert.Equal(recipe.StartStep + recipe.BiggestHitStep - ReplayDirector.LeadInSteps, GameManager.instance!.SceneSteps);

        Director()!.StepForward();
        game.Step(2);
        var at = GameManager.instance!.SceneSteps;
        Assert.True(ReplayDirector.IsFrozen);
        Director()!.StepBack();
        // Director and GameManager are looked up again on each frame, so the wait holds even if
        // stepping back replaces them.
        Assert.True(game.Host.StepUntil(() => GameManager.instance is { } g && g.SceneSteps == at - 1 && Director() is { IsShowing: true }, 120));
        game.Step(10);
        Assert.Equal(at - 1, GameManager.instance!.SceneSteps);
        Assert.True(ReplayDirector.IsFrozen);
    }

    [Fact]
    public void A_clip_of_the_biggest_hit_is_an_animated_png_of_its_frames()
    {
        using var game = new GameFixture();
        var recipe = Play(game, 2, 0, 5, Steady).Recipe();
        var path = Path.Combine(game.DataPath, "hit.png");
        Recorder()!.Record(recipe with { ClipPath = path });

        Assert.True(game.StepUntil(() => Recorder() is { IsDone: true }, seconds: 30), "the clip was never written");
        Assert.Equal(path, Recorder()!.SavedPath);
        var file = File.ReadAllBytes(path);
        var types = Chunks(file);
        Assert.Equal(["IHDR", "acTL", "fcTL", "IDAT"], types.Take(4));
        var frames = Recorder()!.FrameCount;
        Assert.Equal(frames, types.Count(t => t == "fcTL"));
        // Skips the 8 byte signature, IHDR's length and type (8), its data (13) and checksum (4),
        // then acTL's length and type (8): the frame count is at byte 41.
        Assert.Equal(frames, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8 + 8 + 13 + 4 + 8)));
        Assert.Equal((640, 360), (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20))));
    }

    private static ReplayDirector? Director() => SceneObject.Find("Replay")?.GetComponent<ReplayDirector>();

    private static ClipRecorder? Recorder() => SceneObject.Find(ClipRecorder.ObjectName)?.GetComponent<ClipRecorder>();

    /// <summary>
    /// Loads the level twice: the seed is set on the controller present after the first load, and
    /// the second load makes the run that uses it. Waiting for that seed keeps the first load's run
    /// from being started.
    /// </summary>
    private static GameManager Play(GameFixture game, int level, int car, int seed, float[] frameTimes)
    {
        SettingsStore.SetInt(SettingsKeys.Car, car);
        game.Loop.Scenes.Load(SettingsKeys.Level(level));
        game.Step(2);
        MainAppController.instance!.nextSeed = seed;
        game.Loop.Scenes.Load(SettingsKeys.Level(level));
        Assert.True(game.Host.StepUntil(() => GameManager.instance is { Seed: var s } && s == seed, 60));
        game.Step(30);
        var run = GameManager.instance!;
        run.StartGame();
        return StepToEnd(game, () => true, frameTimes);
    }

    /// <summary>
    /// Cycles through frameTimes and returns the first stopped run that also meets the started
    /// condition, with the frame time set back to 1/60 for whatever the caller steps next.
    /// </summary>
    private static GameManager StepToEnd(GameFixture game, Func<bool> started, float[] frameTimes)
    {
        for (var frame = 0; frame < 20_000; frame++)
        {
            game.Host.FrameTime = frameTimes[frame % frameTimes.Length];
            game.Step();
            if (started() && GameManager.instance is { isGameStop: true } done)
            {
                game.Host.FrameTime = 1f / 60;
                return done;
            }
        }

        Assert.Fail("the run never ended");
        return null!;
    }

    private static List<string> Chunks(byte[] file)
    {
        var types = new List<string>();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            types.Add(Encoding.ASCII.GetString(file, at + 4, 4));
            // Length covers the data only; 12 adds the length field, type and checksum. IHDR has
            // 13 bytes of data, so the next chunk begins at 8 + 25 = 33.
            at += length + 12;
        }

        return types;
    }
}
