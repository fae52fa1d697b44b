using Ragfall.Content.Levels;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

/// <summary>
/// The built-in levels played as a player would, one vehicle each: every run must reach the level's
/// hazards (tools/play-built-in-levels plays all forty with three seeds), and seeds make runs differ.
/// </summary>
public class BuiltInRunTests
{
    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 1, 2)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 3, 3)]
    [InlineData(6, 4, 1)]
    [InlineData(7, 2, 1)]
    [InlineData(8, 0, 3)]
    public void A_built_in_level_run_reaches_its_hazards(int level, int car, int seed)
    {
        var run = Play(level, car, seed);

        Assert.True(run.isGameStop, "the run did not end within a minute");
        Assert.True(run.Ushibov + run.Perelomov >= 5 && run.ScoreGame >= 300, $"{run.Ushibov} bruises, {run.Perelomov} fractures, score {run.ScoreGame}");
    }

    [Fact]
    public void Three_seeds_give_three_different_runs_of_one_level()
    {
        var scores = new[] { 1, 2, 3 }.Select(seed => Play(2, 0, seed).ScoreGame).ToList();

        Assert.Equal(3, scores.Distinct().Count());
    }

    private static GameManager Play(int level, int car, int seed)
    {
        var text = BuiltInLevels.FileText(BuiltInLevels.All[level - 1])!;
        using var game = LevelRun.Open(text, car, seed);
        var run = GameManager.instance!;
        run.StartGame();
        game.Host.StepUntil(() => run.isGameStop, 60 * 60);
        return run;
    }
}
