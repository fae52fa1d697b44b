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
        UiKitMenu.IconTextButton(body, "Reward", Icon.Coin, UiKitMenu.Format(Texts.AdWatchForCoins, Reward), ButtonKind.Primary, UiKit.BottomLeft, new Vector2(225, -74), new Vector2(390, 104), () => menu.ShowRew(Reward));
        var slot = UiKit.Element(body, "PanelSlotBtn", UiKit.BottomRight, new Vector2(-225, -74), new Vector2(390, 104));
        UiKitMenu.IconTextButton(slot, "Button", Icon.Star, Texts.SlotsWatchAdToSpin, ButtonKind.Danger, UiKit.Center, Vector2.Zero, new Vector2(390, 104), () => menu.ShowRewSlot(0));
        slot.AddComponent<Animator>(a =>
        {
            a.States = [new AnimationState("Pulse", [new AnimationTrack("Button", AnimatedProperty.Scale, [(0, 1), (0.6f, 1.06f), (1.2f, 1)], Ease.InOutCubic)], Loop: true)];
            a.DefaultState = "Pulse";
        });
        menu.PanelMain = root;
        menu.PanelSlotBtn = slot;
        return root;
    }
}
