/*
 * Keeps a window placement as five integers in the settings store. Write turns down sizes below
 * the minimum, while Read checks both limits again, since the store may hold anything by then. A
 * placement without a known position carries int.MinValue for both edges.
 */
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Platform;

namespace Ragfall.App;

/// <summary>The window's size, place and full-screen state, kept in the settings store from one run to the next.</summary>
public static class WindowMemory
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>The remembered placement, or null for a first start; a size from the command line wins over the remembered one.</summary>
    public static WindowPlacement? Read((int Width, int Height)? size)
    {
        var remembered = SettingsStore.HasKey(SettingsKeys.WindowWidth) && SettingsStore.HasKey(SettingsKeys.WindowHeight);
        if (size is { } wh)
        {
            // A size from the command line replaces the whole memory, not only width and height:
            // the stored position is dropped and full screen is off.
            return new WindowPlacement(int.MinValue, int.MinValue, wh.Width, wh.Height, false);
        }

        if (!remembered)
        {
            return null;
        }

        var width = SettingsStore.GetInt(SettingsKeys.WindowWidth);
        var height = SettingsStore.GetInt(SettingsKeys.WindowHeight);
        // Both ends are allowed: 640x360 passes, while 639x360 gives null, as on a first start.
        if (width is < MinWidth or > MaxSide || height is < MinHeight or > MaxSide)
        {
            Log.Warn($"the remembered window size {width}x{height} is out of range; the window opens at its usual size");
            return null;
        }

        // An edge counts only when its partner is stored too; with WindowX alone, both become
        // int.MinValue.
        var placed = SettingsStore.HasKey(SettingsKeys.WindowX) && SettingsStore.HasKey(SettingsKeys.WindowY);
        return new WindowPlacement(
            placed ? SettingsStore.GetInt(SettingsKeys.WindowX) : int.MinValue,
            placed ? SettingsStore.GetInt(SettingsKeys.WindowY) : int.MinValue,
            width,
            height,
            SettingsStore.GetInt(SettingsKeys.WindowFullscreen) == 1);
    }

    public static void Write(WindowPlacement placement)
    {
        // Leaving before the first SetInt keeps the earlier placement whole, its full-screen state
        // included.
        if (placement.Width < MinWidth || placement.Height < MinHeight)
        {
            return;
        }

        SettingsStore.SetInt(SettingsKeys.WindowWidth, placement.Width);
        SettingsStore.SetInt(SettingsKeys.WindowHeight, placement.Height);
        SettingsStore.SetInt(SettingsKeys.WindowX, placement.X);
        SettingsStore.SetInt(SettingsKeys.WindowY, placement.Y);
        SettingsStore.SetInt(SettingsKeys.WindowFullscreen, placement.Fullscreen ? 1 : 0);
    }
}
