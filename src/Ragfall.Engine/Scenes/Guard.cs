/*
 * Throws ArgumentException for NaN or either infinity in a float or in any axis of a vector, and
 * returns silently otherwise, with what as the opening of the message.
 */
using System.Numerics;

namespace Ragfall.Engine.Scenes;

/// <summary>Refuses non-finite numbers at the engine's interface, before they can poison a world.</summary>
internal static class Guard
{
    public static void Finite(float value, string what)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{what} must be a finite number, not {value}");
        }
    }

    public static void Finite(Vector3 value, string what)
    {
        // One bad axis is enough: (1, NaN, 3) is refused although X and Z are finite.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentException($"{what} must be finite, not {value}");
        }
    }

    public static void Finite(Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentException($"{what} must be finite, not {value}");
        }
    }
}
