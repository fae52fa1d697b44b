namespace Ragfall.Protocol;

/// <summary>Answers of the level server that the game acts on beyond the words it has always known.</summary>
public static class ServerWords
{
    /// <summary>The level is larger than the server takes: in bytes, or in items (<see cref="LevelLimits.MaxItems"/>).</summary>
    public const string TooLarge = "TooLarge";
}
