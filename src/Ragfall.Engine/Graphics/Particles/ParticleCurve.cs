namespace Ragfall.Engine.Graphics.Particles;

/// <summary>Keys spread evenly over a particle's life, read with straight lines between them.</summary>
public static class ParticleCurve
{
    /// <summary>The value at life fraction t (0 to 1); an empty curve is 1 throughout.</summary>
    public static float Sample(float[] keys, float t)
    {
        if (keys.Length == 0)
        {
            return 1;
        }

        var (i, f) = Locate(keys.Length, t);
        return i + 1 < keys.Length ? keys[i] + ((keys[i + 1] - keys[i]) * f) : keys[i];
    }

    /// <summary>The colour at life fraction t (0 to 1); an empty gradient is white throughout.</summary>
    public static Color Sample(Color[] keys, float t)
    {
        if (keys.Length == 0)
        {
            return Color.White;
        }

        var (i, f) = Locate(keys.Length, t);
        return i + 1 < keys.Length ? Color.Lerp(keys[i], keys[i + 1], f) : keys[i];
    }

    private static (int Index, float Fraction) Locate(int count, float t)
    {
        if (count == 1)
        {
            return (0, 0);
        }

        var x = Math.Clamp(t, 0, 1) * (count - 1);
        var i = Math.Min((int)x, count - 1);
        return (i, x - i);
    }
}
