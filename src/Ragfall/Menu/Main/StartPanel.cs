/*
 * Builds the main menu panel on the canvas and hands it to the menu object. Build takes an
 * animated full-screen root and body from MenuPanels.Full, puts the controls under the body, and
 * gives each button a handler of the menu, or of the RatePrompt for the rating button. At the end
 * it stores the root and the slot entry in the menu's fields, so code that holds the menu can
 * reach them. Unlike the settings panel, the root is left active, so it shows as soon as it is
 * built.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>The start panel: the logo, play, settings, contact and rating, the coin reward and the slot machine's entry.</summary>
public static class StartPanel
{
    /// <summary>Coins paid by the start panel's rewarded advertisement.</summary>
    public const int Reward = 100;

    /// <summary>The bottom buttons: as wide as their longest caption needs, two of them side by side in a 4:3 window.</summary>
    private const float BottomHeight = 104;

    private const float BottomMargin = 30;

    /// <summary>
    /// Two buttons at this cap, with a margin at either side, take 2 * 600 + 2 * 30 = 1260 units.
    /// </summary>
    private const float BottomMaxWidth = 600;

    public static SceneObject Build(MenuBuild b, RatePrompt rate)
    {
        var menu = b.Menu;
        var (root, body) = MenuPanels.Full(b.Canvas, "PanelMain", MenuMotion.Style.Zoom, "MainPanelOpen", "MainPanelClose", 0.7f);
        var logo = UiKit.Element(body, "Logo", UiKit.Top, new Vector2(0, 250), new Vector2(900, 369));
        UiKit.Image(logo, Color.White, UiArt.Logo, blocks: false).PreserveAspect = true;
        UiKitMenu.IconTextButton(body, "Play", Icon.Play, Texts.MenuPlay, ButtonKind.Primary, UiKit.Top, new Vector2(0, 565), new Vector2(580, 132), menu.OpenGModeFromMain);
        UiKitMenu.IconTextButton(body, "Settings", Icon.Settings, Texts.MenuSettings, ButtonKind.Secondary, UiKit.Top, new Vector2(0, 712), new Vector2(580, 104), menu.OpenSettingsFromMain);
        UiKitMenu.CaptionedIcon(body, "ContactUs", Icon.Message, Texts.MenuContactUs, ButtonKind.Neutral, UiKit.Top, new Vector2(-150, 830), 96, menu.OpenPanelSendMessage);
        UiKitMenu.CaptionedIcon(body, "RateUs", Icon.Star, Texts.MenuRateUs, ButtonKind.Neutral, UiKit.Top, new Vector2(150, 830), 96, rate.Open);
        var coins = UiKitMenu.Format(Texts.AdWatchForCoins, Reward);
        var rewardWidth = UiKitMenu.IconTextWidth(coins, BottomHeight, 390, BottomMaxWidth);
        // The position is the button's centre, so half its width is added to the margin: a width
        // of 390 puts the centre at 225 and the left edge at 30.
        UiKitMenu.IconTextButton(body, "Reward", Icon.Coin, coins, ButtonKind.Primary, UiKit.BottomLeft, new Vector2(BottomMargin + (rewardWidth / 2), -74), new Vector2(rewardWidth, BottomHeight), () => menu.ShowRew(Reward));
        var slotWidth = UiKitMenu.IconTextWidth(Texts.SlotsWatchAdToSpin, BottomHeight, 390, BottomMaxWidth);
        var slot = UiKit.Element(body, "PanelSlotBtn", UiKit.BottomRight, new Vector2(-BottomMargin - (slotWidth / 2), -74), new Vector2(slotWidth, BottomHeight));
        UiKitMenu.IconTextButton(slot, "Button", Icon.Star, Texts.SlotsWatchAdToSpin, ButtonKind.Danger, UiKit.Center, Vector2.Zero, new Vector2(slotWidth, BottomHeight), () => menu.ShowRewSlot(0));
        // The track finds its target by the child's name, "Button", and ends on its starting scale
        // of 1, so the loop repeats without a jump.
        slot.AddComponent<Animator>(a =>
        {
            a.States = [new AnimationState("Pulse", [new AnimationTrack("Button", AnimatedProperty.Scale, [(0, 1), (0.6f, 1.06f), (1.2f, 1)], Ease.InOutCubic)], Loop: true)];
            a.DefaultState = "Pulse";
        });
        MenuPanels.Keys(body, null);
        menu.PanelMain = root;
        menu.PanelSlotBtn = slot;
        return root;
    }
}
