/*
 * Builds the hidden panel of built-in levels and hands its root and buttons to MainMenu. Build
 * places one Level button per entry of BuiltInLevels.All on a grid of four columns and adds a
 * button for a rewarded advertisement. Each level button carries three components: UiButton passes
 * the tap to LevelPurchase, which decides whether to ask first, and UIBTNAll keeps the lock and
 * price and starts the level. ResetBTNState on the root refreshes all the level buttons when
 * MainMenu asks.
 */
using System.Globalization;
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Levels;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>The official levels: a button per built-in level with its picture, name, lock and price.</summary>
public static class OfficialLevelsPanel
{
    /// <summary>Coins paid by this list's rewarded advertisement.</summary>
    public const int Reward = 100;

    public static readonly Vector2 Cell = new(310, 330);

    public static SceneObject Build(MenuBuild b)
    {
        var menu = b.Menu;
        var (root, body) = MenuPanels.Full(b.Canvas, "PanelTopLVLs", MenuMotion.Style.Drop, "PanelTopLevelsOpen", "PanelTopLevelsClose", 0.7f);
        root.SetActive(false);
        var card = MenuPanels.ListCard(body, Texts.ModeOfficialLevels, menu.CloseTOP);
        var buttons = new List<SceneObject>();
        for (var i = 0; i < BuiltInLevels.All.Count; i++)
        {
            // Subtracting 1.5 centres the four columns: with a step of 310 + 24 = 334 they lie at
            // -501, -167, 167 and 501.
            var x = ((i % 4) - 1.5f) * (Cell.X + 24);
            // The first row's centre is at 135 + 165 = 300, and the second, from i = 4, at 650.
            var y = 135 + (Cell.Y / 2) + ((i / 4) * (Cell.Y + 20));
            buttons.Add(Level(card, BuiltInLevels.All[i], new Vector2(x, y), b.Confirm));
        }

        // The same constant fills the caption and the payout, so the promised and the paid amounts
        // cannot differ.
        UiKitMenu.IconTextButton(card, "Reward", Icon.Coin, UiKitMenu.Format(Texts.AdWatchForCoins, Reward), ButtonKind.Primary, UiKit.Bottom, new Vector2(0, -62), new Vector2(400, 90), () => menu.ShowRewShop(Reward));
        menu.PanelTopLVLs = root;
        // Added after the loop, because the array is a copy of the list and would miss buttons
        // made later.
        menu.btnSate = root.AddComponent<ResetBTNState>(r => r.btnAllLvl = [.. buttons]);
        return root;
    }

    private static SceneObject Level(SceneObject card, BuiltInLevel level, Vector2 at, ConfirmDialog? confirm)
    {
        var o = UiKit.Element(card, "Level " + level.Number.ToString(CultureInfo.InvariantCulture), UiKit.Top, at, Cell);
        var tile = UiKit.Sliced(o, UiArt.PanelLight);
        var picture = UiKit.Element(o, "Picture", UiKit.Top, new Vector2(0, 118), new Vector2(282, 198));
        UiKitMenu.PicturePlaceholder(picture, "Placeholder", Icon.Trophy, level.Number.ToString(CultureInfo.InvariantCulture));
        // A level without a picture keeps the placeholder; otherwise the picture, added later,
        // lies over it.
        if (BuiltInLevels.Picture(level) is { } texture)
        {
            UiKit.Fill(picture, "Image").AddComponent<UiRawImage>(r =>
            {
                r.Texture = texture;
                r.RaycastTarget = false;
            });
        }

        var play = UiKit.Element(picture, "Play", UiKit.BottomRight, new Vector2(-40, -40), new Vector2(64, 64));
        UiKit.Image(play, Color.White, UiArt.RoundButton(ButtonColor.Green), blocks: false);
        UiKit.Image(UiKit.Element(play, "Icon", UiKit.Center, new Vector2(2, -2), new Vector2(36, 36)), Color.White, UiArt.IconSprite(Icon.Play), blocks: false);
        // Comes after the play badge so that it covers it; UIBTNAll switches it as imgLock.
        var lockShade = UiKit.Fill(picture, "Lock");
        UiKit.Image(lockShade, new Color(0.05f, 0.06f, 0.1f, 0.86f), blocks: false);
        var lockIcon = UiKit.Element(lockShade, "Icon", UiKit.Center, new Vector2(0, -18), new Vector2(92, 92));
        UiKit.Image(lockIcon, Color.White, UiArt.IconSprite(Icon.Lock), blocks: false);
        UiKit.Label(lockShade, "Locked", Texts.CommonLocked, 30, Palette.White, UiKit.Center, new Vector2(0, 56), new Vector2(260, 40), bold: true);
        UiKit.Label(o, "Name", level.Name, 34, Palette.Ink, UiKit.Top, new Vector2(0, 250), new Vector2(290, 46), bold: true);
        var price = UiKit.Element(o, "Price", UiKit.Bottom, new Vector2(0, -40), new Vector2(240, 52));
        // Left empty because UIBTNAll.OnStart looks up a label under the price object and writes
        // the cost there. Another label placed before this one could be found instead.
        UiKit.Label(price, "Cost", "", 36, new Color(0.72f, 0.48f, 0.05f), UiKit.Center, new Vector2(28, 0), new Vector2(180, 52), bold: true);
        var coin = UiKit.Element(price, "Coin", UiKit.Center, new Vector2(-62, 0), new Vector2(46, 46));
        UiKit.Image(coin, Color.White, UiArt.Coin, blocks: false);
        var levelButton = o.AddComponent<UIBTNAll>(l =>
        {
            l.lvl_name = level.SceneName;
            l.cost_lvl = level.Price;
            // A LockId of 0 makes the level free, whatever its Price says.
            l.lvl_id = level.LockId;
            l.imgLock = lockShade;
            l.text_cost = price;
        });
        // With no dialog given, LevelPurchase goes straight to GetLVL and an affordable level is
        // bought without a question.
        var purchase = o.AddComponent<LevelPurchase>(p =>
        {
            p.Level = levelButton;
            p.LevelName = level.Name;
            p.Confirm = confirm;
        });
        o.AddComponent<UiButton>(btn =>
        {
            btn.TargetGraphic = tile;
            // The tap must go through LevelPurchase; wired to GetLVL directly, it would spend
            // coins unasked.
            btn.OnClick = purchase.Tap;
        });
        return o;
    }
}
