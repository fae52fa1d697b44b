/*
 * Takes the scene names from the game's own registration, so a newly registered scene is tested
 * without a change here. Each name gets a fresh GameFixture, which is stepped 180 times while a
 * log listener gathers problems to be reported together.
 */
using Ragfall.Content;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.Tests.App;

/// <summary>Every scene of the build opens on its own and runs for a few seconds without a warning or an error.</summary>
public class SceneSmokeTests
{
    public static TheoryData<string> Scenes()
    {
        var loop = new GameLoop(seed: 1);
        GameScenes.Register(loop);
        var names = new TheoryData<string>();
        foreach (var definition in loop.Scenes.Definitions)
        {
            names.Add(definition.Name);
        }

        loop.Dispose();
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_runs_cleanly(string scene)
    {
        var problems = new List<string>();
        using var listening = Log.ListenInScope((level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                problems.Add($"{level}: {message}");
            }
        });
        // Created after the listener, so that warnings logged while the game starts count as well.
        using var game = new GameFixture();
        Assert.True(game.Loop.Scenes.Load(scene));

        game.Step(180);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
