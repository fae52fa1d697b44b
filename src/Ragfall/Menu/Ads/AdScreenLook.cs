/*
 * Builds the full-screen card of a house advertisement under the given root and hands the parts
 * that change later to the HouseAdScreen. Build lays down the canvas, shade and card first, then
 * the fixed texts, logo and pictures, and last the countdown, reward notice and close button that
 * it stores on the screen. Texts are looked up once, in the language set at that moment, so a card
 * already built keeps its language.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Levels;
using Ragfall.Content.Locale;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu.Ads;

namespace Ragfall.Content.Ui;

/// <summary>The house advertisement's look: a full-screen card about the game's own levels, its countdown and its close button.</summary>
public static class AdScreenLook
{
    /// <summary>Above every interface but the scene transition.</summary>
    public const int Order = SceneKit.TransitionOrder - 1;

    public static void Build(SceneObject root, HouseAdScreen screen)
    {
        var language = SettingsStore.GetInt(SettingsKeys.Language);
        root.AddComponent<Canvas>(c => c.SortingOrder = Order);
        root.AddComponent<UiRect>().Fill(0, 0, 0, 0);
        // A canvas neither draws nor hit-tests its own graphics: the shade is a child, so it dims and blocks.
        UiKit.Image(UiKit.Fill(root, "Shade"), new Color(0.02f, 0.03f, 0.06f, 0.96f));
        var card = UiKit.Element(root, "Card", UiKit.Center, Vector2.Zero, new Vector2(1300, 820));
        UiKit.Sliced(card, UiArt.PanelDark);

        var badge = UiKit.Element(card, "Badge", UiKit.TopLeft, new Vector2(90, 60), new Vector2(110, 56));
        UiKit.Sliced(badge, UiArt.Button(ButtonColor.Grey), Palette.Gold);
        UiKit.AddLabel(badge, Texts.AdLabel.For(language), 30, Palette.Ink, bold: true);
        UiKit.Image(UiKit.Element(card, "Logo", UiKit.Top, new Vector2(0, 150), new Vector2(560, 170)), Color.White, UiArt.Logo, blocks: false).PreserveAspect = true;
        UiKit.Label(card, "Headline", Texts.AdHeadline.For(language), 50, Palette.Gold, UiKit.Top, new Vector2(0, 290), new Vector2(1180, 70), bold: true);
        Pictures(card);
        UiKit.Label(card, "Pitch", Texts.AdPitch.For(language), 34, Palette.Paper, UiKit.Bottom, new Vector2(0, -190), new Vector2(1140, 100));

        screen.CountdownFormat = Texts.AdRewardIn.For(language);
        // Starts empty and has the same anchor, offset and size as the reward notice below, so the
        // two texts overlap when both are visible.
        screen.CountdownLabel = UiKit.Label(card, "Countdown", "", 36, Palette.Sky, UiKit.Bottom, new Vector2(0, -95), new Vector2(800, 60), bold: true);
        var notice = UiKit.Label(card, "Reward", Texts.AdRewardEarned.For(language), 40, Palette.Green, UiKit.Bottom, new Vector2(0, -95), new Vector2(800, 60), bold: true);
        screen.RewardNotice = notice.SceneObject;
        screen.CloseButton = UiKit.IconButton(card, "Close", Icon.Close, ButtonKind.Neutral, UiKit.TopRight, new Vector2(-70, 70), 100);
        // Must come after CloseButton is assigned, because the dialog takes its cancel button from
        // the screen.
        root.AddComponent<UiDialog>(d => d.CancelButton = screen.CloseButton);
    }

    /// <summary>Three of the built-in levels' pictures, side by side.</summary>
    private static void Pictures(SceneObject card)
    {
        var row = UiKit.Element(card, "Levels", UiKit.Center, new Vector2(0, 30), new Vector2(1140, 230));
        // Zero-based positions in BuiltInLevels.All, not level numbers; the list needs at least
        // eight entries or the lookup throws.
        ReadOnlySpan<int> shown = [1, 3, 7];
        for (var i = 0; i < shown.Length; i++)
        {
            var level = BuiltInLevels.All[shown[i]];
            // For i = 0, 1, 2 the x offset is -370, 0, 370. Frames 320 wide leave gaps of 50 and
            // span 1060 of the row's 1140. The 1 in (i - 1) is the middle index of three, so
            // another count needs another centre.
            var frame = UiKit.Element(row, "Level " + level.Number, UiKit.Center, new Vector2((i - 1) * 370, 0), new Vector2(320, 230));
            UiKit.Sliced(frame, UiArt.PanelLight, blocks: false);
            // A level without a picture still gets its frame, so the spacing holds.
            if (BuiltInLevels.Picture(level) is { } picture)
            {
                UiKit.Fill(frame, "Picture", 10, 10, 10, 10).AddComponent<UiRawImage>(r =>
                {
                    r.Texture = picture;
                    r.PreserveAspect = true;
                });
            }
        }
    }
}
