/*
 * Builds the keyframed states with which menu panels and dialogs open and close; playing them is
 * left to the caller. A panel state joins a fade of its body to the movement Move picks for the
 * Style, while a dialog state fades the whole dialog and scales its Card child. Opening times are
 * fixed here, but closing times come from the caller, so that the motion ends when the panel is
 * hidden.
 */
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>The menu's animation states: how panels and dialogs arrive and leave.</summary>
public static class MenuMotion
{
    /// <summary>
    /// Length of a panel's opening movement; its fade takes 0.8 of that, 0.32, so the body is
    /// opaque before it settles.
    /// </summary>
    public const float OpenTime = 0.4f;

    /// <summary>How a full panel leaves (and, reversed, arrives).</summary>
    public enum Style
    {
        /// <summary>
        /// Keeps growing both ways: arrives from 0.92 and leaves towards 1.1, whereas Shrink
        /// returns to the 0.88 it came from.
        /// </summary>
        Zoom,
        SlideLeft,
        Drop,
        Shrink,
    }

    /// <summary>A full panel's body arriving.</summary>
    public static AnimationState PanelOpen(string name, Style style, string body = "Body") =>
        new(name, [Fade(body, 0, 1, OpenTime * 0.8f, Ease.OutCubic), .. Move(body, style, opening: true, OpenTime)]);

    /// <summary>A full panel's body leaving over <paramref name="duration"/> (the menu's delay before the panel is hidden).</summary>
    public static AnimationState PanelClose(string name, Style style, float duration, string body = "Body") =>
        new(name, [Fade(body, 1, 0, duration, Ease.InCubic), .. Move(body, style, opening: false, duration)]);

    /// <summary>A dialog (shade and card) popping up; <paramref name="rest"/> also settles its parent panel's body.</summary>
    public static AnimationState DialogOpen(string name, string dialog = "", string? rest = null)
    {
        var tracks = new List<AnimationTrack>
        {
            Fade(dialog, 0, 1, 0.25f, Ease.OutCubic),
            new(Path(dialog, "Card"), AnimatedProperty.Scale, [(0, 0.82f), (0.38f, 1)], Ease.OutBack),
        };
        if (rest is not null)
        {
            // Single-key tracks that hold resting values: a body left at alpha 0 and Y 140 by a
            // Drop close goes back to 1 and 0 as the dialog opens.
            tracks.Add(new AnimationTrack(rest, AnimatedProperty.Alpha, [(0, 1)]));
            tracks.Add(new AnimationTrack(rest, AnimatedProperty.Scale, [(0, 1)]));
            tracks.Add(new AnimationTrack(rest, AnimatedProperty.PositionY, [(0, 0)]));
        }

        return new AnimationState(name, [.. tracks]);
    }

    /// <summary>A dialog fading and shrinking away over <paramref name="duration"/>.</summary>
    public static AnimationState DialogClose(string name, float duration, string dialog = "") =>
        new(name,
        [
            Fade(dialog, 1, 0, duration, Ease.InCubic),
            new(Path(dialog, "Card"), AnimatedProperty.Scale, [(0, 1), (duration, 0.86f)], Ease.InCubic),
        ]);

    private static AnimationTrack Fade(string path, float from, float to, float duration, Ease ease) =>
        new(path, AnimatedProperty.Alpha, [(0, from), (duration, to)], ease);

    private static AnimationTrack[] Move(string body, Style style, bool opening, float duration)
    {
        // Span and Grow order the two keys so that the resting value, 0 for position and 1 for
        // scale, comes last on opening and first on closing. SlideLeft thus runs 260 to 0, then 0
        // to -260, leaving on the side opposite its entry.
        var ease = opening ? Ease.OutCubic : Ease.InCubic;
        (float From, float To) Span(float away) => opening ? (away, 0) : (0, away);
        (float From, float To) Grow(float away) => opening ? (away, 1) : (1, away);
        return style switch
        {
            Style.Zoom => [Track(body, AnimatedProperty.Scale, opening ? Grow(0.92f) : Grow(1.1f), duration, opening ? Ease.OutBack : ease)],
            Style.SlideLeft => [Track(body, AnimatedProperty.PositionX, opening ? Span(260) : Span(-260), duration, ease)],
            Style.Drop => [Track(body, AnimatedProperty.PositionY, opening ? Span(-90) : Span(140), duration, ease)],
            _ => [Track(body, AnimatedProperty.Scale, Grow(0.88f), duration, opening ? Ease.OutBack : ease)],
        };
    }

    private static AnimationTrack Track(string path, AnimatedProperty property, (float From, float To) values, float duration, Ease ease) =>
        new(path, property, [(0, values.From), (duration, values.To)], ease);

    /// <summary>
    /// With no parent the child's name stands alone, which avoids a leading slash when the animated
    /// object is the dialog itself.
    /// </summary>
    private static string Path(string parent, string child) => parent.Length == 0 ? child : parent + "/" + child;
}
