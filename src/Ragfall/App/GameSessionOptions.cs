using Ragfall.Content;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.App;

/// <summary>What a <see cref="GameSession"/> starts with.</summary>
public sealed class GameSessionOptions
{
    public required AppDataFolder DataFolder { get; init; }

    public BuildSettings Settings { get; init; } = new();

    /// <summary>The build's settings still being read, in place of <see cref="Settings"/>: the session waits for them once its loop is made.</summary>
    public Task<BuildSettings>? SettingsBeingRead { get; init; }

    /// <summary>Seeds the loop's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>The level server's script base; null takes the build's, or starts one inside the game when the build names none; empty means none.</summary>
    public string? LevelServer { get; init; }

    /// <summary>Runs once the platform is in place and before anything else (a test forcing reachability, say).</summary>
    public Action<GameLoop>? Platform { get; init; }

    /// <summary>Registers the scenes: the game's own list unless a test gives its own.</summary>
    public Action<GameLoop> Scenes { get; init; } = GameScenes.Register;
}
