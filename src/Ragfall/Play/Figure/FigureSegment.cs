namespace Ragfall.Content.Art;

/// <summary>The drawn shapes of the figure's segments; both arms and both legs share theirs.</summary>
public enum FigureSegment
{
    Head,
    UpperBody,
    MidBody,
    LowerBody,
    UpperArm,
    LowerArm,
    UpperLeg,
    LowerLeg,
    EndPiece,
}
