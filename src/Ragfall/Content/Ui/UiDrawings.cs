/*
 * Paints the pictures for panels, buttons, switches, fields and slider parts onto an ArtCanvas
 * supplied by the caller. Each drawing method works alone: it builds paths placed from the
 * canvas's bounds, then paints them back to front, so the order of the paint calls decides what
 * covers what. Nothing is kept between calls; the methods share only the read-only Style, the lip
 * depth and Face, which turns a ButtonColor into a fill colour. Shapes are inset from the canvas
 * edge to leave room for their strokes, and each path is disposed when its method returns.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;
using SkiaSharp;

namespace Ragfall.Content.Art;

/// <summary>Panels, buttons and controls, drawn in pixels (y down) for nine-slicing.</summary>
internal static class UiDrawings
{
    /// <summary>
    /// Depth of the lip under an unpressed face. A press leaves 2 of these 8 pixels showing, so the
    /// face travels down by the other 6.
    /// </summary>
    public const int ButtonLip = 8;

    /// <summary>
    /// Base look of the shaded pieces. Methods that need another outline or highlight take a copy
    /// through a with expression, so an edit here reaches the buttons, switch, checkbox and slider
    /// knob together.
    /// </summary>
    private static readonly ArtStyle Style = new(ArtPalette.Ink, 4f, Light: 0.1f, Highlight: 0.45f, Shade: 0.0f);

    /// <summary>
    /// Grey is the fallback arm, so a ButtonColor added without an arm here also draws grey.
    /// </summary>
    public static SKColor Face(ButtonColor color) => color switch
    {
        ButtonColor.Green => new SKColor(0x4C, 0xCB, 0x5E),
        ButtonColor.Blue => new SKColor(0x3A, 0x9A, 0xEE),
        ButtonColor.Red => new SKColor(0xEE, 0x4A, 0x3C),
        _ => new SKColor(0xB4, 0xBA, 0xC2),
    };

    /// <summary>A dark panel with a thin light rim; opaque, so a dialog over another hides it.</summary>
    public static void PanelDark(ArtCanvas art)
    {
        using var panel = ArtPaths.RoundRect(art.Center, art.Size - new Vector2(6), 26);
        art.FillVertical(panel, new SKColor(0x2A, 0x31, 0x3E), new SKColor(0x1A, 0x1F, 0x28));
        using var rim = ArtPaths.RoundRect(art.Center, art.Size - new Vector2(12), 22);
        art.Stroke(rim, SKColors.White.WithAlpha(70), 3);
        art.Stroke(panel, new SKColor(0x0E, 0x10, 0x14, 200), 3);
    }

    /// <summary>A light card with a soft lower edge.</summary>
    public static void PanelLight(ArtCanvas art)
    {
        // The card ends 8 pixels above the canvas's lower edge and the shadow shape 5 above it, so
        // 3 pixels of shadow show below the card. It has to be painted first, or it would darken
        // the card.
        using var shadow = ArtPaths.RoundRect(art.Center + new Vector2(0, 3), art.Size - new Vector2(16), 24);
        art.Shadow(shadow, Vector2.Zero, 2, 0.3f);
        using var card = ArtPaths.RoundRect(art.Center - new Vector2(0, 1), art.Size - new Vector2(12, 14), 22);
        art.FillVertical(card, new SKColor(0xFF, 0xFD, 0xF8), new SKColor(0xEE, 0xE8, 0xDC));
        art.Stroke(card, new SKColor(0xC8, 0xBE, 0xAE), 3);
    }

    /// <summary>A chunky button: a face over a darker lip, which a press pushes the face down into.</summary>
    public static void Button(ArtCanvas art, ButtonColor color, bool pressed)
    {
        var face = Face(color);
        var lip = pressed ? 2 : ButtonLip;
        // The top drops by exactly what the lip loses, so the face keeps its height. On a canvas
        // 100 high starting at 0, the face runs from 4 to 88 unpressed and from 10 to 94 pressed,
        // while the bottom edge stays at 96.
        var faceTop = art.Min.Y + 4 + (ButtonLip - lip);
        var bottom = art.Max.Y - 4;
        var width = art.Size.X - 8;
        using var under = ArtPaths.RoundRect(new Vector2(art.Center.X, (faceTop + bottom) * 0.5f), new Vector2(width, bottom - faceTop), 24);
        art.Fill(under, ArtCanvas.Darken(face, 0.38f));
        art.Stroke(under, ArtPalette.Ink, Style.Outline);
        var faceBottom = bottom - lip;
        using var body = ArtPaths.RoundRect(new Vector2(art.Center.X, (faceTop + faceBottom) * 0.5f), new Vector2(width, faceBottom - faceTop), 24);
        art.Piece(body, pressed ? ArtCanvas.Darken(face, 0.08f) : face, Style with { Highlight = pressed ? 0.25f : 0.5f });
        // Placed from faceTop, so the shine moves down with the face on a press.
        using var shine = ArtPaths.RoundRect(new Vector2(art.Center.X, faceTop + 14), new Vector2(width - 36, 10), 5);
        art.Fill(shine, SKColors.White.WithAlpha(pressed ? (byte)40 : (byte)80));
    }

    /// <summary>A round base for an icon, with the same lip as the buttons.</summary>
    public static void RoundButton(ArtCanvas art, ButtonColor color, bool pressed)
    {
        var face = Face(color);
        // The radius comes from the width alone, less the margins and the lip, so the canvas
        // should be square. At 128 by 128 it is 56: the base is centred at y 68, and the face at
        // 60, or 66 when pressed.
        var r = (art.Size.X - 8 - ButtonLip) * 0.5f;
        var under = new Vector2(art.Center.X, art.Min.Y + 4 + r + ButtonLip);
        var faceCenter = under - new Vector2(0, pressed ? 2 : ButtonLip);
        using var bottom = ArtPaths.Circle(under, r);
        art.Fill(bottom, ArtCanvas.Darken(face, 0.38f));
        art.Stroke(bottom, ArtPalette.Ink, Style.Outline);
        using var body = ArtPaths.Circle(faceCenter, r);
        art.Piece(body, pressed ? ArtCanvas.Darken(face, 0.08f) : face, Style);
        art.Glint(faceCenter + new Vector2(-r * 0.3f, -r * 0.5f), r * 0.34f, r * 0.14f, pressed ? 0.2f : 0.35f, -20);
    }

    /// <summary>A switch: a pill track with the knob at the off (left) or on (right) end.</summary>
    public static void Toggle(ArtCanvas art, bool on)
    {
        var size = art.Size - new Vector2(8);
        using var track = ArtPaths.RoundRect(art.Center, size, size.Y * 0.5f);
        art.Fill(track, on ? Face(ButtonColor.Green) : new SKColor(0x7C, 0x84, 0x90));
        art.Rim(track, ArtPalette.Ink, 0.35f, 6, up: true);
        art.Stroke(track, ArtPalette.Ink, Style.Outline);
        // The knob keeps 6 pixels from the track's edge, which is itself 4 inside the canvas,
        // hence the 10 below. On a 128 by 72 canvas the radius is 26 and the knob's centre is at x
        // 36 for off and 92 for on.
        var r = (size.Y * 0.5f) - 6;
        var x = on ? art.Max.X - 10 - r : art.Min.X + 10 + r;
        using var knob = ArtPaths.Circle(new Vector2(x, art.Center.Y), r);
        art.Shadow(knob, new Vector2(0, 3), 2, 0.3f);
        art.Piece(knob, ArtPalette.White, Style with { Outline = 3 });
    }

    public static void Checkbox(ArtCanvas art, bool on)
    {
        using var box = ArtPaths.RoundRect(art.Center, art.Size - new Vector2(10), 12);
        art.Piece(box, on ? Face(ButtonColor.Green) : ArtPalette.White, Style);
        if (on)
        {
            // These offsets are fixed and do not scale with the canvas. They centre the tick near
            // (32, 32), which suits a 64 by 64 picture; another size needs new points.
            using var tick = ArtPaths.Polyline([art.Min + new Vector2(17, 33), art.Min + new Vector2(28, 44), art.Min + new Vector2(47, 21)]);
            // The wide dark stroke goes first, so the narrower white one leaves a dark border
            // around the tick.
            art.Stroke(tick, ArtPalette.Ink, 13);
            art.Stroke(tick, ArtPalette.White, 7);
        }
    }

    /// <summary>A pill: slider track or fill, scroll track or handle.</summary>
    public static void Pill(ArtCanvas art, SKColor color, bool sunken)
    {
        var size = art.Size - new Vector2(6);
        // Taking half the shorter side rounds the ends fully whether the pill lies flat or stands
        // upright.
        using var pill = ArtPaths.RoundRect(art.Center, size, MathF.Min(size.X, size.Y) * 0.5f);
        art.FillVertical(pill, sunken ? ArtCanvas.Darken(color, 0.15f) : ArtCanvas.Lighten(color, 0.12f), sunken ? color : ArtCanvas.Darken(color, 0.1f));
        art.Rim(pill, sunken ? ArtPalette.Ink : SKColors.White, sunken ? 0.4f : 0.45f, 4, up: true);
        art.Stroke(pill, ArtPalette.Ink, 3);
    }

    public static void SliderKnob(ArtCanvas art)
    {
        var r = (art.Size.X * 0.5f) - 6;
        using var knob = ArtPaths.Circle(art.Center - new Vector2(0, 2), r);
        art.Shadow(knob, new Vector2(0, 3), 2, 0.3f);
        art.Piece(knob, ArtPalette.White, Style);
        // Shares the knob's raised centre; moving one without the other would put the dot off
        // centre.
        using var dot = ArtPaths.Circle(art.Center - new Vector2(0, 2), r * 0.38f);
        art.Piece(dot, Face(ButtonColor.Green), Style with { Outline = 2.5f });
    }

    public static void Dot(ArtCanvas art)
    {
        using var disc = ArtPaths.Circle(art.Center, (art.Size.X * 0.5f) - 2);
        art.Fill(disc, ArtPalette.White);
    }

    public static void InputField(ArtCanvas art)
    {
        using var field = ArtPaths.RoundRect(art.Center, art.Size - new Vector2(8), 14);
        art.Fill(field, ArtPalette.White);
        art.Rim(field, ArtPalette.Ink, 0.22f, 6, up: true);
        art.Stroke(field, new SKColor(0x5A, 0x60, 0x6A), 3.5f);
    }
}
