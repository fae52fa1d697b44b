using Ragfall.Engine.Ui;

namespace Ragfall.Content.Ui;

/// <summary>The interface's short animations, as named animator states.</summary>
public static class Motion
{
    /// <summary>Grows from a little smaller and fades in.</summary>
    public static AnimationState Pop(string name, string path = "", float seconds = 0.3f) => new(name,
    [
        new AnimationTrack(path, AnimatedProperty.Scale, [(0, 0.85f), (seconds, 1f)], Ease.OutBack),
        new AnimationTrack(path, AnimatedProperty.Alpha, [(0, 0f), (seconds * 0.6f, 1f)]),
    ]);

    /// <summary>Shrinks a little and fades out.</summary>
    public static AnimationState Shrink(string name, string path = "", float seconds = 0.3f) => new(name,
    [
        new AnimationTrack(path, AnimatedProperty.Scale, [(0, 1f), (seconds, 0.9f)], Ease.InCubic),
        new AnimationTrack(path, AnimatedProperty.Alpha, [(0, 1f), (seconds, 0f)], Ease.InCubic),
    ]);

    public static AnimationState Fade(string name, string path, float from, float to, float seconds = 0.3f) =>
        new(name, [new AnimationTrack(path, AnimatedProperty.Alpha, [(0, from), (seconds, to)])]);

    /// <summary>Moves an element along x (canvas units) to a place.</summary>
    public static AnimationState SlideX(string name, string path, float from, float to, float seconds = 0.35f) =>
        new(name, [new AnimationTrack(path, AnimatedProperty.PositionX, [(0, from), (seconds, to)])]);

    /// <summary>Moves an element along y (canvas units, down is positive) to a place.</summary>
    public static AnimationState SlideY(string name, string path, float from, float to, float seconds = 0.35f) =>
        new(name, [new AnimationTrack(path, AnimatedProperty.PositionY, [(0, from), (seconds, to)])]);

    /// <summary>Several states' tracks played together under one name.</summary>
    public static AnimationState Together(string name, params AnimationState[] parts) =>
        new(name, [.. parts.SelectMany(p => p.Tracks)]);
}
