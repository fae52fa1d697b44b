namespace Ragfall.Engine.Ui;

/// <summary>
/// One property of one element over a clip: values at key times, eased between them. The target
/// is found by a path of child names from the animator's object ("" for the object itself).
/// </summary>
public sealed record AnimationTrack(string TargetPath, AnimatedProperty Property, (float Time, float Value)[] Keys, Ease Ease = Ease.OutCubic)
{
    public float Duration => Keys.Length == 0 ? 0 : Keys[^1].Time;

    public float Evaluate(float t)
    {
        if (Keys.Length == 0)
        {
            return 0;
        }

        if (t <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Length; i++)
        {
            var (t1, v1) = Keys[i];
            if (t > t1)
            {
                continue;
            }

            var (t0, v0) = Keys[i - 1];
            var u = t1 <= t0 ? 1 : (t - t0) / (t1 - t0);
            return v0 + ((v1 - v0) * Apply(Ease, u));
        }

        return Keys[^1].Value;
    }

    private static float Apply(Ease ease, float u) => ease switch
    {
        Ease.OutCubic => 1 - MathF.Pow(1 - u, 3),
        Ease.InCubic => u * u * u,
        Ease.InOutCubic => u < 0.5f ? 4 * u * u * u : 1 - (MathF.Pow((-2 * u) + 2, 3) / 2),
        Ease.OutBack => 1 + (2.70158f * MathF.Pow(u - 1, 3)) + (1.70158f * MathF.Pow(u - 1, 2)),
        _ => u,
    };
}
