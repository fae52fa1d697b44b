using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>The language chooser: ten buttons, each language in its own words; choosing one reloads the menu.</summary>
public static class LanguagePanel
{
    public static SceneObject Build(MenuBuild b)
    {
        var (root, card) = MenuPanels.Dialog(b.Canvas, "PanelLanguage", new Vector2(1100, 790), MenuMotion.DialogOpen("PanelLanguageOpen"));
        UiKitMenu.Title(card, Texts.LanguageTitle, 70, 960);
        var chosen = SettingsStore.GetInt(SettingsKeys.Language);
        for (var code = Languages.English; code <= Languages.Hindi; code++)
        {
            var i = code - 1;
            var at = new Vector2(((i % 2) - 0.5f) * 500, 190 + ((i / 2) * 122));
            var name = Texts.LanguageNames[i];
            var button = code == chosen
                ? UiKitMenu.IconTextButton(card, "Language " + code, Icon.Check, name, ButtonKind.Primary, UiKit.Top, at, new Vector2(470, 104))
                : UiKitMenu.Button(card, "Language " + code, name, ButtonKind.Secondary, UiKit.Top, at, new Vector2(470, 104));
            var set = button.SceneObject.AddComponent<SetLanguage>();
            var id = code;
            button.OnClick = () => set.SetLanguageBTN(id);
        }

        // Over settings Escape goes back to them; at first start a language must be chosen.
        MenuPanels.Keys(root, null).Cancel = () => b.Menu.ClosePanelLanguage();
        b.Menu.PanelLanguage = root;
        return root;
    }
}
