using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Platform;

/// <summary>
/// The running game's settings store, for game code: integers and strings by key; a missing key
/// reads as 0 or "". Values are kept across runs.
/// </summary>
public static class SettingsStore
{
    public static int GetInt(string key) => Current.GetInt(key);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static string GetString(string key) => Current.GetString(key);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    private static SettingsFile Current => GameLoop.Current.Services.Get<SettingsFile>();
}
