using System.Numerics;

namespace Ragfall.Content.Art;

/// <summary>
/// Where the figure's joints sit, in world units, for the figure standing upright with its feet
/// on y = 0 and its middle on x = 0 (about 3 units tall). Each segment sprite's pivot sits on the
/// point named for it here, so placing a segment object at that point with no rotation rebuilds
/// the standing figure: body pieces and the head pivot on their centres, limbs on their upper
/// joint and hang along -y from it, the end piece (a shoe, toe along +x) pivots on the ankle.
/// Arms and legs are given for the figure's right side (+x); mirror x for the other one.
/// </summary>
public static class FigureLayout
{
    public const float Height = 3f;

    public const float HeadRadius = 0.35f;

    public static readonly Vector2 HeadCenter = new(0, 2.64f);

    public static readonly Vector2 UpperBodyCenter = new(0, 2.09f);

    public static readonly Vector2 MidBodyCenter = new(0, 1.66f);

    public static readonly Vector2 LowerBodyCenter = new(0, 1.26f);

    /// <summary>Head to upper body.</summary>
    public static readonly Vector2 Neck = new(0, 2.3f);

    /// <summary>Upper body to middle body.</summary>
    public static readonly Vector2 Chest = new(0, 1.87f);

    /// <summary>Middle body to lower body.</summary>
    public static readonly Vector2 Waist = new(0, 1.44f);

    public static readonly Vector2 Shoulder = new(0.19f, 2.22f);

    public static readonly Vector2 Elbow = new(0.19f, 1.76f);

    /// <summary>The end of the lower arm, where the fist is drawn.</summary>
    public static readonly Vector2 Wrist = new(0.19f, 1.34f);

    public static readonly Vector2 Hip = new(0.1f, 1.12f);

    public static readonly Vector2 Knee = new(0.1f, 0.62f);

    public static readonly Vector2 Ankle = new(0.1f, 0.14f);

    public const float UpperArmLength = 0.46f;
    public const float UpperArmRadius = 0.07f;
    public const float LowerArmLength = 0.42f;
    public const float LowerArmRadius = 0.065f;
    public const float FistRadius = 0.085f;
    public const float UpperLegLength = 0.5f;
    public const float UpperLegRadius = 0.08f;
    public const float LowerLegLength = 0.48f;
    public const float LowerLegRadius = 0.075f;

    /// <summary>Body pieces: width at the top, width at the bottom, height.</summary>
    public static readonly Vector3 UpperBodyShape = new(0.38f, 0.32f, 0.5f);

    public static readonly Vector3 MidBodyShape = new(0.31f, 0.31f, 0.48f);

    public static readonly Vector3 LowerBodyShape = new(0.33f, 0.36f, 0.4f);

    /// <summary>The sprite's pivot in the standing pose, for one segment (right-hand limbs).</summary>
    public static Vector2 PivotOf(FigureSegment segment) => segment switch
    {
        FigureSegment.Head => HeadCenter,
        FigureSegment.UpperBody => UpperBodyCenter,
        FigureSegment.MidBody => MidBodyCenter,
        FigureSegment.LowerBody => LowerBodyCenter,
        FigureSegment.UpperArm => Shoulder,
        FigureSegment.LowerArm => Elbow,
        FigureSegment.UpperLeg => Hip,
        FigureSegment.LowerLeg => Knee,
        _ => Ankle,
    };
}
