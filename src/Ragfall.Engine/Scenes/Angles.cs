namespace Ragfall.Engine.Scenes;

public static class Angles
{
    /// <summary>The same angle in degrees, from 0 up to (not including) 360.</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0)
        {
            a += 360f;
        }

        // -1e-6 % 360 + 360 rounds to exactly 360 in single precision.
        return a >= 360f ? 0f : a;
    }
}
