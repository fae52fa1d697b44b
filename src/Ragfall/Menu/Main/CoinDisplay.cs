/*
 * Puts a card with a coin picture and an empty label on the canvas and gives the label to
 * MainMenu, whose OnFrame writes the balance there whenever it differs from the one last shown.
 */
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Text;

namespace Ragfall.Content.Menu;

/// <summary>The coin balance in the top right corner, over every panel.</summary>
public static class CoinDisplay
{
    public static void Build(MenuBuild b)
    {
        var pill = UiKitMenu.Card(b.Canvas, "Coins", UiKit.TopRight, new Vector2(-176, 50), new Vector2(320, 76));
        var coin = UiKit.Element(pill, "Coin", UiKit.Left, new Vector2(40, 0), new Vector2(64, 64));
        UiKit.Image(coin, Color.White, UiArt.Coin, blocks: false);
        b.Menu.MoneyText = UiKit.Label(pill, "MoneyText", "", 42, Palette.Gold, UiKit.Left, new Vector2(186, -2), new Vector2(212, 60), TextAlign.MiddleLeft, bold: true);
    }
}
