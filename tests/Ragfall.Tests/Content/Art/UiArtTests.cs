/*
 * Checks the interface art by its pixels: icons must be distinct and nearly white, nine-slices
 * must be even where they stretch, and controls must show their state. SlicesByName is the one
 * source of nine-slices: Slices turns its keys into test cases, and the test builds the dictionary
 * again to find the slice for its key. Pixel x and y count from the top-left of a sprite's region,
 * so a larger y is lower down.
 */
using Ragfall.Content.Art;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Tests.Content.Art;

[Collection(ArtCollection.Name)]
public class UiArtTests
{
    [Fact]
    public void Every_icon_is_its_own_white_glyph()
    {
        // The icons come from the enum, so a new Icon value is tested without a change here.
        var icons = Enum.GetValues<Icon>().Select(UiArt.IconSprite).ToList();
        foreach (var icon in icons)
        {
            Assert.Equal(128, SpritePixels.Width(icon));
            Assert.Equal(128, SpritePixels.Height(icon));
            var colour = SpritePixels.MeanColour(icon);
            // MeanColour gives zero for a sprite with no solid pixels, so an empty icon fails here
            // as well.
            Assert.True(colour.X > 0.85f && colour.Y > 0.85f && colour.Z > 0.85f, $"{icon} is not white enough to tint ({colour})");
        }

        for (var i = 0; i < icons.Count; i++)
        {
            for (var j = i + 1; j < icons.Count; j++)
            {
                // k walks the 128 by 128 grid row by row: 130 is x 2, y 1. Only solidity is
                // compared, since the glyphs are all white.
                var differing = Enumerable.Range(0, 128 * 128).Count(k => Solid(icons[i], k % 128, k / 128) != Solid(icons[j], k % 128, k / 128));
                // Three per cent of 16384 pixels is 491.52, so at least 492 must differ.
                Assert.True(differing > 128 * 128 * 0.03f, $"{icons[i]} and {icons[j]} are nearly the same");
            }
        }
    }

    public static TheoryData<string> Slices => [.. SlicesByName().Keys];

    [Theory]
    [MemberData(nameof(Slices))]
    public void Nine_slices_stretch_without_smearing(string name)
    {
        var slice = SlicesByName()[name];
        // The border holds pixel widths in the order left, top, right, bottom.
        var (l, t, r, b) = ((int)slice.Border.X, (int)slice.Border.Y, (int)slice.Border.Z, (int)slice.Border.W);
        var sprite = slice.Sprite;
        var (w, h) = (SpritePixels.Width(sprite), SpritePixels.Height(sprite));
        // The strict comparison leaves at least one middle column and row, so the reference pixels
        // at x l and y t lie inside the stretched part.
        Assert.True(l + r < w && t + b < h, $"{name}: borders {slice.Border} do not fit {w}x{h}");

        // Stretching repeats the middle column across and the middle row down: they must be alike.
        for (var y = 0; y < h; y++)
        {
            for (var x = l; x < w - r; x++)
            {
                // Each pixel is compared with the first one of the middle, not with its neighbour,
                // so a slow drift in colour is caught too.
                Assert.True(Alike(SpritePixels.At(sprite, x, y), SpritePixels.At(sprite, l, y)), $"{name}: row {y} changes at x {x} inside the stretched middle");
            }
        }

        // The key's prefix decides who gets the vertical check. Other slices are checked across
        // only and may shade from top to bottom.
        if (!name.StartsWith("gizmo", StringComparison.Ordinal))
        {
            return;
        }

        for (var x = 0; x < w; x++)
        {
            for (var y = t; y < h - b; y++)
            {
                Assert.True(Alike(SpritePixels.At(sprite, x, y), SpritePixels.At(sprite, x, t)), $"{name}: column {x} changes at y {y} inside the stretched middle");
            }
        }
    }

    [Fact]
    public void A_pressed_button_keeps_its_size_and_sinks()
    {
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            var up = UiArt.Button(color).Sprite;
            var down = UiArt.Button(color, pressed: true).Sprite;
            Assert.Equal(up.Region.Size, down.Region.Size);
            var top = (Sprite s) => SpritePixels.SolidPixels(s).Min(p => p.Y);
            // The topmost solid pixel of the pressed face must be at least 4 pixels lower, within
            // a region of the same size.
            Assert.True(top(down) >= top(up) + 4, $"{color}: the pressed face does not move down");
            Assert.True(SpritePixels.MeanColour(up) != SpritePixels.MeanColour(UiArt.RoundButton(color, pressed: true)));
        }
    }

    [Fact]
    public void Toggles_and_checkboxes_show_their_state()
    {
        // KnobX is in pixels, and its Average throws if a toggle has no bright white pixel.
        Assert.True(KnobX(UiArt.ToggleOn) > KnobX(UiArt.ToggleOff) + 30, "the switch's knob should move right when on");
        Assert.True(SpritePixels.MeanColour(UiArt.CheckboxOn).Y > SpritePixels.MeanColour(UiArt.CheckboxOff).Y - 0.2f);
        Assert.NotEqual(SpritePixels.MeanColour(UiArt.CheckboxOn), SpritePixels.MeanColour(UiArt.CheckboxOff));
    }

    [Fact]
    public void The_logo_fills_its_width_and_the_slot_machine_shows_its_reels()
    {
        var logo = SpritePixels.SolidBounds(UiArt.Logo);
        Assert.True(logo.Width > UiArt.Logo.WorldSize.X * 0.75f, $"the logo spans {logo.Width} of {UiArt.Logo.WorldSize.X}");

        var frame = UiArt.SlotFrame;
        Assert.Equal(3, UiArt.SlotReelWindows.Count);
        foreach (var window in UiArt.SlotReelWindows)
        {
            // The reel windows are in the frame's own pixels, so their centres can be passed to
            // Alpha without conversion.
            var (cx, cy) = ((int)window.Center.X, (int)window.Center.Y);
            Assert.Equal(0, SpritePixels.Alpha(frame, cx, cy));
            // Window.Y is the upper edge, so this looks 8 pixels above the opening.
            Assert.True(SpritePixels.Alpha(frame, cx, (int)window.Y - 8) > 200, $"the frame should surround the reel at {window}");
        }

        // A pivot's y is measured up from the bottom edge, so a value below 0.2 is near the foot
        // of the lever.
        Assert.True(UiArt.SlotLever.Pivot.Y < 0.2f, "the lever turns about its base");
    }

    /// <summary>The mean x of the bright white pixels: the knob.</summary>
    private static float KnobX(Sprite toggle) => (float)SpritePixels.SolidPixels(toggle)
        .Where(p => SpritePixels.At(toggle, p.X, p.Y) is { R: > 0.9f, G: > 0.9f, B: > 0.9f })
        .Average(p => p.X);

    private static bool Solid(Sprite s, int x, int y) => SpritePixels.Alpha(s, x, y) >= SpritePixels.Solid;

    /// <summary>
    /// Colour is ignored where a is almost transparent, because it cannot be seen there. Elsewhere
    /// each channel may differ by less than 0.03.
    /// </summary>
    private static bool Alike(Color a, Color b) =>
        MathF.Abs(a.A - b.A) < 0.02f && (a.A < 0.02f || (MathF.Abs(a.R - b.R) < 0.03f && MathF.Abs(a.G - b.G) < 0.03f && MathF.Abs(a.B - b.B) < 0.03f));

    /// <summary>
    /// The keys serve as test case names, and those starting with "gizmo" also ask for the vertical
    /// check.
    /// </summary>
    private static Dictionary<string, NineSlice> SlicesByName()
    {
        var slices = new Dictionary<string, NineSlice>
        {
            ["panel-dark"] = UiArt.PanelDark,
            ["panel-light"] = UiArt.PanelLight,
            ["slider-track"] = UiArt.SliderTrack,
            ["slider-fill"] = UiArt.SliderFill,
            ["input"] = UiArt.InputField,
            ["gizmo-frame"] = GizmoArt.ItemFrame,
            ["gizmo-lines"] = GizmoArt.LinesSliced,
            ["gizmo-glow"] = GizmoArt.BackgroundGlowSliced,
        };
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            slices[$"button-{color}"] = UiArt.Button(color);
            slices[$"button-{color}-pressed"] = UiArt.Button(color, pressed: true);
        }

        return slices;
    }
}
