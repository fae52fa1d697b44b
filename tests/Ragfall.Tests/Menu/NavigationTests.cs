/*
 * Checks how the menu moves between its panels: which animation state plays, how long the old
 * panel stays, and when the next one appears. Two tables name the operations, panels and states as
 * strings, and Panel and Run turn those into fields and calls on the live MainMenu by reflection.
 * Timings are checked just before and just after a delay. Other tests cover overlapping switches,
 * the first start, the coin display and the stacking order of panels.
 */
using Ragfall.App;
using Ragfall.Content.Menu;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;

namespace Ragfall.Tests.Menu;

public class NavigationTests
{
    /// <summary>
    /// Each row holds the operation, the panel that leaves, its closing state, the delay in
    /// seconds, and the panel that comes. Leaving the mode or settings panel takes 0.5 s, and
    /// leaving the others takes 0.7 s.
    /// </summary>
    public static TheoryData<string, string, string, double, string> Switches => new()
    {
        { nameof(MainMenu.OpenGModeFromMain), nameof(MainMenu.PanelMain), "MainPanelClose", 0.7, nameof(MainMenu.PanelGMode) },
        { nameof(MainMenu.OpenSettingsFromMain), nameof(MainMenu.PanelMain), "MainPanelClose", 0.7, nameof(MainMenu.PanelSettings) },
        { nameof(MainMenu.OpenMainFromGMode), nameof(MainMenu.PanelGMode), "PanelChoiseModeClose", 0.5, nameof(MainMenu.PanelMain) },
        { nameof(MainMenu.OpenTOPFromGMode), nameof(MainMenu.PanelGMode), "PanelChoiseModeClose", 0.5, nameof(MainMenu.PanelTopLVLs) },
        { nameof(MainMenu.OpenAllFromGMode), nameof(MainMenu.PanelGMode), "PanelChoiseModeClose", 0.5, nameof(MainMenu.PanelAllLVLs) },
        { nameof(MainMenu.OpenMyFromGMode), nameof(MainMenu.PanelGMode), "PanelChoiseModeClose", 0.5, nameof(MainMenu.PanelMyLVLs) },
        { nameof(MainMenu.CloseTOP), nameof(MainMenu.PanelTopLVLs), "PanelTopLevelsClose", 0.7, nameof(MainMenu.PanelGMode) },
        { nameof(MainMenu.CloseAll), nameof(MainMenu.PanelAllLVLs), "PanelAllLevelsClose", 0.7, nameof(MainMenu.PanelGMode) },
        { nameof(MainMenu.CloseMy), nameof(MainMenu.PanelMyLVLs), "PanelMyLVLClose", 0.7, nameof(MainMenu.PanelGMode) },
        { nameof(MainMenu.OpenMainFromSettings), nameof(MainMenu.PanelSettings), "PanelSettingsClose", 0.5, nameof(MainMenu.PanelMain) },
    };

    /// <summary>
    /// Each row holds the opening and closing operations, the panel whose animator plays, its two
    /// states, and the dialog shown. The first three dialogs are animated by PanelMyLVLs beneath
    /// them, while the last two animate themselves.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Overlays => new()
    {
        { nameof(MainMenu.OpenMyFromGModeDC), nameof(MainMenu.CloseMyFromGModeDC), nameof(MainMenu.PanelMyLVLs), "PanelMyLVLDCOpen", "PanelMyLVLDCClose", nameof(MainMenu.PanelMyLVLDC) },
        { nameof(MainMenu.OpenDeletMyLVL), nameof(MainMenu.CloseDeletMyLVL), nameof(MainMenu.PanelMyLVLs), "PanelMyLVLDeleteOpen", "PanelMyLVLDeleteClose", nameof(MainMenu.PanelDeleteMyLVL) },
        { nameof(MainMenu.OpenPanelLVLName), nameof(MainMenu.ClosePanelLVLName), nameof(MainMenu.PanelMyLVLs), "PanelMyLVLNameOpen", "PanelMyLVLNameClose", nameof(MainMenu.PanelLvlName) },
        { nameof(MainMenu.OpenPanelSendMessage), nameof(MainMenu.ClosePanelSendMessage), nameof(MainMenu.PanelSendMessage), "PanelSendMessageOpen", "PanelSendMessageClose", nameof(MainMenu.PanelSendMessage) },
        { nameof(MainMenu.OpenPanelSendMessageMapError), nameof(MainMenu.ClosePanelSendMessageMapError), nameof(MainMenu.PanelSendMessageMapError), "PanelSendMessageMapErrorOpen", "PanelSendMessageMapErrorClose", nameof(MainMenu.PanelSendMessageMapError) },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_plays_the_closing_state_then_hides_and_shows_after_its_delay(string operation, string from, string state, double delay, string to)
    {
        using var menu = new MenuFixture();
        var (source, target) = (Panel(menu, from), Panel(menu, to));
        // The start panel is open when the menu begins. It is hidden first because it is the
        // target in some rows; where it is the source, the next line shows it again.
        menu.Menu.PanelMain!.SetActive(false);
        source.SetActive(true);
        menu.Game.Step();

        Run(menu, operation);
        Assert.Equal(state, source.GetComponent<Animator>()!.CurrentState);
        // For a delay of 0.7 s the panels are checked at 0.65 s, when nothing may have changed,
        // and at 0.75 s, when both changes must be done.
        menu.Seconds(delay - 0.05);
        Assert.True(source.ActiveSelf, $"{from} went before {delay} s");
        Assert.False(target.ActiveSelf, $"{to} came before {delay} s");
        menu.Seconds(0.1);
        Assert.False(source.ActiveSelf, $"{from} stayed after {delay} s");
        Assert.True(target.ActiveSelf, $"{to} did not come after {delay} s");
    }

    [Fact]
    public void Two_switches_started_within_the_delay_each_apply_their_own_hide_and_show()
    {
        using var menu = new MenuFixture();
        var m = menu.Menu;
        m.OpenGModeFromMain();
        // The first switch is due at 0.7 s and the second at 0.3 + 0.7 = 1.0 s. The checks fall at
        // 0.75 s, when only the first has applied, and at 1.05 s, when both have. The second call
        // must neither cancel nor restart the first, so both targets end up open.
        menu.Seconds(0.3);
        m.OpenSettingsFromMain();
        menu.Seconds(0.45);
        Assert.False(m.PanelMain!.ActiveSelf);
        Assert.True(m.PanelGMode!.ActiveSelf);
        Assert.False(m.PanelSettings!.ActiveSelf);
        menu.Seconds(0.3);
        Assert.True(m.PanelGMode.ActiveSelf);
        Assert.True(m.PanelSettings.ActiveSelf);
        Assert.False(m.PanelMain.ActiveSelf);
    }

    [Fact]
    public void A_panel_on_its_way_out_takes_no_taps()
    {
        using var menu = new MenuFixture();
        var m = menu.Menu;
        menu.Seconds(1);
        menu.Game.Tap(GameFixture.Find(m.PanelMain!, "Play")!);
        Assert.Equal("MainPanelClose", m.PanelMain!.GetComponent<Animator>()!.CurrentState);
        // The panel is still visible at this point, so the tap hits a button that is on screen but
        // belongs to a panel already closing.
        menu.Game.Tap(GameFixture.Find(m.PanelMain, "Settings")!);
        // This is twice the 0.7 s delay and more, so a tap wrongly accepted would have opened the
        // settings by now.
        menu.Seconds(1.5);
        Assert.True(m.PanelGMode!.ActiveSelf);
        Assert.False(m.PanelSettings!.ActiveSelf);
        Assert.False(m.PanelMain.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void An_overlay_opens_at_once_and_closes_after_its_delay(string open, string close, string animated, string openState, string closeState, string dialog)
    {
        using var menu = new MenuFixture();
        var (panel, overlay) = (Panel(menu, animated), Panel(menu, dialog));
        panel.SetActive(true);
        menu.Game.Step();

        Run(menu, open);
        // No time passes between the call and this check: an overlay appears at once and only its
        // closing is delayed.
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(openState, panel.GetComponent<Animator>()!.CurrentState);
        menu.Seconds(0.5);
        Run(menu, close);
        Assert.Equal(closeState, panel.GetComponent<Animator>()!.CurrentState);
        // The dialog must still be there after 0.35 s and be gone after 0.45 s.
        menu.Seconds(0.35);
        Assert.True(overlay.ActiveSelf);
        menu.Seconds(0.1);
        Assert.False(overlay.ActiveSelf);
        // Closing an overlay must leave the panel beneath it open. Where the dialog animates
        // itself the two are the same object, already checked to be hidden, so the rule does not
        // apply.
        Assert.True(panel.ActiveSelf || animated == dialog);
    }

    [Fact]
    public void The_new_level_dialog_opens_with_the_default_name()
    {
        using var menu = new MenuFixture();
        menu.Menu.PanelMyLVLs!.SetActive(true);
        // A leftover text makes the check meaningful: the default can only come from opening the
        // dialog.
        menu.Menu.LVLNameInput!.Text = "Old";
        menu.Menu.OpenPanelLVLName();
        Assert.Equal("Default", menu.Menu.LVLNameInput.Text);
    }

    [Fact]
    public void The_language_chooser_opens_over_the_settings_which_stay()
    {
        using var menu = new MenuFixture();
        var m = menu.Menu;
        m.OpenSettingsFromMain();
        menu.Seconds(1);
        m.OpenPanelLanguage();
        Assert.True(m.PanelLanguage!.ActiveSelf);
        Assert.Equal("PanelLanguageOpen", m.PanelLanguage.GetComponent<Animator>()!.CurrentState);
        // The settings play their closing state but, unlike in a real switch, are not hidden
        // afterwards. The second waited below is longer than the 0.5 s after which a switch would
        // have hidden them.
        Assert.Equal("PanelSettingsClose", m.PanelSettings!.GetComponent<Animator>()!.CurrentState);
        menu.Seconds(1);
        Assert.True(m.PanelSettings.ActiveSelf);
    }

    [Fact]
    public void Opening_the_own_levels_rebuilds_the_list_at_once_while_the_chooser_still_closes()
    {
        using var menu = new MenuFixture();
        menu.WriteLevel("aaaa1111", "One", "Me");
        var m = menu.Menu;
        m.OpenGModeFromMain();
        menu.Seconds(1);
        m.OpenMyFromGMode();
        var library = CreateLVLFile.instance!;
        // No frame is stepped after the call, so the listing must start inside it and not wait for
        // the panel to appear.
        Assert.True(library.IsListing);
        Assert.True(library.LoadingScreen!.ActiveSelf);
        // The chooser keeps its own 0.5 s closing delay, so it is still visible while the list is
        // already being built.
        Assert.True(m.PanelGMode!.ActiveSelf);
        Assert.True(menu.Game.StepUntil(() => !library.IsListing && library.Entries.Count == 1), "the list was not built");
    }

    [Fact]
    public void The_first_start_shows_the_language_chooser_over_the_start_panel_and_the_next_does_not()
    {
        // Storing 0 makes the menu treat this as a first start. The menu then sets the value to 1
        // itself, which is why the chooser stays closed after the reload.
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.FirstStartLanguage, 0));
        var m = menu.Menu;
        Assert.True(m.PanelLanguage!.ActiveSelf);
        Assert.True(m.PanelMain!.ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(SettingsKeys.FirstStartLanguage));
        Assert.Equal("Default", SettingsStore.GetString(SettingsKeys.Playername));
        Assert.Equal("Default", m.NameTextSettings!.Text);
        Assert.Equal("$ 0", m.MoneyText!.Text);

        menu.Reload();
        Assert.False(menu.Menu.PanelLanguage!.ActiveSelf);
        Assert.True(menu.Menu.PanelMain!.ActiveSelf);
    }

    [Fact]
    public void The_coin_display_follows_the_balance()
    {
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.Money, 250));
        Assert.Equal("$ 250", menu.Menu.MoneyText!.Text);
        // The wallet is changed without telling the menu, and the display must pick up 250 + 5 by
        // the next frame.
        Wallet.Add(5);
        menu.Game.Step();
        Assert.Equal("$ 255", menu.Menu.MoneyText.Text);
    }

    [Fact]
    public void The_panels_made_after_the_first_frame_stand_where_the_menu_puts_them_and_answer_the_next_frame()
    {
        using var game = new GameFixture(MainMenuScene.Name);
        var m = MainMenu.instance!;
        var canvas = m.PanelMain!.Transform.Parent!;
        // Climbs from an object to its ancestor directly under the canvas and returns that
        // ancestor's position. An object outside the canvas ends at its own root, which is not
        // among the children, and gives -1.
        int At(SceneObject? o)
        {
            var t = o!.Transform;
            while (t.Parent is { } parent && parent != canvas)
            {
                t = parent;
            }

            return canvas.Children.ToList().IndexOf(t);
        }

        // Listed from back to front. Later children of the canvas are drawn over earlier ones, so
        // this order decides what covers what.
        SceneObject?[] backToFront = [m.PanelMain, m.PanelGMode, m.PanelTopLVLs, m.PanelAllLVLs, m.PanelMyLVLs, m.PanelSettings, m.PanelSlot, m.MoneyText!.SceneObject, m.Panelname, m.PanelLevelDownloadByID, m.PanelSendMessage, m.PanelRateUs, m.PanelLanguage];
        var places = backToFront.Select(At).ToList();
        Assert.DoesNotContain(-1, places);
        // Sorting must change nothing, which allows other children in between but no panel out of
        // turn.
        Assert.Equal(places.Order(), places);
        // The confirmation must be the very last child, in front of all the panels listed above.
        Assert.NotNull(canvas.Children[^1].SceneObject.GetComponent<ConfirmDialog>());

        MenuFixture.Find<UiButton>(m.PanelMain, "Play").Click();
        // The frames stepped here have to cover the 0.7 s delay of leaving the start panel.
        game.Step(60);
        Assert.True(m.PanelGMode!.ActiveSelf);
        Assert.False(m.PanelMain.ActiveSelf);
    }

    /// <summary>
    /// Reads the field when called, so the result is the panel of the menu that is live at that
    /// moment. The names in the tables must be public fields.
    /// </summary>
    private static SceneObject Panel(MenuFixture menu, string field) =>
        (SceneObject)typeof(MainMenu).GetField(field)!.GetValue(menu.Menu)!;

    /// <summary>
    /// Passes no arguments, so the tables can only name public operations without parameters.
    /// </summary>
    private static void Run(MenuFixture menu, string operation) => typeof(MainMenu).GetMethod(operation)!.Invoke(menu.Menu, null);
}
