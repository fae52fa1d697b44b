/*
 * Tests the menu's layout over a range of window sizes: the figure must not stand behind controls,
 * and buttons must stay on the canvas without overlapping. Each test resizes the window, then
 * calls Show to leave one panel on screen, and measures rectangles through BoundsOf. Those are in
 * canvas units, while the figure's bounds are in screen pixels, so comparing the two needs the
 * canvas scale.
 */
using Ragfall.Content.Menu;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Tests.Menu;

public class LayoutTests
{
    /// <summary>From the smallest window to 4K, from 4:3 to 21:9 (and one squarer).</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 },
        { 900, 700 },
        { 1024, 768 },
        { 1280, 720 },
        { 1366, 768 },
        { 1440, 1080 },
        { 1600, 1200 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3440, 1440 },
        { 3840, 2160 },
        { 1280, 1024 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menu_figure_stands_clear_of_every_panel_and_on_the_start_panel_is_always_seen(int width, int height)
    {
        using var menu = new MenuFixture();
        menu.Game.Host.Resize(width, height);
        var m = menu.Menu;
        // Just one root object may carry MenuFigureFit; Single fails on none or on two.
        var figure = menu.Game.Loop.Scenes.Active.RootObjects.Select(o => o.GetComponent<MenuFigureFit>()).Single(f => f is not null)!;
        foreach (var panel in new[] { m.PanelMain!, m.PanelGMode!, m.PanelTopLVLs!, m.PanelAllLVLs!, m.PanelMyLVLs!, m.PanelSettings! })
        {
            Show(menu, panel, []);
            var canvas = panel.GetComponentInParent<Canvas>()!;
            if (panel == m.PanelMain)
            {
                Assert.True(figure.IsShown, "the start panel hides the figure");
            }

            // On panels other than the main one the figure may hide itself where it has no room,
            // and there is then nothing to compare.
            if (!figure.IsShown)
            {
                continue;
            }

            var f = figure.ScreenBounds;
            Assert.True(f.X >= 0 && f.Y >= 0 && f.XMax <= width && f.YMax <= height, $"{panel.Name}: the figure at {f} leaves the {width}x{height} window");
            // Besides the buttons this covers the level cards and the coin display, which hangs on
            // the canvas and not on the panel.
            foreach (var o in Buttons(panel).Select(b => b.SceneObject).Concat(Cards(panel)).Append(canvas.SceneObject.Transform.Find("Coins")!.SceneObject))
            {
                var b = BoundsOf(o);
                // Brings canvas units to pixels. At a scale of 1.5 a button at X 100 and 200 wide
                // becomes X 150 and 300 wide.
                var onScreen = new Rect(b.X * canvas.Scale, b.Y * canvas.Scale, b.Width * canvas.Scale, b.Height * canvas.Scale);
                Assert.False(f.Overlaps(onScreen), $"{panel.Name}: the figure {f} is behind {o.Name} {onScreen}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_panel_keeps_its_buttons_on_screen_and_apart_at_any_window_shape(int width, int height)
    {
        using var menu = new MenuFixture();
        menu.WriteLevel("aaaa1111", "One", "Me");
        menu.WriteLevel("bbbb2222", "Two", "Me");
        menu.Game.Host.Resize(width, height);
        var m = menu.Menu;
        // Opens the player's own levels so that the two files written above can be listed and that
        // panel is measured with entries in it.
        m.OpenMyFromGMode();
        menu.Seconds(1);
        // With names the panels that have to be on together with the tested one. Buttons are still
        // gathered only from under Panel.
        var panels = new (SceneObject Panel, SceneObject[] With)[]
        {
            (m.PanelMain!, []),
            (m.PanelGMode!, []),
            (m.PanelTopLVLs!, []),
            (m.PanelAllLVLs!, []),
            (m.PanelMyLVLs!, []),
            (m.PanelSettings!, []),
            (m.PanelSlot!, []),
            (m.PanelMyLVLDC!, [m.PanelMyLVLs!]),
            (m.PanelLvlName!, [m.PanelMyLVLs!]),
            (m.PanelDeleteMyLVL!, [m.PanelMyLVLs!]),
            (m.Panelname!, []),
            (m.PanelLanguage!, []),
            (m.panelSetLVLId!, []),
            (m.PanelLevelDownloadByID!, []),
            (m.PanelSendMessage!, []),
            (m.PanelSendMessageMapError!, []),
            (m.PanelRateUs!, []),
            (m.PanelNetworkErr!, []),
        };
        foreach (var (panel, with) in panels)
        {
            Show(menu, panel, with);
            var canvas = panel.GetComponentInParent<Canvas>()!;
            var shown = Buttons(panel).Select(b => b.SceneObject).Append(canvas.SceneObject.Transform.Find("Coins")!.SceneObject).ToList();
            // The coin display is always in the list, so a count of 1 means that the panel has no
            // button in view.
            Assert.True(shown.Count > 1, $"{panel.Name} shows no buttons");
            foreach (var o in shown.Concat(Cards(panel)))
            {
                var r = BoundsOf(o);
                // Allows one canvas unit beyond each edge for rounding: on a canvas 1280 wide,
                // XMax may reach 1281.
                Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= canvas.Size.X + 1 && r.YMax <= canvas.Size.Y + 1, $"{panel.Name}/{o.Name} at {r} leaves the {canvas.Size} canvas");
            }

            for (var i = 0; i < shown.Count; i++)
            {
                // Starting at i + 1 compares each pair once and nothing with itself. Three objects
                // give (0,1), (0,2) and (1,2).
                for (var j = i + 1; j < shown.Count; j++)
                {
                    var (a, b) = (shown[i], shown[j]);
                    // A button inside another necessarily overlaps it, so nested pairs are let
                    // through.
                    Assert.False(!Nested(a, b) && BoundsOf(a).Overlaps(BoundsOf(b)), $"{panel.Name}: {a.Name} {BoundsOf(a)} overlaps {b.Name} {BoundsOf(b)}");
                }
            }
        }
    }

    /// <summary>
    /// Puts the menu into a known state with one panel showing, whatever the previous round left
    /// on.
    /// </summary>
    private static void Show(MenuFixture menu, SceneObject panel, SceneObject[] with)
    {
        // Reflection finds the menu's public SceneObject fields, so a panel added as such a field
        // is hidden too without a change here. Fields holding null are skipped.
        foreach (var field in typeof(MainMenu).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
        {
            (field.GetValue(menu.Menu) as SceneObject)?.SetActive(false);
        }

        // Has to come after the loop above, which has just switched these same panels off.
        foreach (var o in with.Append(panel))
        {
            o.SetActive(true);
        }

        // The slot panel's win part is forced on so that its buttons are measured as well.
        if (panel.GetComponent<Slots>() is { } slots)
        {
            slots.PanelWin!.SetActive(true);
        }

        // Online entries are switched on without waiting for a server. Panels without that
        // component yield an empty list.
        foreach (var entry in panel.GetComponent<Ragfall.Online.ServerGetAllLevel>()?.CurentGOList ?? [])
        {
            entry.SetActive(true);
        }

        // Gives the layout 60 frames to settle before anything is measured.
        menu.Seconds(1);
    }

    /// <summary>The panel's shown buttons, less those scrolled out of a list's view.</summary>
    private static List<UiButton> Buttons(SceneObject panel)
    {
        var all = new List<UiButton>();
        panel.GetComponentsInChildren(all);
        return [.. all.Where(InView)];
    }

    /// <summary>
    /// Finds active objects named "Card" through their UiRect, which BoundsOf needs anyway.
    /// </summary>
    private static IEnumerable<SceneObject> Cards(SceneObject panel)
    {
        var rects = new List<UiRect>();
        panel.GetComponentsInChildren(rects);
        return rects.Select(r => r.SceneObject).Where(o => o.Name == "Card");
    }

    private static bool InView(UiButton button)
    {
        var mask = button.SceneObject.GetComponentInParent<UiMask>();
        // Without a mask the button counts as in view. With one, its centre must lie inside: for a
        // mask from 0 to 100, a button from 80 to 110 has its centre at 95 and counts, while one
        // from 90 to 130 has it at 110 and does not.
        return mask is null || BoundsOf(mask.SceneObject).Overlaps(BoundsOf(button.SceneObject)) && BoundsOf(mask.SceneObject).Contains(BoundsOf(button.SceneObject).Center);
    }

    private static Rect BoundsOf(SceneObject o) => o.GetComponent<UiRect>()!.CanvasBounds();

    private static bool Nested(SceneObject a, SceneObject b) => IsUnder(a, b) || IsUnder(b, a);

    /// <summary>
    /// Climbs from the child's parent to the root, so an object is not counted as being under
    /// itself.
    /// </summary>
    private static bool IsUnder(SceneObject child, SceneObject parent)
    {
        for (var p = child.Parent; p is not null; p = p.Parent)
        {
            if (p == parent)
            {
                return true;
            }
        }

        return false;
    }
}
