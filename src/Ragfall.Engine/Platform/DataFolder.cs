using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Platform;

/// <summary>The running game's data folder, for game code.</summary>
public static class DataFolder
{
    /// <summary>The full path of the folder.</summary>
    public static string Path => Current.Path;

    /// <summary>A path inside the folder.</summary>
    public static string Combine(string fileName) => Current.Combine(fileName);

    private static AppDataFolder Current => GameLoop.Current.Services.Get<AppDataFolder>();
}
