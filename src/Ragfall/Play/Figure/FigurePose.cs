namespace Ragfall.Content.Figure;

/// <summary>
/// A pose to build the figure in: how far each joint is turned from standing (degrees,
/// counter-clockwise positive, the figure facing +x) and how the trunk is tilted. Joints not named
/// stay straight. The joints' ranges are kept about the standing pose whatever pose it is built in.
/// </summary>
public sealed class FigurePose
{
    private readonly Dictionary<string, float> _angles;

    private FigurePose(float tilt, Dictionary<string, float> angles)
    {
        Tilt = tilt;
        _angles = angles;
    }

    /// <summary>Bolt upright, every joint straight: the layout the sprites are drawn in.</summary>
    public static FigurePose Standing { get; } = new(0, []);

    /// <summary>
    /// Standing at ease, knees and elbows a little bent: how the figure hangs before the run, and
    /// which way it folds when it lands on its feet.
    /// </summary>
    public static FigurePose Relaxed { get; } = Standing
        .WithBoth("LegUp", 6).WithBoth("LegDown", -10).WithBoth("Step", 4)
        .WithBoth("HendUp", 8).WithBoth("HendDown", 16);

    /// <summary>The upper body's rotation in the figure's parent.</summary>
    public float Tilt { get; }

    /// <summary>The turn of the joint that ties this segment to the one it hangs from.</summary>
    public float AngleOf(string segment) => _angles.TryGetValue(segment, out var a) ? a : 0;

    /// <summary>
    /// This pose with one joint turned to an angle, kept within the joint's range (so a figure never
    /// starts out bent past its limits); a name that is no segment is refused.
    /// </summary>
    public FigurePose With(string segment, float degrees)
    {
        var plan = FigureRig.Get(segment);
        if (plan.IsRoot)
        {
            throw new ArgumentException("the root segment has no joint; tilt the pose instead", nameof(segment));
        }

        var kept = Math.Clamp(degrees, plan.Min + plan.OffsetMin, plan.Max + plan.OffsetMax);
        return new FigurePose(Tilt, new Dictionary<string, float>(_angles) { [segment] = kept });
    }

    /// <summary>Both the near and the far segment of a pair ("LegUp" turns "LegUp1" and "LegUp2").</summary>
    public FigurePose WithBoth(string pair, float degrees) => With(pair + "1", degrees).With(pair + "2", degrees);

    public FigurePose Tilted(float degrees) => new(degrees, new Dictionary<string, float>(_angles));
}
