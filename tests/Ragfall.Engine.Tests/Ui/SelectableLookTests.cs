/*
 * Checks how a button's scale and picture follow the pointer. One button is taken through a table
 * of pointer moves, presses and releases, with one frame stepped after each, and its look is
 * compared with the row's expectation. The rows build on each other, so their order matters.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

public class SelectableLookTests
{
    [Fact]
    public void A_button_grows_under_the_pointer_sinks_and_shows_its_pressed_picture_while_pressed_and_comes_back()
    {
        using var ui = new UiFixture();
        // Two by two pixels of four bytes give the 16 bytes. Both pictures have equal pixels and
        // are told apart by reference.
        var normal = new Sprite(Texture.FromRgba(new byte[16], 2, 2, "normal"), new Rect(0, 0, 2, 2));
        var pressed = new Sprite(Texture.FromRgba(new byte[16], 2, 2, "pressed"), new Rect(0, 0, 2, 2));
        var o = ui.Element("Button", new Vector2(300, 300), new Vector2(200, 100));
        var image = o.AddComponent<UiImage>(i => i.Sprite = normal);
        var button = o.AddComponent<UiButton>(b => b.PressedSprite = pressed);
        ui.Host.Step();
        // Scales are checked relative to this one, taken after a frame without the pointer on the
        // button.
        var rest = o.Transform.LocalScale.X;

        // A null Press only moves the pointer and leaves the press state alone. The third row
        // releases away from the button, and the fourth returns to it to show that no pressed look
        // has stuck.
        var steps = new (Vector2 At, bool? Press, float Scale, Sprite Shown)[]
        {
            (new Vector2(300, 300), null, button.HoverScale, normal),
            (new Vector2(300, 300), true, button.PressedScale, pressed),
            (new Vector2(900, 700), false, 1f, normal),
            (new Vector2(300, 300), null, button.HoverScale, normal),
            (new Vector2(900, 700), null, 1f, normal),
        };
        foreach (var (at, press, scale, shown) in steps)
        {
            ui.Input.MovePointer(UiFixture.Screen(at));
            if (press == true)
            {
                ui.Input.PressPointer();
            }
            else if (press == false)
            {
                ui.Input.ReleasePointer();
            }

            ui.Host.Step();
            Assert.Equal(rest * scale, o.Transform.LocalScale.X, 4);
            Assert.Same(shown, image.Sprite);
        }
    }
}
