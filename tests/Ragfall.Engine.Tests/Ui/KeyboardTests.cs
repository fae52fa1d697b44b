/*
 * Checks keyboard control of dialogs: Escape for cancel, Enter for the default or selected button,
 * and Tab to move the selection. Build lays out a full screen panel with a second dialog over it,
 * and the buttons write their names to a shared log, so the log tells which one a key reached.
 * Tests hide the upper dialog when they want the panel to get the keys. Press turns the one-letter
 * codes into key edges and steps the host for both the press and the release.
 */
using System.Numerics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

public class KeyboardTests
{
    /// <summary>
    /// A panel (Back, One, Two, a field) and, when shown, a dialog over it (OK, Cancel; Cancel
    /// hides it). Keys: E Escape, N Enter, T Tab, S Shift+Tab, P Space.
    /// </summary>
    [Theory]
    [InlineData(true, "E", "cancel")]
    [InlineData(true, "E E", "cancel back")]
    [InlineData(true, "N", "ok")]
    [InlineData(true, "T T N", "cancel")]
    [InlineData(true, "S N", "cancel")]
    [InlineData(true, "T T T P", "ok")]
    [InlineData(false, "E", "back")]
    [InlineData(false, "N", "")]
    [InlineData(false, "T T N", "one")]
    [InlineData(false, "S S N", "two")]
    public void Keys_speak_to_the_topmost_dialog(bool dialogShown, string keys, string expected)
    {
        using var ui = new UiFixture();
        var (log, dialog, _) = Build(ui);
        dialog.SetActive(dialogShown);
        ui.Host.Step();
        // Tab starts with nothing selected, so the first one picks the first control and Shift+Tab
        // the last. In the dialog "T T T" goes ok, cancel and round to ok again; in the panel "S
        // S" goes to the field and then to two. Enter alone does nothing in the panel, which has
        // no default button.
        foreach (var key in keys.Split(' '))
        {
            Press(ui, key);
        }

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void Tab_reaches_a_field_which_then_takes_typing_and_the_ring_follows_the_keyboard()
    {
        using var ui = new UiFixture();
        var (_, dialog, field) = Build(ui);
        dialog.SetActive(false);
        ui.Host.Step();
        // Four tabs pass back, one and two and stop at the field, which takes the focus as well as
        // the selection.
        Press(ui, "T");
        Press(ui, "T");
        Press(ui, "T");
        Press(ui, "T");
        Assert.Same(field, ui.Host.Loop.Ui.Selected);
        Assert.Same(field, ui.Host.Loop.Ui.Focused);
        ui.Input.Type("ab");
        ui.Host.Step();
        Assert.Equal("ab", field.Text);
        Assert.True(RingDrawn(ui, field), "no focus ring around the field");

        // The pointer takes over: the ring goes.
        ui.Click(new Vector2(1700, 900));
        Assert.Null(ui.Host.Loop.Ui.Selected);
    }

    [Fact]
    public void Escape_does_nothing_while_the_back_button_is_covered_and_the_world_sees_an_escape_the_interface_used()
    {
        using var ui = new UiFixture();
        var (log, dialog, _) = Build(ui);
        dialog.SetActive(false);
        // The shield is made last and covers the whole canvas, so it lies over the back button.
        // Its image is fully transparent but still counts as cover.
        var shield = ui.Element("Shield", new Vector2(960, 540), new Vector2(1920, 1080));
        shield.AddComponent<UiImage>(i => i.Color = Engine.Graphics.Color.Clear);
        ui.Host.Step();
        ui.Input.PressKey(Key.Escape);
        ui.Host.Step();
        Assert.Empty(log);
        // The interface had no use for this Escape, so the world still sees the key down. Once the
        // back button takes it, as below, the world must not.
        Assert.True(ui.Host.Loop.Input.IsDown(Key.Escape));
        ui.Input.ReleaseKey(Key.Escape);
        shield.SetActive(false);
        ui.Host.Step();

        ui.Input.PressKey(Key.Escape);
        ui.Host.Step();
        Assert.Equal(["back"], log);
        Assert.False(ui.Host.Loop.Input.IsDown(Key.Escape));
    }

    /// <summary>
    /// The dialog is created after the panel and so lies on top of it. It starts out shown, and
    /// tests that want the panel alone must hide it before the first step.
    /// </summary>
    private static (List<string> Log, SceneObject Dialog, UiInputField Field) Build(UiFixture ui)
    {
        var log = new List<string>();
        var panel = ui.Element("Panel", new Vector2(960, 540), new Vector2(1920, 1080));
        var back = Button(ui, panel, "back", new Vector2(-800, -400), log);
        Button(ui, panel, "one", new Vector2(-300, 0), log);
        Button(ui, panel, "two", new Vector2(300, 0), log);
        var fieldObject = ui.Element("Field", new Vector2(960, 800), new Vector2(400, 80), panel);
        fieldObject.AddComponent<UiImage>();
        var field = fieldObject.AddComponent<UiInputField>();
        panel.AddComponent<UiDialog>(d => d.CancelButton = back);

        var dialog = ui.Element("Dialog", new Vector2(960, 540), new Vector2(1920, 1080));
        dialog.AddComponent<UiImage>();
        var ok = Button(ui, dialog, "ok", new Vector2(-200, 0), log);
        var cancel = Button(ui, dialog, "cancel", new Vector2(200, 0), log);
        // Added to the logging handler and not put in its place, so a cancel is logged and then
        // hides the dialog. That is why a second Escape gets to the panel's back button.
        cancel.OnClick += () => dialog.SetActive(false);
        dialog.AddComponent<UiDialog>(d =>
        {
            d.CancelButton = cancel;
            d.DefaultButton = ok;
        });
        return (log, dialog, field);
    }

    /// <summary>
    /// The offset counts from the canvas centre at (960, 540), so (-800, -400) puts back at (160,
    /// 140).
    /// </summary>
    private static UiButton Button(UiFixture ui, SceneObject parent, string name, Vector2 offset, List<string> log)
    {
        var o = ui.Element(name, new Vector2(960, 540) + offset, new Vector2(200, 100), parent);
        o.AddComponent<UiImage>();
        return o.AddComponent<UiButton>(b => b.OnClick = () => log.Add(name));
    }

    private static void Press(UiFixture ui, string key)
    {
        // "S" has no arm of its own and falls through to Tab; the check below adds the Shift.
        var k = key switch
        {
            "E" => Key.Escape,
            "N" => Key.Enter,
            "P" => Key.Space,
            _ => Key.Tab,
        };
        if (key == "S")
        {
            ui.Input.PressKey(Key.LeftShift);
        }

        // Shift has to be down before Tab so that both are seen in the same step as Shift+Tab.
        ui.Input.PressKey(k);
        ui.Host.Step();
        ui.Input.ReleaseKey(k);
        ui.Input.ReleaseKey(Key.LeftShift);
        ui.Host.Step();
    }

    private static bool RingDrawn(UiFixture ui, UiInputField field)
    {
        var frame = ui.Host.StepAndCapture();
        var b = field.SceneObject.GetComponent<UiRect>()!.CanvasBounds();
        // Looks 6 units above the middle of the field's top edge, where the ring runs outside the
        // field. For the field in Build that is (960, 754).
        var at = UiFixture.Screen(new Vector2(b.Center.X, b.Y - 6));
        var pixel = frame.GetPixel((int)at.X, (int)at.Y);
        // Strong red and green with little blue: a yellow tone, with some slack for blending.
        return pixel.R8 > 200 && pixel.G8 > 170 && pixel.B8 < 120;
    }
}
