namespace Ragfall.Editor;

/// <summary>The editor's grid: places and sizes to half a unit, turns to 15 degrees.</summary>
public static class EditorSnap
{
    public const float Step = 0.5f;
    public const float TurnStep = 15f;

    public static float Position(float v) => MathF.Round(v / Step) * Step;

    /// <summary>A size on the grid, never below one step.</summary>
    public static float Size(float v) => MathF.Max(Step, MathF.Round(v / Step) * Step);

    public static float Turn(float degrees) => MathF.Round(degrees / TurnStep) * TurnStep;
}
