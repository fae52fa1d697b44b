namespace Ragfall.Play;

/// <summary>Which part of the figure a segment belongs to, for the voices an injury calls for.</summary>
public enum Segment
{
    Head,
    Arm1,
    Arm2,
    Leg1,
    Leg2,
    Body,
}
