using Ragfall.Engine.Platform;

namespace Ragfall.App;

/// <summary>The coin balance ("Money"): read, add and spend in one frame, never wrapping round.</summary>
public static class Wallet
{
    public static int Balance => SettingsStore.GetInt(SettingsKeys.Money);

    /// <summary>Adds coins; a sum past the 32-bit range stops at its end instead of turning negative.</summary>
    public static void Add(int amount) => SettingsStore.SetInt(SettingsKeys.Money, SaturatingAdd(Balance, amount));

    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
