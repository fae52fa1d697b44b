using System.Globalization;

namespace Ragfall.Level;

/// <summary>One placed item as the level file holds it. Rotations are degrees from 0 to under 360.</summary>
public sealed record LevelItem(string Name, float PosX, float PosY, float RotX, float RotY, float RotZ, float ScX, float ScY, int? Speed = null)
{
    public const string SpawnerName = "Spawner";
    public const string BladeName = "Lezviya";
    public const string SawName = "Pila";

    /// <summary>
    /// How far from the origin an item may stand: fifty times the room the editor's camera gives
    /// (200 by 140 units), and still well inside what the physics and the camera compute exactly.
    /// </summary>
    public const float MaxPosition = 10_000f;

    /// <summary>Smallest and largest scale: the catalogue's items run from half a unit to 6 units, so from 0.005 to 6,000 units.</summary>
    public const float MinScale = 0.01f;

    public const float MaxScale = 1_000f;

    /// <summary>Why an item with this place and scale cannot be placed, or null when it can.</summary>
    public static string? OutOfBounds(float x, float y, float scaleX, float scaleY)
    {
        if (MathF.Abs(x) > MaxPosition || MathF.Abs(y) > MaxPosition)
        {
            return string.Create(CultureInfo.InvariantCulture, $"its place ({x:G4}, {y:G4}) is more than {MaxPosition:F0} units from the origin");
        }

        var smallest = MathF.Min(MathF.Abs(scaleX), MathF.Abs(scaleY));
        var largest = MathF.Max(MathF.Abs(scaleX), MathF.Abs(scaleY));
        return smallest < MinScale || largest > MaxScale
            ? string.Create(CultureInfo.InvariantCulture, $"its scale ({scaleX:G4}, {scaleY:G4}) is outside {MinScale} to {MaxScale:F0}")
            : null;
    }

    /// <summary>Only the two blades keep a speed in the file.</summary>
    public static bool HasSpeed(string name) => name is BladeName or SawName;
}
