using System.Numerics;
using Ragfall.Content.Art;

namespace Ragfall.Content.Figure;

/// <summary>
/// One segment of the rig: its shape, the segment it hangs from, where its sprite's pivot and its
/// joint sit in the standing layout, the joint's natural range (degrees from the standing pose,
/// counter-clockwise positive, the figure facing +x), its per-side tuning, friction and density.
/// </summary>
internal sealed record SegmentPlan(
    string Name,
    FigureSegment Shape,
    FigureSide Side,
    string? Parent,
    Vector2 Pivot,
    Vector2 Joint,
    float Min,
    float Max,
    float OffsetMin,
    float OffsetMax,
    float Friction,
    float Density,
    int Order)
{
    public bool IsRoot => Parent is null;
}
