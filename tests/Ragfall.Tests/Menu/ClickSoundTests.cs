/*
 * Tests that the menu, editor and play screens play a click when their buttons and switches are
 * used. MenuFixture brings the game to the main menu and GameFixture opens a level. Each test then
 * finds controls under the scene's Canvas and looks for a ClickSound on them. The first test also
 * clicks a button and reads the AudioSource on the menu's own scene object.
 */
using Ragfall.App;
using Ragfall.Content.Menu;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Ui;

namespace Ragfall.Tests.Menu;

public class ClickSoundTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_button_clicks_unless_sound_effects_are_off(int sfx, bool heard)
    {
        // The callback runs before the scenes load, so the menu starts with the value in place.
        // Here 0 leaves effects on and 1 turns them off.
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.SFX, sfx));
        // Waiting for the bank ensures that silence in the muted case cannot come from sounds that
        // are not made yet.
        Assert.True(menu.Game.StepUntil(() => MenuSounds.Bank is not null), "the sounds were never made");
        var source = menu.Menu.SceneObject.GetComponent<AudioSource>()!;
        MenuFixture.Find<UiButton>(menu.Menu.PanelMain!, "Settings").Click();
        Assert.Equal(heard, source.IsPlaying);
        // A source without a clip counts as false, so the muted case passes with no clip but fails
        // if a click clip was assigned.
        Assert.Equal(heard, source.Clip?.Name.StartsWith("click_", StringComparison.Ordinal) ?? false);
    }

    [Fact]
    public void Every_button_and_switch_of_the_menu_clicks_and_entries_made_from_the_template_too()
    {
        using var menu = new MenuFixture();
        menu.WriteLevel("aaaa1111", "One", "Me");
        var buttons = new List<UiButton>();
        menu.Game.Loop.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas").GetComponentsInChildren(buttons, includeInactive: true);
        Assert.All(buttons, b => Assert.NotNull(b.SceneObject.GetComponent<ClickSound>()));
        Assert.NotNull(menu.Menu.SFX!.SceneObject.GetComponent<ClickSound>());

        menu.Menu.OpenMyFromGMode();
        var library = Ragfall.Level.CreateLVLFile.instance!;
        Assert.True(menu.Game.StepUntil(() => !library.IsListing));
        var edit = MenuFixture.Find<UiButton>(Assert.Single(library.Entries).SceneObject, "Edit");
        var click = edit.SceneObject.GetComponent<ClickSound>()!;
        // Having the component is not enough: it must also be a target of the button's click
        // delegate, or the entry would stay silent.
        Assert.Contains(edit.OnClick!.GetInvocationList(), d => ReferenceEquals(d.Target, click));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_button_and_switch_of_the_editor_and_play_screens_clicks(bool editing)
    {
        using var game = new GameFixture();
        game.Session.OpenLevel(new Ragfall.App.LevelToOpen("", "Clicks", "click001") { Editing = editing });
        game.Step(Ragfall.App.LevelVerbs.SettleFrames);
        var buttons = new List<UiButton>();
        game.Loop.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas").GetComponentsInChildren(buttons, includeInactive: true);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.NotNull(b.SceneObject.GetComponent<ClickSound>()));
    }
}
