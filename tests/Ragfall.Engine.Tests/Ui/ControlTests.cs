/*
 * Drives buttons, an input field, a slider, a toggle and a scroll view with simulated input and
 * checks their values and callbacks. A test builds its elements, steps the host once so they are
 * in place, then queues input and steps again before it looks at the result. Positions are in
 * canvas units and pass through UiFixture.Screen when given to the raw input, while ui.Click takes
 * them as they are. Field and Press hold the setup and key handling that the input field tests
 * share.
 */
using System.Numerics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

public class ControlTests
{
    [Fact]
    public void A_click_fires_on_release_inside_and_not_when_the_pointer_leaves_first()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Element("Button", new Vector2(300, 300), new Vector2(200, 80));
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>(b => b.OnClick = () => clicks++);
        ui.Host.Step();

        ui.Input.PressPointer(UiFixture.Screen(new Vector2(300, 300)));
        ui.Host.Step();
        // The press alone must not fire; the click comes with the release in a later frame.
        Assert.Equal(0, clicks);
        Assert.True(ui.Host.Loop.Input.PointerOverUi);
        ui.Input.ReleasePointer();
        ui.Host.Step();
        Assert.Equal(1, clicks);

        ui.Input.PressPointer(UiFixture.Screen(new Vector2(300, 300)));
        ui.Host.Step();
        // The button spans 200 to 400 across and 260 to 340 down, so this release lands well
        // outside and cancels the click.
        ui.Input.ReleasePointer(UiFixture.Screen(new Vector2(900, 900)));
        ui.Host.Step();
        Assert.Equal(1, clicks);

        button.GetComponent<UiButton>()!.Interactable = false;
        ui.Click(new Vector2(300, 300));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pointer_over_empty_canvas_reaches_the_world()
    {
        using var ui = new UiFixture();
        ui.Element("Panel", new Vector2(300, 300), new Vector2(200, 80)).AddComponent<UiImage>();
        ui.Input.PressPointer(UiFixture.Screen(new Vector2(1000, 700)));
        ui.Host.Step();
        Assert.False(ui.Host.Loop.Input.PointerOverUi);
        ui.Input.ReleasePointer();
        // Moves with no button held, so hovering over the panel is enough to claim the pointer for
        // the interface.
        ui.Input.MovePointer(UiFixture.Screen(new Vector2(300, 300)));
        ui.Host.Step();
        Assert.True(ui.Host.Loop.Input.PointerOverUi);
    }

    [Fact]
    public void The_topmost_of_two_overlapping_buttons_takes_the_click()
    {
        using var ui = new UiFixture();
        var hits = new List<string>();
        var below = ui.Element("Below", new Vector2(300, 300), new Vector2(200, 200));
        below.AddComponent<UiImage>();
        below.AddComponent<UiButton>(b => b.OnClick = () => hits.Add("below"));
        var above = ui.Element("Above", new Vector2(350, 300), new Vector2(200, 200));
        above.AddComponent<UiImage>();
        above.AddComponent<UiButton>(b => b.OnClick = () => hits.Add("above"));
        ui.Host.Step();
        // Below spans 200 to 400 and Above 250 to 450. At 320 both are under the pointer and the
        // later element wins; at 220 only Below is.
        ui.Click(new Vector2(320, 300));
        ui.Click(new Vector2(220, 300));
        Assert.Equal(["above", "below"], hits);
    }

    [Fact]
    public void Typing_and_editing_in_an_input_field()
    {
        using var ui = new UiFixture();
        var (field, submitted) = Field(ui);
        ui.Click(new Vector2(500, 500));
        Assert.True(field.IsFocused);

        ui.Input.Type("Héllo, 世界 सिक्के");
        ui.Host.Step();
        Assert.Equal("Héllo, 世界 सिक्के", field.Text);

        // Backspace takes off just the final vowel sign, not the whole Devanagari cluster it
        // belongs to.
        Press(ui, Key.Backspace);
        Assert.Equal("Héllo, 世界 सिक्क", field.Text);
        // Home puts the caret before the first letter, so Delete removes the H and the J typed
        // next goes in front.
        Press(ui, Key.Home);
        Press(ui, Key.Delete);
        Assert.Equal("éllo, 世界 सिक्क", field.Text);
        ui.Input.Type("J");
        ui.Host.Step();
        Assert.Equal("Jéllo, 世界 सिक्क", field.Text);

        ui.Input.PressKey(Key.LeftControl);
        // Press also releases A, but Control stays down until the line below, so this is a whole
        // Ctrl+A. The x then replaces the selection instead of adding to the text.
        Press(ui, Key.A);
        ui.Input.ReleaseKey(Key.LeftControl);
        ui.Input.Type("x");
        ui.Host.Step();
        Assert.Equal("x", field.Text);

        // The field holds a single line, so the pasted line break must arrive as a space.
        ui.Host.Loop.Input.Clipboard.SetText("pasted\nline");
        ui.Input.PressKey(Key.LeftControl);
        Press(ui, Key.V);
        ui.Input.ReleaseKey(Key.LeftControl);
        Assert.Equal("xpasted line", field.Text);

        // Enter does two things: it hands the text to OnSubmit and takes the focus away.
        Press(ui, Key.Enter);
        Assert.Equal(["xpasted line"], submitted);
        Assert.False(field.IsFocused);
    }

    [Theory]
    // The frames the four edges of Ctrl+A fall into: a quick chord may end in the frame it began
    // or let Control go in the frame A goes down.
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 2)]
    public void A_quick_control_chord_still_selects_everything(int aDown, int aUp, int controlUp)
    {
        using var ui = new UiFixture();
        var (field, _) = Field(ui);
        ui.Click(new Vector2(500, 500));
        ui.Input.Type("Default");
        ui.Host.Step();

        // Edges that share a frame are queued in the order of a real chord: Control down, A down,
        // A up, Control up. With 0, 0, 0 the four of them fall before the first step; with 1, 1, 2
        // Control outlives A by a frame.
        for (var frame = 0; frame <= 2; frame++)
        {
            if (frame == 0)
            {
                ui.Input.PressKey(Key.LeftControl);
            }

            if (frame == aDown)
            {
                ui.Input.PressKey(Key.A);
            }

            if (frame == aUp)
            {
                ui.Input.ReleaseKey(Key.A);
            }

            if (frame == controlUp)
            {
                ui.Input.ReleaseKey(Key.LeftControl);
            }

            ui.Host.Step();
        }

        // Had the chord been missed, the new text would join "Default" instead of replacing it.
        ui.Input.Type("Warm start");
        ui.Host.Step();

        Assert.Equal("Warm start", field.Text);
    }

    [Fact]
    public void A_letter_typed_in_the_frame_control_goes_up_is_kept()
    {
        using var ui = new UiFixture();
        var (field, _) = Field(ui);
        ui.Click(new Vector2(500, 500));
        ui.Input.PressKey(Key.LeftControl);
        ui.Host.Step();
        // Control was down in the frame before and goes up in the same frame as the letter, so the
        // letter must count as typing and not as part of a shortcut.
        ui.Input.ReleaseKey(Key.LeftControl);
        ui.Input.Type("b");
        ui.Host.Step();

        Assert.Equal("b", field.Text);
    }

    [Fact]
    public void An_input_field_keeps_to_its_limit_and_surrogate_pairs_stay_whole()
    {
        using var ui = new UiFixture();
        var (field, _) = Field(ui);
        // The limit counts UTF-16 units: a, b, two for the emoji and c make 5, and "def" is
        // dropped.
        field.CharacterLimit = 5;
        ui.Click(new Vector2(500, 500));
        ui.Input.Type("ab😀cdef");
        ui.Host.Step();
        Assert.Equal("ab😀c", field.Text);
        // Left moves the caret from the end to just after the emoji. One Backspace must then
        // remove both halves of the pair, since a lone surrogate is not valid text.
        Press(ui, Key.Left);
        Press(ui, Key.Backspace);
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void A_click_elsewhere_ends_editing()
    {
        using var ui = new UiFixture();
        var (field, _) = Field(ui);
        var ended = new List<string>();
        field.OnEndEdit = ended.Add;
        ui.Click(new Vector2(500, 500));
        ui.Input.Type("name");
        ui.Host.Step();
        // The field covers 250 to 750 by 460 to 540, so this point is clear of it and ends the
        // edit without Enter.
        ui.Click(new Vector2(1500, 900));
        Assert.False(field.IsFocused);
        Assert.Equal(["name"], ended);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 5f)]
    public void A_slider_follows_presses_and_drags(bool wholeNumbers, float expectedAtMiddle)
    {
        using var ui = new UiFixture();
        var changes = new List<float>();
        var o = ui.Element("Slider", new Vector2(600, 400), new Vector2(400, 40));
        o.AddComponent<UiImage>();
        var slider = o.AddComponent<UiSlider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = wholeNumbers ? 10 : 1;
            s.WholeNumbers = wholeNumbers;
            s.OnValueChanged = changes.Add;
        });
        ui.Host.Step();

        // The slider spans 400 to 800, so 600 is its middle: 0.5 of 0 to 1, or 5 of 0 to 10.
        ui.Input.PressPointer(UiFixture.Screen(new Vector2(600, 400)));
        ui.Host.Step();
        Assert.Equal(expectedAtMiddle, slider.Value, 3);
        // 900 is past the right end at 800. The drag goes on outside the slider and the value
        // stops at its maximum.
        ui.Input.MovePointer(UiFixture.Screen(new Vector2(900, 400)));
        ui.Host.Step();
        Assert.Equal(slider.MaxValue, slider.Value, 3);
        // 473 is 73 units along a track of 400, or 0.1825. On the whole number slider that is
        // 1.825, which rounds to 2.
        ui.Input.MovePointer(UiFixture.Screen(new Vector2(473, 400)));
        ui.Host.Step();
        ui.Input.ReleasePointer();
        ui.Host.Step();
        if (wholeNumbers)
        {
            Assert.Equal(2f, slider.Value);
            // Values reported during the drag must be whole too, not just the last one.
            Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
        }
        else
        {
            Assert.Equal(73f / 400, slider.Value, 3);
        }
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark()
    {
        using var ui = new UiFixture();
        var o = ui.Element("Toggle", new Vector2(200, 200), new Vector2(60, 60));
        o.AddComponent<UiImage>();
        // A child's position counts from its parent's corner, so (30, 30) is the centre of the 60
        // by 60 toggle.
        var mark = ui.Element("Check", new Vector2(30, 30), new Vector2(40, 40), o);
        var values = new List<bool>();
        var toggle = o.AddComponent<UiToggle>(t =>
        {
            t.CheckMark = mark.AddComponent<UiImage>();
            t.OnValueChanged = values.Add;
        });
        ui.Host.Step();
        // The toggle starts off, and by the first step it must have hidden its mark.
        Assert.False(mark.ActiveSelf);
        ui.Click(new Vector2(200, 200));
        Assert.True(toggle.IsOn);
        Assert.True(mark.ActiveSelf);
        ui.Click(new Vector2(200, 200));
        Assert.Equal([true, false], values);
    }

    [Fact]
    public void A_long_list_scrolls_by_wheel_and_by_drag_and_a_drag_is_not_a_click()
    {
        using var ui = new UiFixture();
        var view = ui.Element("View", new Vector2(500, 500), new Vector2(400, 400));
        view.AddComponent<UiImage>();
        view.AddComponent<UiMask>();
        var content = view.CreateChild("Content");
        // The content is given zero height; its real extent comes from the rows that the list
        // layout places.
        var contentRect = content.AddComponent<UiRect>().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 0));
        content.AddComponent<UiListLayout>(l => l.CellSize = new Vector2(0, 100));
        var clicks = 0;
        for (var i = 0; i < 20; i++)
        {
            var entry = content.CreateChild($"Entry {i}");
            entry.AddComponent<UiRect>();
            entry.AddComponent<UiImage>();
            entry.AddComponent<UiButton>(b => b.OnClick = () => clicks++);
        }

        var scroll = view.AddComponent<UiScrollView>(s => s.Content = contentRect);
        ui.Host.Step(2);
        // Twenty rows of 100 with 19 gaps of 10 make 2190. Less the 400 of the view, 1790 is left
        // to scroll.
        Assert.Equal(20 * 100 + (19 * 10) - 400, scroll.Range, 1);

        ui.Input.MovePointer(UiFixture.Screen(new Vector2(500, 500)));
        ui.Input.Wheel(-2);
        ui.Host.Step();
        // Two notches move the content by 240, so one is worth 120. Y grows downward, so scrolling
        // on makes the position negative.
        Assert.Equal(-240, contentRect.AnchoredPosition.Y, 1);

        ui.Input.PressPointer(UiFixture.Screen(new Vector2(500, 600)));
        ui.Host.Step();
        // Drags 200 units up in steps of 10, from 600 to 400. Starting at -240 that leads to about
        // -440, and the check at -400 leaves room for a small distance lost before the drag takes
        // hold.
        for (var y = 590; y >= 400; y -= 10)
        {
            ui.Input.MovePointer(UiFixture.Screen(new Vector2(500, y)));
            ui.Host.Step();
        }

        ui.Input.ReleasePointer();
        ui.Host.Step();
        // The press began on an entry, which is a button, but scrolling has to cancel its click.
        Assert.Equal(0, clicks);
        Assert.True(contentRect.AnchoredPosition.Y < -400, $"dragging up moved the content to {contentRect.AnchoredPosition.Y}");

        // Far more than the way back, so the position must stop at 0 and not run past the top.
        ui.Input.Wheel(100);
        ui.Host.Step();
        Assert.Equal(0, contentRect.AnchoredPosition.Y, 1);
        // The view starts at 300, so 350 is the middle of the first entry; a plain click must work
        // again after the drag.
        ui.Click(new Vector2(500, 350));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Builds a field centred on (500, 500), where the tests click to focus it, and collects
    /// submitted texts in the returned list. The step puts it in place before the first click.
    /// </summary>
    private static (UiInputField Field, List<string> Submitted) Field(UiFixture ui)
    {
        var submitted = new List<string>();
        var o = ui.Element("Field", new Vector2(500, 500), new Vector2(500, 80));
        o.AddComponent<UiImage>();
        var text = ui.Element("Text", new Vector2(250, 40), new Vector2(480, 70), o);
        var field = o.AddComponent<UiInputField>(f =>
        {
            f.TextLabel = text.AddComponent<UiLabel>();
            f.OnSubmit = submitted.Add;
        });
        ui.Host.Step();
        return (field, submitted);
    }

    /// <summary>
    /// Press and release fall in separate frames. Keys already held, such as Control, stay down
    /// throughout.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Input.PressKey(key);
        ui.Host.Step();
        ui.Input.ReleaseKey(key);
        ui.Host.Step();
    }
}
