using System.Numerics;
using Ragfall.Engine.Scenes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Ragfall.Engine.Physics;

/// <summary>Conversions between the engine's numbers and Aether's.</summary>
internal static class AetherConvert
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector v) => new(v.X, v.Y);

    public static Vector2 PositionOf(Transform t)
    {
        var m = t.World;
        return new Vector2(m.M31, m.M32);
    }

    /// <summary>An object's placement without its scale: the frame a body on it moves in.</summary>
    public static Matrix3x2 FrameOf(Transform t) =>
        Matrix3x2.CreateRotation(t.Rotation * DegreesToRadians) * Matrix3x2.CreateTranslation(PositionOf(t));

    public static Matrix3x2 Inverse(Matrix3x2 m) => Matrix3x2.Invert(m, out var inverse) ? inverse : Matrix3x2.Identity;
}
