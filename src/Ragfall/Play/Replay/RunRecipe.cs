namespace Ragfall.Play;

/// <summary>
/// What a run was, so it can be simulated again exactly: its scene and seed, the vehicle and skin,
/// the physics step at which Start was pressed, and what it came to (for checking and for finding
/// the biggest hit). <see cref="LevelText"/> is given when the level came from outside the data
/// folder (the command-line tools); otherwise the scene reads the level as it did the first time.
/// </summary>
public sealed record RunRecipe(
    string SceneName,
    int Seed,
    int Car,
    int Skin,
    long StartStep,
    long EndStep,
    int Bruises,
    int Fractures,
    int Score,
    long BiggestHitStep)
{
    public string? LevelText { get; init; }

    /// <summary>The scene step the replay runs ahead to before showing anything (0: from the start).</summary>
    public long SeekTo { get; init; }

    /// <summary>Whether the replay starts frozen (after a seek by frame steps).</summary>
    public bool StartPaused { get; init; }

    /// <summary>Whether the replay films a clip once it stands at <see cref="SeekTo"/>.</summary>
    public bool RecordClip { get; init; }

    /// <summary>Where that clip goes; null: a new file in the clips folder.</summary>
    public string? ClipPath { get; init; }

    /// <summary>The replay's pace: 1, 1/2, 1/4 or 1/8.</summary>
    public float Speed { get; init; } = 1;
}
