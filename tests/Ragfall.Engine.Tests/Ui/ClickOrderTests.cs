/*
 * Checks that several pointer presses and releases queued between two frames are handled one by
 * one and in order. Two buttons log their clicks, the edges are fed in without stepping, and a
 * single step then has to produce the whole log. A click needs press and release on the same
 * button, so "PA RB" logs nothing.
 */
using System.Numerics;
using Ragfall.Engine.Ui;

namespace Ragfall.Engine.Tests.Ui;

public class ClickOrderTests
{
    private static readonly Vector2 A = new(300, 300);
    private static readonly Vector2 B = new(800, 300);

    /// <summary>Presses (P) and releases (R) at A or B, all between the same two frames.</summary>
    [Theory]
    [InlineData("PA RA", "a")]
    [InlineData("PA RA PA RA", "a a")]
    [InlineData("PA RA PB RB", "a b")]
    [InlineData("PA RB", "")]
    [InlineData("PA RA PB", "a")]
    public void Every_press_and_release_of_one_frame_reaches_the_interface_in_order(string edges, string expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        foreach (var (name, at) in new[] { ("a", A), ("b", B) })
        {
            var o = ui.Element(name, at, new Vector2(200, 100));
            o.AddComponent<UiImage>();
            o.AddComponent<UiButton>(b => b.OnClick = () => clicks.Add(name));
        }

        ui.Host.Step();
        foreach (var edge in edges.Split(' '))
        {
            // An edge is two characters: the first picks press or release, the second the button,
            // so "RB" releases over B.
            var at = UiFixture.Screen(edge[1] == 'A' ? A : B);
            if (edge[0] == 'P')
            {
                ui.Input.PressPointer(at);
            }
            else
            {
                ui.Input.ReleasePointer(at);
            }
        }

        ui.Host.Step();
        Assert.Equal(expected, string.Join(' ', clicks));
    }
}
