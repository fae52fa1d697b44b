/*
 * Builds the rating dialog, hidden, and gives its root to both the menu and the RatePrompt, whose
 * Open activates it. The stars are plain images without handlers; only the two buttons answer.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;

namespace Ragfall.Content.Menu;

/// <summary>The rate-us prompt: five stars, the request, rate now or not now.</summary>
public static class RateDialog
{
    public static void Build(MenuBuild b, RatePrompt prompt)
    {
        var menu = b.Menu;
        var (root, card) = MenuPanels.Dialog(b.Canvas, "PanelRateUs", new Vector2(920, 600), MenuMotion.DialogOpen("PanelRateUsOpen"));
        UiKitMenu.Title(card, Texts.RateTitle, 70, 800);
        for (var i = 0; i < 5; i++)
        {
            // The centres run -208, -104, 0, 104, 208 from the middle, which leaves 8 units
            // between stars 96 wide.
            var star = UiKit.Element(card, "Star " + (i + 1), UiKit.Top, new Vector2((i - 2) * 104, 180), new Vector2(96, 96));
            UiKit.Image(star, Palette.Gold, UiArt.IconSprite(Icon.Star), blocks: false);
        }

        UiKitMenu.Text(card, "Message", Texts.RateMessage, 38, UiKit.Top, new Vector2(0, 315), new Vector2(800, 110));
        var rate = UiKitMenu.IconTextButton(card, "RateNow", Icon.Star, Texts.RateNow, ButtonKind.Primary, UiKit.Bottom, new Vector2(-195, -74), new Vector2(350, 104), menu.CloseRateTrue);
        var later = UiKitMenu.Button(card, "Later", Texts.RateLater, ButtonKind.Neutral, UiKit.Bottom, new Vector2(195, -74), new Vector2(350, 104), menu.CloseRateFalse);
        // Escape presses "Later" and Enter presses "RateNow".
        MenuPanels.Keys(root, later, rate);
        menu.PanelRateUs = root;
        prompt.PanelRateUs = root;
    }
}
