/*
 * Tests that the chosen language reaches the menu's labels, the language chooser and the captions
 * built around a value. The language is either picked through the chooser, which reloads the menu,
 * or stored before the menu first loads. Expected texts come from each label's own TextFor, from
 * Texts, or are written out in full.
 */
using Ragfall.App;
using Ragfall.Content.Locale;
using Ragfall.Content.Menu;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Tests.Menu;

public class LanguageTests
{
    [Theory]
    [InlineData(Languages.Russian)]
    [InlineData(Languages.Chinese)]
    [InlineData(Languages.Hindi)]
    public void Choosing_a_language_reloads_the_menu_with_every_label_in_it(int code)
    {
        using var menu = new MenuFixture();
        menu.WriteLevel("aaaa1111", "One", "Zoë");
        // Kept to tell the menus apart, because menu.Menu reads MainMenu.instance on each use and
        // gives the new menu after the reload.
        var old = menu.Menu;
        menu.Menu.OpenSettingsFromMain();
        menu.Seconds(1);
        menu.Menu.OpenPanelLanguage();
        MenuFixture.Find<UiButton>(menu.Menu.PanelLanguage!, "Language " + code).Click();
        Assert.Equal(code, SettingsStore.GetInt(SettingsKeys.Language));
        Assert.True(menu.Game.Host.StepUntil(() => MainMenu.instance is { } m && m != old, 200), "the menu was not reloaded");
        menu.Game.Step();

        var canvas = menu.Game.Loop.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas");
        var labels = new List<TextLanguage>();
        canvas.GetComponentsInChildren(labels, includeInactive: true);
        // Twice: panels hide some of their parts when they first start (locks, page buttons).
        for (var pass = 0; pass < 2; pass++)
        {
            // The list is gathered once, so the second pass switches the same labels on again
            // after the frame in which their panels started.
            foreach (var label in labels)
            {
                ShowWithParents(label.SceneObject);
            }

            menu.Game.Step();
        }

        Assert.All(labels, t => Assert.Equal(t.TextFor(code), t.SceneObject.GetComponent<UiLabel>()!.Text));
        // The check above would pass on an empty list. This one proves that labels were found and
        // that a known menu text is among them.
        Assert.Contains(labels, t => t.TextFor(code) == Texts.ModeMyLevels.For(code));

        menu.Menu.OpenMyFromGMode();
        var library = CreateLVLFile.instance!;
        Assert.True(menu.Game.StepUntil(() => !library.IsListing));
        menu.Game.Step(2);
        // AuthorName holds only the name. Its parent's label holds the whole caption, with "Zoë"
        // put into the translated format.
        var author = Assert.Single(library.Entries).AuthorName!.SceneObject.Parent!.GetComponent<UiLabel>()!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.CommonAuthor.For(code), "Zoë"), author.Text);
    }

    [Fact]
    public void The_chooser_names_each_language_in_its_own_words_and_marks_the_chosen_one()
    {
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.Language, Languages.German));
        var panel = menu.Menu.PanelLanguage!;
        // Codes run without gaps from English to Hindi, while the name array starts at 0, so the
        // name for a code sits at code - 1.
        for (var code = Languages.English; code <= Languages.Hindi; code++)
        {
            var button = MenuFixture.Find<UiButton>(panel, "Language " + code);
            Assert.Equal(Texts.LanguageNames[code - 1], MenuFixture.Caption(button));
            // Only the German button may have an "Icon" child. For the other codes Find has to
            // return null.
            Assert.Equal(code == Languages.German, button.SceneObject.Transform.Find("Icon") is not null);
        }

        Assert.Equal("Deutsch", MenuFixture.Caption(MenuFixture.Find<UiButton>(menu.Menu.PanelSettings!, "Choose")));
    }

    [Fact]
    public void Labels_with_a_value_follow_it_in_the_chosen_language()
    {
        using var menu = new MenuFixture(settings: () => SettingsStore.SetInt(SettingsKeys.Language, Languages.Russian));
        // Uses an entry the panel already holds and switches it on directly, so no level list has
        // to arrive first.
        var entry = menu.Menu.PanelAllLVLs!.GetComponent<ServerGetAllLevel>()!.CurentGOList[0];
        menu.Menu.PanelAllLVLs.SetActive(true);
        entry.SetActive(true);
        var downloads = entry.GetComponent<UIBUTTONALL>()!.coutnDownloadLvlText!;
        downloads.Text = "12";
        menu.Game.Step();
        // The value sits in a child label. The parent's label shows the caption with that value in
        // it and needs a frame to catch up.
        var shown = downloads.SceneObject.Parent!.GetComponent<UiLabel>()!;
        Assert.Equal("Скачиваний: 12", shown.Text);
        Assert.NotNull(shown.SceneObject.GetComponent<ValueCaption>());
        // A second value shows that the caption follows changes and is not built just once: 12
        // becomes 13 after one step.
        downloads.Text = "13";
        menu.Game.Step();
        Assert.Equal("Скачиваний: 13", shown.Text);
    }

    /// <summary>
    /// An object under an inactive parent stays hidden whatever its own state, so the whole chain
    /// up to the root is switched on.
    /// </summary>
    private static void ShowWithParents(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            p.SetActive(true);
        }
    }
}
