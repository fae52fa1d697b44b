/*
 * Builds a test page of three columns on one canvas: working controls on the left, sample
 * sentences in the middle and a long scrolling list on the right. Build makes the camera and
 * canvas first, because the three helpers hang their elements under that canvas. All elements come
 * from UiKit, and positions are element centres measured from an anchor. The only live state is
 * the click counter and the slider caption, held by callbacks in Controls.
 */
using System.Globalization;
using System.Numerics;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Scenes;

/// <summary>Every interface control and a sentence in each language: a page for checking the look and feel.</summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";

    /// <summary>One sentence per interface language, in the order of the language codes.</summary>
    public static readonly string[] Sentences =
    [
        "English: The ragdoll tumbles down the stairs and lands in a heap.",
        "Русский: Тряпичная кукла кубарем катится по лестнице и падает кучей.",
        "Français : La poupée de chiffon dégringole l'escalier et s'écrase en tas.",
        "Español: El muñeco de trapo rueda escaleras abajo y cae hecho un ovillo.",
        "Deutsch: Die Stoffpuppe purzelt die Treppe hinunter und landet als Häufchen.",
        "中文：布娃娃从楼梯上滚下来，摔成了一团。",
        "Português: O boneco de pano rola escada abaixo e cai amontoado.",
        "Türkçe: Bez bebek merdivenlerden yuvarlanıp bir yığın halinde düşüyor.",
        "Italiano: Il pupazzo di pezza rotola giù per le scale e cade in un mucchio.",
        "हिन्दी: कपड़े की गुड़िया सीढ़ियों से लुढ़ककर गिरी और सिक्के बिखर गए।",
    ];

    public static void Build(Scene scene)
    {
        // Nothing below takes the scene: UiKit.Canvas makes its root object from a name alone.
        _ = scene;
        SceneKit.MainCamera(new Color(0.16f, 0.19f, 0.26f));
        var canvas = UiKit.Canvas("Canvas");
        UiKit.Label(canvas, "Title", "Interface gallery", 60, Palette.Gold, UiKit.Top, new Vector2(0, 50), new Vector2(1200, 80), bold: true);
        Controls(canvas);
        Languages(canvas);
        List(canvas);
    }

    private static void Controls(SceneObject canvas)
    {
        var column = UiKit.Element(canvas, "Controls", UiKit.TopLeft, new Vector2(320, 560), new Vector2(560, 880));
        var clicks = UiKit.Label(column, "Clicks", "Clicks: 0", 34, Palette.Paper, UiKit.Top, new Vector2(0, 30), new Vector2(520, 50));
        var count = 0;
        // One counter is captured by all the buttons here, the disabled one included, so a click
        // that got through to that one would show in the count.
        void Clicked() => clicks.Text = "Clicks: " + (++count).ToString(CultureInfo.InvariantCulture);
        // Running centre line of the next control. With four button kinds, for example, the
        // disabled button lands at 500, the toggle at 610 and the input at 840, ending exactly at
        // the column's height of 880; a further kind would push it 100 lower.
        var y = 100f;
        foreach (var kind in Enum.GetValues<ButtonKind>())
        {
            UiKit.Button(column, kind + "Button", kind.ToString(), kind, UiKit.Top, new Vector2(0, y), new Vector2(520, 84), Clicked);
            y += 100;
        }

        UiKit.Button(column, "Disabled", "Disabled", ButtonKind.Primary, UiKit.Top, new Vector2(0, y), new Vector2(520, 84), Clicked).Interactable = false;
        y += 110;
        var toggle = UiKit.Toggle(column, "Toggle", "A toggle", UiKit.Top, new Vector2(0, y), 520);
        toggle.SetWithoutNotify(true);
        y += 90;
        var value = UiKit.Label(column, "SliderValue", "Slider: 3", 34, Palette.Paper, UiKit.Top, new Vector2(0, y), new Vector2(520, 50));
        var slider = UiKit.Slider(column, "Slider", UiKit.Top, new Vector2(0, y + 55), 500, 0, 10, whole: true);
        // Set before the callback is attached and without notifying, so the caption's starting
        // "Slider: 3" is typed by hand and must be kept in step with this value.
        slider.SetWithoutNotify(3);
        slider.OnValueChanged = v => value.Text = "Slider: " + v.ToString(CultureInfo.InvariantCulture);
        y += 140;
        UiKit.Input(column, "Input", "Type here…", UiKit.Top, new Vector2(0, y), new Vector2(520, 80));
    }

    private static void Languages(SceneObject canvas)
    {
        var panel = UiKit.Element(canvas, "Languages", UiKit.Top, new Vector2(30, 560), new Vector2(700, 880));
        UiKit.Image(panel, new Color(0, 0, 0, 0.3f));
        for (var i = 0; i < Sentences.Length; i++)
        {
            // Rows are 84 apart. The tenth is centred at 806 and ends at 846, inside the panel's
            // 880; an eleventh would end at 930, outside it.
            UiKit.Label(panel, "Sentence " + (i + 1), Sentences[i], 30, Palette.Paper, UiKit.Top, new Vector2(0, 50 + (i * 84)), new Vector2(660, 80), TextAlign.MiddleLeft);
        }
    }

    private static void List(SceneObject canvas)
    {
        var (_, content) = UiKit.ScrollList(canvas, "List", UiKit.TopRight, new Vector2(-290, 560), new Vector2(500, 880), new Vector2(0, 90), new Vector2(0, 10));
        for (var i = 1; i <= 30; i++)
        {
            var entry = content.CreateChild("Entry " + i);
            // The rect is left unplaced because the list's layout component arranges the entries
            // from the cell size and spacing given above.
            entry.AddComponent<UiRect>();
            var image = UiKit.Image(entry, i % 2 == 0 ? Palette.Blue : Palette.Grey);
            entry.AddComponent<UiButton>(b => b.TargetGraphic = image);
            UiKit.AddLabel(UiKit.Fill(entry, "Text", 20, 0, 20, 0), "List entry " + i.ToString(CultureInfo.InvariantCulture), 34, Palette.White, TextAlign.MiddleLeft);
        }
    }
}
