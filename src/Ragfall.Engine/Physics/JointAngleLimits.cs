namespace Ragfall.Engine.Physics;

/// <summary>The range of a hinge's angle, in degrees.</summary>
public struct JointAngleLimits
{
    public JointAngleLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }

    public float Max { get; set; }

    public override readonly string ToString() => $"{Min} to {Max} deg";
}
