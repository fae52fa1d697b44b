using Ragfall.Content.Locale;

namespace Ragfall.Content.Levels;

/// <summary>A level that comes with the game: its number, its scene, its name and its price in coins (0: free).</summary>
public sealed record BuiltInLevel(int Number, Phrase Name, int Price)
{
    public const string ScenePrefix = "LVL-";

    public string SceneName => ScenePrefix + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The settings key number of its lock: 0 marks the free level, which has none.</summary>
    public int LockId => Price == 0 ? 0 : Number;

    /// <summary>The name of its level file among the game's embedded resources.</summary>
    public string ResourceName => $"Ragfall.Content.Levels.Files.level{Number}.json";
}
