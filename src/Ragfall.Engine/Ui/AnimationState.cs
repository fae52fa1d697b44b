namespace Ragfall.Engine.Ui;

/// <summary>A named state of an animator and the short clip it plays when entered.</summary>
public sealed record AnimationState(string Name, AnimationTrack[] Tracks, bool Loop = false)
{
    public float Duration { get; } = Tracks.Length == 0 ? 0 : Tracks.Max(t => t.Duration);
}
