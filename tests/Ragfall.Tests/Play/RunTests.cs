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
        game.Tap(GameFixture.Find(UIEditor.instance!.PanelGame!, "Start")!);
        Assert.True(run.isGameStart);

        Assert.True(game.Host.StepUntil(() => run.isGameStop, 60 * 60), $"the run never ended: {run.Ushibov} bruises, {run.Perelomov} fractures");

        Assert.True(run.Ushibov + run.Perelomov > 0, "the saw and the crate hurt nobody");
        Assert.Equal(run.ScoreGamePlay + (15 * run.Ushibov) + (150 * run.Perelomov), run.ScoreGame);
        Assert.Equal(run.ScoreGamePlay + (3 * run.Ushibov) + (2 * run.Perelomov), run.WinMoney);
        Assert.Equal(run.WinMoney, Wallet.Balance);
        Assert.True(UIEditor.instance!.PanelGameEnd!.ActiveSelf);
        Assert.Equal(run.ScoreGame.ToString(CultureInfo.InvariantCulture), run.FullScoreText!.Text);
        Assert.Contains(run.WinMoney.ToString(CultureInfo.InvariantCulture), run.WinMoneyText!.Text);

        Assert.Equal(
            [("level_start", "Saw and crate", ""), ("level_finish", "Saw and crate", "scrH-" + run.ScoreGame.ToString(CultureInfo.InvariantCulture))],
            events.Events);
    }

    [Fact]
    public void The_same_level_played_twice_moves_every_body_the_same_way()
    {
        Assert.Equal(Fingerprint(), Fingerprint());
    }

    /// <summary>A hash of every rigid body's place and turn after four seconds of a run.</summary>
    private static string Fingerprint()
    {
        using var game = Open(SawAndCrate, null);
        GameManager.instance!.StartGame();
        game.Step(240);
        var text = new StringBuilder();
        foreach (var root in game.Loop.Scenes.Active.RootObjects)
        {
            var bodies = new List<RigidBody>();
            root.GetComponentsInChildren(bodies);
            foreach (var body in bodies)
            {
                var p = body.Transform.Position;
                text.Append(CultureInfo.InvariantCulture, $"{body.SceneObject.Name}:{p.X:R},{p.Y:R},{body.Transform.Rotation:R};");
            }
        }

        Assert.True(text.Length > 0);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static GameFixture Open(string level, EventLog? analytics)
    {
        var game = new GameFixture();
        if (analytics is not null)
        {
            game.Loop.Services.Set<IAnalyticsService>(analytics);
            var o = new SceneObject("Analytics");
            o.KeepAcrossLoads();
            o.AddComponent<AnalyticsController>();
        }

        game.Session.OpenLevel(new LevelToOpen(level, "Saw and crate", "run1"));
        game.Step(70);
        return game;
    }

    private sealed class EventLog : IAnalyticsService
    {
        public List<(string Name, string Level, string Result)> Events { get; } = [];

        public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
            Events.Add((name, parameters["level_name"].ToString()!, parameters.TryGetValue("result", out var r) ? r.ToString()! : ""));

        public void Flush()
        {
        }
    }
}
