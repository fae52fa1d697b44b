namespace Ragfall.Level;

/// <summary>One placed item as the level file holds it. Rotations are degrees from 0 to under 360.</summary>
public sealed record LevelItem(string Name, float PosX, float PosY, float RotX, float RotY, float RotZ, float ScX, float ScY, int? Speed = null)
{
    public const string SpawnerName = "Spawner";
    public const string BladeName = "Lezviya";
    public const string SawName = "Pila";

    /// <summary>Only the two blades keep a speed in the file.</summary>
    public static bool HasSpeed(string name) => name is BladeName or SawName;
}
