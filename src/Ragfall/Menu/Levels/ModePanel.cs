/*
 * Builds the mode panel hidden, with a back button and three cards whose taps call MainMenu's
 * handlers, and leaves the root in menu.PanelGMode for those handlers to animate and switch. Mode
 * lays out one card as a button with an empty caption, then a disc, an icon and a label of its
 * own.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>The game-mode chooser: official, online and own levels, as three large cards.</summary>
public static class ModePanel
{
    public static SceneObject Build(MenuBuild b)
    {
        var menu = b.Menu;
        // The closing state's name and the 0.5 are the same as in MainMenu's Switch calls that
        // leave this panel; change them together.
        var (root, body) = MenuPanels.Full(b.Canvas, "PanelGMode", MenuMotion.Style.SlideLeft, "PanelChoiseModeOpen", "PanelChoiseModeClose", 0.5f);
        root.SetActive(false);
        MenuPanels.Keys(body, UiKit.IconButton(body, "Back", Icon.Back, ButtonKind.Neutral, UiKit.TopLeft, new Vector2(90, 84), 104, menu.OpenMainFromGMode));
        UiKit.Label(body, "Title", Texts.ModeTitle, 72, Palette.Gold, UiKit.Top, new Vector2(0, 200), new Vector2(1100, 100), bold: true);
        // Cards are 400 wide with centres 450 apart, which leaves gaps of 50.
        Mode(body, "Official", Icon.Trophy, Texts.ModeOfficialLevels, ButtonKind.Primary, -450, menu.OpenTOPFromGMode);
        Mode(body, "Online", Icon.Globe, Texts.ModeOnlineLevels, ButtonKind.Secondary, 0, menu.OpenAllFromGMode);
        Mode(body, "Mine", Icon.Edit, Texts.ModeMyLevels, ButtonKind.Danger, 450, menu.OpenMyFromGMode);
        menu.PanelGMode = root;
        return root;
    }

    private static void Mode(SceneObject body, string name, Icon icon, Phrase caption, ButtonKind kind, float x, Action open)
    {
        var button = UiKitMenu.Button(body, name, "", kind, UiKit.Center, new Vector2(x, 50), new Vector2(400, 470), open);
        var o = button.SceneObject;
        var disc = UiKit.Element(o, "Disc", UiKit.Center, new Vector2(0, -70), new Vector2(220, 220));
        UiKit.Image(disc, new Color(0, 0, 0, 0.18f), UiArt.RoundButton(ButtonColor.Grey), blocks: false);
        var glyph = UiKit.Element(disc, "Icon", UiKit.Center, new Vector2(0, -4), new Vector2(140, 140));
        UiKit.Image(glyph, Color.White, UiArt.IconSprite(icon), blocks: false);
        UiKit.Label(o, "Caption", caption, 46, Palette.White, UiKit.Bottom, new Vector2(0, -100), new Vector2(350, 110), bold: true);
    }
}
