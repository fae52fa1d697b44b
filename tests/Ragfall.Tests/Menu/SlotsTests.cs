/*
 * Checks the slot machine: its draw, the digits on its reels, the timing of their stops, the
 * payout and the sounds. Reset draws Xc, Yc and Zc, with WinCoins and textWinCoins made from them.
 * Spin starts a timer, and as it runs the reels stop one by one until PanelWin opens. Collect pays
 * ten times WinCoins, while Close pays nothing. Tests get the machine through Open and move time
 * in seconds or single frames.
 */
using Ragfall.App;
using Ragfall.Content.Menu;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Tests.Menu;

public class SlotsTests
{
    [Fact]
    public void Draws_keep_every_digit_and_never_end_in_zero()
    {
        using var menu = new MenuFixture();
        var slots = Open(menu);
        var seen = new HashSet<(int, int)>();
        for (var i = 0; i < 3000; i++)
        {
            slots.Reset();
            Assert.InRange(slots.Xc, 0, 9);
            Assert.InRange(slots.Yc, 0, 9);
            Assert.InRange(slots.Zc, 1, 9);
            Assert.Equal($"{slots.Xc}{slots.Yc}{slots.Zc}", slots.textWinCoins);
            Assert.Equal((100 * slots.Xc) + (10 * slots.Yc) + slots.Zc, slots.WinCoins);
            // Each pair is a reel index and a digit. Ten values for Xc and nine for Zc, which
            // skips 0, make the 19 expected below.
            seen.Add((0, slots.Xc));
            seen.Add((2, slots.Zc));
        }

        Assert.Equal(19, seen.Count);
    }

    /// <summary>
    /// The strip holds the digit before, the digit and the digit after, counted modulo ten: 0 gives
    /// 9, 0, 1 and 9 gives 8, 9, 0.
    /// </summary>
    [Theory]
    [InlineData(0, "9\n0\n1")]
    [InlineData(9, "8\n9\n0")]
    [InlineData(5, "4\n5\n6")]
    [InlineData(1, "0\n1\n2")]
    public void A_strip_shows_the_digit_between_its_neighbours_wrapping_round(int digit, string strip) =>
        Assert.Equal(strip, Slots.Strip(digit));

    [Fact]
    public void A_spin_writes_each_reel_its_own_strip_in_its_first_frame()
    {
        using var menu = new MenuFixture();
        var slots = Open(menu);
        (slots.Xc, slots.Yc, slots.Zc) = (0, 9, 5);
        // Spin keeps the digits set above instead of drawing new ones, so the strips can be
        // predicted.
        slots.Spin();
        Assert.True(slots.Slot1!.ActiveSelf && !slots.Slot1txt!.ActiveSelf);
        menu.Game.Step();
        Assert.Equal(("9\n0\n1", "8\n9\n0", "4\n5\n6"), (slots.TxtWinSlot1!.Text, slots.TxtWinSlot2!.Text, slots.TxtWinSlot3!.Text));
        Assert.Equal("SlotBall", slots.SpinBtn!.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void The_reels_stop_in_order_and_the_win_pays_ten_times_its_digits()
    {
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.Money, 5));
        // With digits 0, 0, 9 the win is 9, paid as 9 x 10 = 90 on top of the 5 coins held, which
        // gives 95.
        var slots = Open(menu);
        (slots.Xc, slots.Yc, slots.Zc, slots.textWinCoins, slots.WinCoins) = (0, 0, 9, "009", 9);
        slots.Spin();
        // The checkpoints at 1.5, 1.7, 1.9 and 2.5 seconds fall between the stops: no reel, one,
        // two, then all three with the win panel.
        menu.Seconds(1.5);
        Assert.Equal("SlotBallIdle", slots.SpinBtn!.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(0, slots.StoppedReels);
        menu.Seconds(0.2);
        Assert.True(slots.Slot1txt!.ActiveSelf && !slots.Slot1!.ActiveSelf);
        Assert.True(slots.Slot2!.ActiveSelf);
        menu.Seconds(0.2);
        Assert.True(slots.Slot2txt!.ActiveSelf && slots.Slot3!.ActiveSelf);
        Assert.False(slots.PanelWin!.ActiveSelf);
        menu.Seconds(0.6);
        Assert.True(slots.Slot3txt!.ActiveSelf && slots.PanelWin.ActiveSelf);
        Assert.Equal("009 x10", slots.Money!.Text);
        Assert.Equal("You won 90 coins!", MenuFixture.Find<UiLabel>(slots.PanelWin, "Caption").Text);

        MenuFixture.Find<UiButton>(slots.PanelWin, "Collect").Click();
        Assert.Equal(95, Wallet.Balance);
        Assert.False(slots.SceneObject.ActiveSelf);
        Assert.False(slots.isStartSlot);
        Assert.Equal(0, slots.timer);
    }

    [Fact]
    public void A_second_spin_is_ignored_until_the_result_is_collected_or_closed()
    {
        using var menu = new MenuFixture();
        var slots = Open(menu);
        slots.Spin();
        menu.Seconds(0.5);
        // An unchanged timer shows that the second call did not restart the spin.
        var timer = slots.timer;
        slots.Spin();
        Assert.Equal(timer, slots.timer);
        Assert.Equal("SlotBall", slots.SpinBtn!.GetComponent<Animator>()!.CurrentState);
        menu.Seconds(2.5);
        Assert.True(slots.PanelWin!.ActiveSelf);
        slots.Spin();
        Assert.True(slots.PanelWin.ActiveSelf && slots.Slot1txt!.ActiveSelf);

        slots.Close();
        Assert.Equal(0, Wallet.Balance);
        menu.Menu.OpenSlot();
        slots.Spin();
        Assert.True(slots.isStartSlot && slots.Slot1!.ActiveSelf);
    }

    [Fact]
    public void Collecting_before_the_reels_stop_pays_the_result_drawn_at_the_last_reset()
    {
        using var menu = new MenuFixture();
        var slots = Open(menu);
        // Read before the spin, since the result is fixed at the reset and the reels just reveal
        // it.
        var drawn = slots.WinCoins;
        slots.Spin();
        menu.Seconds(0.4);
        slots.Collect();
        Assert.Equal(drawn * 10, Wallet.Balance);
    }

    [Fact]
    public void One_long_frame_never_skips_a_reel()
    {
        using var menu = new MenuFixture();
        var slots = Open(menu);
        slots.Spin();
        // The long frame takes the timer from about 1.55 to 1.88 seconds, past the stops of reel 1
        // and reel 2, so both have to be handled within that one frame.
        menu.Seconds(1.55);
        Assert.Equal(0, slots.StoppedReels);
        Frame(menu, 1 / 3f);
        Assert.True(slots.timer > 1.8f, $"{slots.timer}");
        Assert.True(slots.Slot1txt!.ActiveSelf && !slots.Slot1!.ActiveSelf, "reel 1 was skipped");
        Assert.True(slots.Slot2txt!.ActiveSelf, "reel 2 did not stop once its time had passed");

        // The timer now reads about 2.38; another third of a second brings it to about 2.72, past
        // the last stop.
        menu.Seconds(0.5);
        Assert.Equal(2, slots.StoppedReels);
        Frame(menu, 1 / 3f);
        Assert.True(slots.timer > 2.7f, $"{slots.timer}");
        Assert.True(slots.Slot3txt!.ActiveSelf && slots.PanelWin!.ActiveSelf, "reel 3 was skipped");
        Assert.Equal(slots.textWinCoins + " x10", slots.Money!.Text);
    }

    /// <summary>
    /// The setting is inverted: 0 means sound effects are on, 1 means off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_reels_tick_while_they_turn_and_the_win_jingles_while_sound_effects_are_on(int sfx, bool heard)
    {
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.SFX, sfx));
        Assert.True(menu.Game.StepUntil(() => MenuSounds.Bank is not null), "the sounds were never made");
        var slots = Open(menu);
        var sounds = slots.SceneObject.GetComponent<SlotSounds>()!;
        slots.Spin();
        menu.Seconds(0.5);
        Assert.Equal(heard ? "reel_tick" : null, sounds.Reels!.Clip?.Name);
        Assert.True(menu.Game.Host.StepUntil(() => slots.PanelWin!.ActiveSelf, 300));
        // One more frame lets the sounds react to the panel that has just opened.
        menu.Game.Step();
        Assert.Equal(heard, sounds.Win!.IsPlaying && sounds.Win.Clip?.Name == "win_jingle");
    }

    [Fact]
    public void The_entry_opens_the_machine_and_hides_itself()
    {
        using var menu = new MenuFixture();
        menu.Menu.OpenSlot();
        Assert.False(menu.Menu.PanelSlotBtn!.ActiveSelf);
        Assert.True(menu.Menu.PanelSlot!.ActiveSelf);
    }

    /// <summary>
    /// Opens the panel through the menu, as a player would, and runs one frame before handing over
    /// the component.
    /// </summary>
    private static Slots Open(MenuFixture menu)
    {
        menu.Menu.OpenSlot();
        menu.Game.Step();
        return menu.Menu.PanelSlot!.GetComponent<Slots>()!;
    }

    /// <summary>
    /// Runs one frame of the given length and puts the usual frame time back, so that later steps
    /// are not affected.
    /// </summary>
    private static void Frame(MenuFixture menu, float seconds)
    {
        var host = menu.Game.Host;
        var normal = host.FrameTime;
        host.FrameTime = seconds;
        host.Step();
        host.FrameTime = normal;
    }
}
