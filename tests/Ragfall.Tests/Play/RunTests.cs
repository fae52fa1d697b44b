/*
 * Plays one fixed level from start to finish and checks its score, payout and reported events,
 * then checks that a seed alone decides how the run goes. Open puts the level into a new game and
 * lets it load. For the seed tests, Fingerprint starts the run and adds a StepProbe, which hashes
 * the state of the bodies at one physics step; two runs count as the same when their hashes are
 * equal.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ragfall.App;
using Ragfall.Editor;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;
using Ragfall.Menu.Ads;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

/// <summary>Whole runs in the real "Editor" scene in play mode: the figure, the hazards, the end of the run and the payout.</summary>
public class RunTests
{
    /// <summary>The figure drops onto a saw, then onto a crate; a walled floor catches what is left.</summary>
    private const string SawAndCrate = """{"lvlName":"Saw and crate","lvlID":"run1","alentsl":"","lvlImg":"","Items":[{"Name":"Spawner","posX":"0.5","posY":"9","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Pila","posX":"0","posY":"3","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1","speed":"6"},{"Name":"TNT","posX":"1.5","posY":"-2.5","rotX":"0","rotY":"0","rotZ":"0","scX":"1","scY":"1"},{"Name":"Block","posX":"0","posY":"-6","rotX":"0","rotY":"0","rotZ":"0","scX":"30","scY":"1.5"},{"Name":"Block","posX":"-15.8","posY":"-2","rotX":"0","rotY":"0","rotZ":"0","scX":"1.5","scY":"6"},{"Name":"Block","posX":"15.8","posY":"-2","rotX":"0","rotY":"0","rotZ":"0","scX":"1.5","scY":"6"}]}""";

    [Fact]
    public void A_run_onto_a_saw_and_a_crate_hurts_ends_pays_and_is_reported()
    {
        var events = new EventLog();
        using var game = Open(SawAndCrate, events);
        var run = GameManager.instance!;
        // Goes through the button the player presses, so its link to the run is tested too.
        game.Tap(GameFixture.Find(UIEditor.instance!.PanelGame!, "Start")!);
        Assert.True(run.isGameStart);

        Assert.True(game.Host.StepUntil(() => run.isGameStop, 60 * 60), $"the run never ended: {run.Ushibov} bruises, {run.Perelomov} fractures");

        Assert.True(run.Ushibov + run.Perelomov > 0, "the saw and the crate hurt nobody");
        // With 40 points from play, 3 bruises and 1 fracture, the score is 40 + 45 + 150 = 235 and
        // the money below is 40 + 9 + 2 = 51.
        Assert.Equal(run.ScoreGamePlay + (15 * run.Ushibov) + (150 * run.Perelomov), run.ScoreGame);
        Assert.Equal(run.ScoreGamePlay + (3 * run.Ushibov) + (2 * run.Perelomov), run.WinMoney);
        // The wallet of a new game is empty, so the balance is exactly this run's pay; a second
        // payment would show here.
        Assert.Equal(run.WinMoney, Wallet.Balance);
        Assert.True(UIEditor.instance!.PanelGameEnd!.ActiveSelf);
        Assert.False(run.isFellOut || run.FellOutText!.ActiveSelf, "a run that came to rest was taken for a fall out of the level");
        Assert.Equal(run.ScoreGame.ToString(CultureInfo.InvariantCulture), run.FullScoreText!.Text);
        Assert.Contains(run.WinMoney.ToString(CultureInfo.InvariantCulture), run.WinMoneyText!.Text);

        // The whole list is compared, so an extra, missing or misplaced event fails. The start
        // event carries no result, which the log records as an empty string.
        Assert.Equal(
            [("level_start", "Saw and crate", ""), ("level_finish", "Saw and crate", "scrH-" + run.ScoreGame.ToString(CultureInfo.InvariantCulture))],
            events.Events);
    }

    [Fact]
    public void The_same_level_played_twice_with_one_seed_moves_every_body_the_same_way()
    {
        Assert.Equal(Fingerprint(5, [1f / 60]), Fingerprint(5, [1f / 60]));
    }

    /// <summary>
    /// A physics step is 0.02 seconds, so a 0.05 second frame spans two and a half steps and a
    /// 0.004 second one a fifth of a step. The different seed shows that the hash does react to a
    /// changed run.
    /// </summary>
    [Fact]
    public void One_seed_gives_the_same_run_under_any_frame_times_and_another_seed_a_different_one()
    {
        var steady = Fingerprint(5, [1f / 60]);

        // Frames with no physics step, one, and several.
        Assert.Equal(steady, Fingerprint(5, [0.05f, 0.004f, 1f / 144, 0.031f, 0.0199f]));
        Assert.NotEqual(steady, Fingerprint(6, [1f / 60]));
    }

    /// <summary>A hash of the injuries and of every rigid body's place and turn four seconds (200 physics steps) into a run.</summary>
    private static string Fingerprint(int seed, float[] frameTimes)
    {
        using var game = Open(SawAndCrate, null, seed);
        GameManager.instance!.StartGame();
        // Added after StartGame, with no frame in between, so the probe counts its steps from the
        // start of the run.
        var probe = new SceneObject("Probe").AddComponent<StepProbe>(p => p.At = 200);
        for (var frame = 0; probe.Print is null; frame++)
        {
            // Steady frames need about 240 to cover four seconds; the limit turns a probe that
            // never fires into a failure instead of an endless loop.
            Assert.True(frame < 2000, "the probe never saw its step");
            game.Host.FrameTime = frameTimes[frame % frameTimes.Length];
            game.Step();
        }

        return probe.Print;
    }

    /// <summary>Takes the fingerprint at the start of a given physics step of the run, whatever frame it falls in.</summary>
    private sealed class StepProbe : Component
    {
        /// <summary>
        /// Counted from 1, because the counter is raised before it is compared; the probe would not
        /// fire at 0.
        /// </summary>
        public int At;

        public string? Print;

        private int _steps;

        /// <summary>
        /// Works per physics step because frames of different lengths end at different step counts,
        /// and states read after a frame would not be comparable.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            if (++_steps != At)
            {
                return;
            }

            var run = GameManager.instance!;
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"{run.ScoreGamePlay},{run.Ushibov},{run.Perelomov};");
            foreach (var root in Engine.Loop.GameLoop.Current.Scenes.Active.RootObjects)
            {
                var bodies = new List<RigidBody>();
                root.GetComponentsInChildren(bodies);
                foreach (var body in bodies)
                {
                    var p = body.Transform.Position;
                    // R writes each number so that it reads back exactly, so the smallest
                    // difference in place or turn changes the hash. The invariant culture keeps
                    // the text the same on every machine.
                    text.Append(CultureInfo.InvariantCulture, $"{body.SceneObject.Name}:{p.X:R},{p.Y:R},{body.Transform.Rotation:R};");
                }
            }

            Assert.True(text.Length > 0);
            Print = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        }
    }

    /// <summary>
    /// The caller disposes the game. With a log given, the service and its controller are set up
    /// before the level opens, so that level_start is caught, and the controller is kept because
    /// opening the level loads a scene.
    /// </summary>
    private static GameFixture Open(string level, EventLog? analytics, int seed = 1)
    {
        var game = new GameFixture();
        if (analytics is not null)
        {
            game.Loop.Services.Set<IAnalyticsService>(analytics);
            var o = new SceneObject("Analytics");
            o.KeepAcrossLoads();
            o.AddComponent<AnalyticsController>();
        }

        game.Session.OpenLevel(new LevelToOpen(level, "Saw and crate", "run1") { Seed = seed });
        game.Step(70);
        return game;
    }

    private sealed class EventLog : IAnalyticsService
    {
        public List<(string Name, string Level, string Result)> Events { get; } = [];

        /// <summary>
        /// An event without a level_name throws and so fails the test, while a missing result is
        /// allowed and becomes an empty string.
        /// </summary>
        public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            Events.Add((name, parameters["level_name"].ToString()!, parameters.TryGetValue("result", out var r) ? r.ToString()! : ""));

        /// <summary>
        /// Nothing to do, as LogEvent stores each event at once.
        /// </summary>
        public void Flush()
        {
        }
    }
}
