/*
 * Builds the settings panel, hidden, and connects its controls to the menu object. Build stacks
 * rows made by the Row helper on one card, then puts a switch, a button or a name label at the
 * right place in each. The switches and the name label are stored in the menu's fields, because
 * the menu's own methods do the work when a control changes. The language caption comes from the
 * settings store through LanguageName.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>Settings: sound, music, blood and slow-motion switches, the language, the player's name and the privacy reset.</summary>
public static class SettingsPanel
{
    private const float RowWidth = 800;

    public static SceneObject Build(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, body) = MenuPanels.Full(b.Canvas, "PanelSettings", MenuMotion.Style.Shrink, "PanelSettingsOpen", "PanelSettingsClose", 0.5f);
        root.SetActive(false);
        var card = UiKitMenu.Card(body, "Card", UiKit.Center, new Vector2(0, 20), new Vector2(980, 1000));
        UiKitMenu.Title(card, Texts.MenuSettings, 64, 700);
        MenuPanels.Keys(body, UiKit.IconButton(card, "Back", Icon.Back, ButtonKind.Neutral, UiKit.TopLeft, new Vector2(84, 64), 96, menu.OpenMainFromSettings));
        var sound = Row(card, "Sound", Icon.SoundOn, Texts.SettingsSound, 170);
        // The switch is stored on the menu before its handler is set. The handler drops the new
        // value and calls SetSFX without arguments; the three switches below follow the same
        // pattern.
        menu.SFX = UiKitMenu.Switch(sound, "SFX", UiKit.Right, new Vector2(-64, 0));
        menu.SFX.OnValueChanged = _ => menu.SetSFX();
        var music = Row(card, "Music", Icon.SoundOn, Texts.SettingsMusic, 280);
        menu.MusicToggle = UiKitMenu.Switch(music, "MusicToggle", UiKit.Right, new Vector2(-64, 0));
        menu.MusicToggle.OnValueChanged = _ => menu.SetMusic();
        var blood = Row(card, "Blood", Icon.Blood, Texts.SettingsBlood, 390);
        menu.Snot = UiKitMenu.Switch(blood, "Snot", UiKit.Right, new Vector2(-64, 0));
        menu.Snot.OnValueChanged = _ => menu.SetSnot();
        var slow = Row(card, "SlowMotion", Icon.Play, Texts.SettingsSlowMotion, 500);
        menu.SlowMotionToggle = UiKitMenu.Switch(slow, "SlowMotionToggle", UiKit.Right, new Vector2(-64, 0));
        menu.SlowMotionToggle.OnValueChanged = _ => menu.SetSlowMotion();
        var language = Row(card, "Language", Icon.Globe, Texts.SettingsLanguage, 610);
        // The caption is read once, while building. It stays right after a new choice because
        // SetLanguage reloads the menu scene, which builds this panel again.
        UiKitMenu.Button(language, "Choose", LanguageName(), ButtonKind.Secondary, UiKit.Right, new Vector2(-160, 0), new Vector2(320, 92), menu.OpenPanelLanguage);
        // This row is 130 high, not 100, to hold two lines. Centred at 740 it starts at 675, 15
        // units below the language row's end at 660.
        var name = Row(card, "Name", Icon.Skin, Texts.SettingsPlayerName, 740, 130);
        // Moves the caption up from the row's middle to make room for the name below it. The
        // lookup depends on the name "Caption" that Row gives its label; renaming it there would
        // make this line throw.
        name.Transform.Find("Caption")!.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(300, -28);
        menu.NameTextSettings = UiKit.Label(name, "NameTextSettings", "", 38, Palette.Gold, UiKit.Left, new Vector2(300, 30), new Vector2(400, 56), TextAlign.MiddleLeft, bold: true);
        UiKitMenu.Button(name, "Change", Texts.SettingsChangeName, ButtonKind.Secondary, UiKit.Right, new Vector2(-160, 0), new Vector2(320, 92), menu.OpenpanelName);
        var confirm = b.Confirm;
        UiKitMenu.IconTextButton(card, "Privacy", Icon.Lock, Texts.SettingsPrivacy, ButtonKind.Neutral, UiKit.Bottom, new Vector2(0, -74), new Vector2(520, 96), () =>
        {
            // With no confirm dialog in the build the reset runs straight away; otherwise it is
            // passed to Ask as the action to confirm.
            if (confirm is null)
            {
                menu.ResetPPTOU();
                return;
            }

            confirm.Ask(ConfirmDialogs.Say(Texts.SettingsPrivacyQuestion), ConfirmDialogs.Say(Texts.SettingsReset), menu.ResetPPTOU);
        });
        menu.PanelSettings = root;
        return root;
    }

    /// <summary>The chosen language's own name; English until one is chosen.</summary>
    public static string LanguageName()
    {
        // Codes count from 1 and the names from 0, so code 3 reads entry 2. An unknown code falls
        // back to entry 0 instead of indexing outside the list.
        var code = SettingsStore.GetInt(SettingsKeys.Language);
        return Texts.LanguageNames[Languages.IsKnown(code) ? code - 1 : 0];
    }

    /// <summary>
    /// The y value is the row's centre below the card's top: rows 100 high placed 110 apart leave
    /// gaps of 10.
    /// </summary>
    private static SceneObject Row(SceneObject card, string name, Icon icon, Phrase caption, float y, float height = 100)
    {
        var row = UiKit.Element(card, name, UiKit.Top, new Vector2(0, y), new Vector2(RowWidth, height));
        UiKit.Image(row, new Color(1, 1, 1, 0.05f), blocks: false);
        var glyph = UiKit.Element(row, "Icon", UiKit.Left, new Vector2(50, 0), new Vector2(64, 64));
        UiKit.Image(glyph, Palette.Gold, UiArt.IconSprite(icon), blocks: false);
        UiKit.Label(row, "Caption", caption, 38, Palette.Paper, UiKit.Left, new Vector2(300, 0), new Vector2(400, 70), TextAlign.MiddleLeft);
        return row;
    }
}
