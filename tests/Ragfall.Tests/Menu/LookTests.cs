/*
 * Tests how things look once drawn: caption sizes, the contrast of the author line, matching pause
 * titles, and the coins and face on the skin and car panels. Some checks compare style values or
 * sprites, while others first capture a frame and read what was rendered. The editor tests load
 * their scene twice, because the play or edit mode is set on a controller that the first load
 * brings up.
 */
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Tests.Menu;

public class LookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_start_panels_bottom_buttons_fit_their_caption_at_full_size_in_every_language(int language)
    {
        using var menu = new MenuFixture(() => SettingsStore.SetInt(SettingsKeys.Language, language));
        menu.Seconds(1);
        // A frame is drawn first, because the check below reads the font size from the label's
        // rendered image.
        menu.Game.Host.StepAndCapture();
        foreach (var button in new[] { MenuFixture.Find<UiButton>(menu.Menu.PanelMain!, "Reward"), MenuFixture.Find<UiButton>(menu.Menu.PanelSlotBtn!, "Button") })
        {
            var label = button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiLabel>()!;
            var canvas = label.SceneObject.GetComponentInParent<Canvas>()!;
            // The size the caption would have if it were not shrunk to fit. Style size 40 at scale
            // 0.5 gives 20, so anything from 19 upwards passes.
            var full = label.Style.Size * canvas.Scale;
            Assert.True(label.Image!.FontSize >= full * 0.95f, $"'{label.Text}' is drawn at {label.Image.FontSize / full:P0} of its size");
        }
    }

    [Fact]
    public void A_levels_author_line_reads_clearly_on_its_card()
    {
        using var menu = new MenuFixture();
        menu.WriteLevel("aaaa1111", "Cliff", "Mira");
        menu.Menu.OpenMyFromGMode();
        // The entry is listed some frames later. Until then Author returns null, which the pattern
        // treats as not ready.
        Assert.True(menu.Game.StepUntil(() => Author(menu) is { Text.Length: > 0 }), "no author line");
        menu.Seconds(1);
        var frame = menu.Game.Host.StepAndCapture();
        var label = Author(menu)!;
        var canvas = label.SceneObject.GetComponentInParent<Canvas>()!;
        var b = label.SceneObject.GetComponent<UiRect>()!.CanvasBounds();
        // Samples just inside a corner of the label's box, so as to hit the card behind the text
        // and not a letter.
        var at = canvas.CanvasToScreen(new System.Numerics.Vector2(b.X + 3, b.Y + 2));
        var ground = frame.GetPixel((int)at.X, (int)at.Y);
        // Pixel bytes from 0 to 255 are brought to the 0 to 1 range of the style colour before the
        // two are compared.
        var ratio = Contrast(label.Style.Color, new Color(ground.R8 / 255f, ground.G8 / 255f, ground.B8 / 255f));
        Assert.True(ratio >= 4.5, $"the author line has a contrast of {ratio:F1}:1 on its card");
    }

    [Fact]
    public void Both_paused_titles_look_the_same()
    {
        var looks = new List<(float Size, Color Color, bool Bold)>();
        foreach (var editing in new[] { true, false })
        {
            using var game = new GameFixture();
            game.Loop.Scenes.Load("Editor");
            game.Step();
            // The flag is set between the two loads, so the second one builds the scene in the
            // wanted mode.
            MainAppController.instance!.isEditor = editing;
            game.Loop.Scenes.Load("Editor");
            game.Step(2);
            var ui = UIEditor.instance!;
            // The two modes have separate pause panels, each with its own "Title".
            var title = GameFixture.Find(editing ? ui.PanelPause! : ui.PanelGamePause!, "Title")!.GetComponent<UiLabel>()!;
            looks.Add((title.Style.Size, title.Style.Color, title.Style.Bold));
        }

        Assert.Equal(looks[0], looks[1]);
    }

    [Fact]
    public void The_skin_panel_shows_the_coins_and_the_on_foot_tile_the_chosen_face()
    {
        using var game = new GameFixture();
        // Coins and skin are stored before the scene loads, so the panels start from 250 and skin
        // 2.
        SettingsStore.SetInt(SettingsKeys.Money, 250);
        SettingsStore.SetInt(SettingsKeys.Skin, 2);
        game.Loop.Scenes.Load("Editor");
        game.Step();
        MainAppController.instance!.isEditor = false;
        game.Loop.Scenes.Load("Editor");
        game.Step(2);
        var ui = UIEditor.instance!;
        ui.PanelSkin!.SetActive(true);
        game.Step(2);
        Assert.Equal("$ 250", GameFixture.Find(ui.PanelSkin, "MoneyTextSkin")!.GetComponent<UiLabel>()!.Text);

        // Picks skin 3 while 2 is the stored one, so the tile checked below can only pass if it
        // follows the new choice.
        GameFixture.Find(ui.PanelSkin, "PanelSkin 3")!.GetComponent<BTNSkinBuy>()!.BuyThisObj();
        ui.PanelSkin.SetActive(false);
        ui.PanelCar!.SetActive(true);
        game.Step(2);
        var onFoot = GameFixture.Find(GameFixture.Find(ui.PanelCar, "PanelCar 0")!, "Picture")!.GetComponent<UiImage>()!;
        // Compares by reference: the tile must use the very sprite that FigureArt gives for skin
        // 3.
        Assert.Same(FigureArt.For(3).Head, onFoot.Sprite);
    }

    private static UiLabel? Author(MenuFixture menu)
    {
        var labels = new List<UiLabel>();
        menu.Menu.PanelMyLVLs!.GetComponentsInChildren(labels);
        // Only active labels are searched, and null is returned while there is no entry, so this
        // can be polled.
        return labels.FirstOrDefault(l => l.SceneObject.Name == "Author");
    }

    /// <summary>The contrast ratio of two colours as readers of text measure it (1 to 21).</summary>
    private static double Contrast(Color a, Color b)
    {
        // Turns an sRGB channel into linear light: a plain division for very dark values and a
        // power curve above them.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The three weights add up to 1, so black gives 0 and white gives 1.
        static double Luminance(Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        var (l1, l2) = (Luminance(a), Luminance(b));
        // Dividing the lighter by the darker makes the argument order irrelevant. White on black
        // gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }
}
