namespace Ragfall.Protocol;

/// <summary>What one level may hold, the same for the editor, the level tools and the level server.</summary>
public static class LevelLimits
{
    /// <summary>The most items a level may hold, spawn point not counted.</summary>
    public const int MaxItems = 5000;

    /// <summary>The largest level file, in bytes of its own text.</summary>
    public const int MaxLevelBytes = 8 * 1024 * 1024;
}
