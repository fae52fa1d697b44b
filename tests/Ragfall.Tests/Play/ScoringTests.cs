/*
 * Checks how a run's counters become a score, then coins, then a saved balance, and when a run may
 * start or stop. Tests of a whole run open a PlayFixture, set fields of the run or values in
 * SettingsStore, advance frames and read the outcome back from the same places. The score is read
 * after a step and the payout after StopGame, so the order of calls matters. The coins line and
 * the vehicle bonus come from static functions and are called without a fixture.
 */
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Play;

namespace Ragfall.Tests.Play;

public class ScoringTests
{
    [Fact]
    public void Two_bruises_a_fracture_and_40_points_score_220_and_earn_48_then_96_when_doubled()
    {
        using var play = new PlayFixture();
        SettingsStore.SetInt(SettingsKeys.Language, Languages.English);
        SettingsStore.SetInt(SettingsKeys.Money, 100);
        var run = play.Run;
        run.StartGame();
        run.Ushibov = 2;
        run.Perelomov = 1;
        run.ScoreGamePlay = 40;
        play.Step();
        Assert.Equal(220, run.ScoreGame);

        run.StopGame();
        Assert.Equal(48, run.WinMoney);
        Assert.Equal(148, SettingsStore.GetInt(SettingsKeys.Money));
        Assert.Equal("Earned <color=yellow><size=50>48</size></color> Coins", run.WinMoneyText!.Text);
        Assert.True(run.isGameStop);
        Assert.False(run.isGameStart);

        new AdsManagerInEditor().SetRevard();
        Assert.Equal(96, run.WinMoney);
        Assert.Equal("Earned <color=yellow><size=50>96</size></color> Coins", run.WinMoneyText.Text);
        // The doubled 96 is paid on top of the 48 already saved, not as a top-up of the
        // difference, so the balance ends at 244.
        Assert.Equal(100 + 48 + 96, SettingsStore.GetInt(SettingsKeys.Money));
    }

    /// <summary>
    /// Each row holds the whole line for 7 coins, because the amount stands at a different place in
    /// the sentence from one language to another.
    /// </summary>
    [Theory]
    [InlineData(2, "Заработано <color=yellow><size=50>7</size></color> монет")]
    [InlineData(5, "<color=yellow><size=50>7</size></color> Münzen verdient")]
    [InlineData(6, "挣 <color=yellow><size=50>7</size></color> 硬币")]
    [InlineData(10, "<color=yellow><size=50>7</size></color> सिक्के कमाए")]
    public void The_coins_line_follows_the_language(int language, string line) =>
        Assert.Equal(line, GameManager.CoinsLineFor(language, 7));

    [Fact]
    public void A_language_outside_the_ten_leaves_the_coins_line_as_it_was()
    {
        using var play = new PlayFixture();
        SettingsStore.SetInt(SettingsKeys.Language, 11);
        play.Run.WinMoneyText!.Text = "authored";
        play.Run.StopGame();
        Assert.Equal("authored", play.Run.WinMoneyText.Text);
    }

    [Fact]
    public void Coins_and_counters_stop_at_the_largest_value_instead_of_turning_negative()
    {
        using var play = new PlayFixture();
        SettingsStore.SetInt(SettingsKeys.Money, int.MaxValue - 10);
        // The score starts 5 below int.MaxValue and the balance 10 below, so plain int addition
        // would wrap to a negative number. Score, payout and balance must each clamp.
        play.Run.ScoreGamePlay = int.MaxValue - 5;
        play.Run.Perelomov = 1000;
        play.Step();
        Assert.Equal(int.MaxValue, play.Run.ScoreGame);
        play.Run.StopGame();
        Assert.Equal(int.MaxValue, play.Run.WinMoney);
        Assert.Equal(int.MaxValue, SettingsStore.GetInt(SettingsKeys.Money));
    }

    [Fact]
    public void Starting_while_the_skin_or_vehicle_panel_is_open_does_nothing()
    {
        using var play = new PlayFixture(() => new Engine.Scenes.SceneObject("UI").AddComponent<Ragfall.Editor.UIEditor>());
        Ragfall.Editor.UIEditor.instance!.isPanelItemsOpen = true;
        play.Run.StartGame();
        Assert.False(play.Run.isGameStart);
        // The same call succeeds once the flag is lowered, which shows that the open panel alone
        // held the start back.
        Ragfall.Editor.UIEditor.instance.isPanelItemsOpen = false;
        play.Run.StartGame();
        Assert.True(play.Run.isGameStart);
    }

    [Fact]
    public void The_countdown_runs_about_three_seconds_and_holds_while_the_run_is_frozen()
    {
        using var play = new PlayFixture();
        var run = play.Run;
        run.StartGame();
        run.isPlayerEnd = true;
        play.Step();
        Assert.True(run.CountDown!.ActiveSelf);
        Assert.Equal("4", run.CountDown.GetComponentInChildren<Engine.Ui.UiLabel>()!.Text);
        play.StepSeconds(1.5f);
        Camera2DFollow.instance!.DoSlowMotionPause();
        play.StepSeconds(5);
        Assert.False(run.isGameStop);
        Camera2DFollow.instance.DoSlowMotionPause();
        // Only unfrozen time counts: 1.5 s before the freeze and 1.4 s after it make 2.9 s, so the
        // run still goes on; the next 0.3 s passes the three-second mark.
        play.StepSeconds(1.4f);
        Assert.False(run.isGameStop);
        play.StepSeconds(0.3f);
        Assert.True(run.isGameStop);
        Assert.False(run.CountDown.ActiveSelf);
    }

    [Fact]
    public void The_vehicle_bonus_is_five_per_number_and_five_more()
    {
        // Zero is a case of its own: the formula 5n + 5 would give 5, but no bonus is due.
        Assert.Equal(0, GameManager.VehicleBonus(0));
        Assert.Equal(10, GameManager.VehicleBonus(1));
        Assert.Equal(15, GameManager.VehicleBonus(2));
    }
}
