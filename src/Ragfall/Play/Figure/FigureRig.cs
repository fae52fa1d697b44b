using System.Numerics;
using Ragfall.Content.Art;
using L = Ragfall.Content.Art.FigureLayout;

namespace Ragfall.Content.Figure;

/// <summary>
/// The figure's segments, parents first, and their tuning. Angles are natural ranges about the
/// standing pose for a figure facing +x: knees only fold back, elbows only forward, the neck and
/// spine bend a little, shoulders and hips swing wide. The far side's ranges are shifted a little
/// (its offsets) so the two arms and the two legs do not move as one. Densities give a figure of
/// about 4 mass units, most of it in the trunk and thighs; joint friction keeps limbs from
/// flapping and lets the figure settle.
/// </summary>
internal static class FigureRig
{
    public const string Root = "UPBody";

    /// <summary>
    /// Sorting orders, between the items' looks (10) and their editing frames (30): the far limbs
    /// from 12, the body pieces and the head from 18, the near limbs from 23. Each overlay shares
    /// its segment's order and, shown later, draws over it. A vehicle may slip its body in at 17
    /// (ridden astride) or over the whole figure at 28.
    /// </summary>
    public const int FarOrder = 12;

    public const int NearOrder = 23;

    public const int TopOrder = 27;

    public static readonly IReadOnlyList<SegmentPlan> Segments = Build();

    public static SegmentPlan Get(string name)
    {
        foreach (var s in Segments)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        throw new ArgumentException($"the figure has no segment '{name}'", nameof(name));
    }

    private static SegmentPlan[] Build()
    {
        var list = new List<SegmentPlan>
        {
            new(Root, FigureSegment.UpperBody, FigureSide.Middle, null, L.UpperBodyCenter, L.UpperBodyCenter, 0, 0, 0, 0, 0, 4.0f, 20),
            new("Head", FigureSegment.Head, FigureSide.Middle, Root, L.HeadCenter, L.Neck, -40, 28, 0, 0, 0.2f, 1.0f, 21),
            new("BodyMid", FigureSegment.MidBody, FigureSide.Middle, Root, L.MidBodyCenter, L.Chest, -14, 32, 0, 0, 0.5f, 4.0f, 19),
            new("BodyDown", FigureSegment.LowerBody, FigureSide.Middle, "BodyMid", L.LowerBodyCenter, L.Waist, -14, 28, 0, 0, 0.5f, 4.0f, 18),
        };
        foreach (var side in new[] { FigureSide.Far, FigureSide.Near })
        {
            list.AddRange(Limbs(side));
        }

        return [.. list];
    }

    private static IEnumerable<SegmentPlan> Limbs(FigureSide side)
    {
        var n = side == FigureSide.Near ? "1" : "2";
        var far = side == FigureSide.Far;
        var mirror = far ? new Vector2(-1, 1) : Vector2.One;
        var order = far ? FarOrder : NearOrder;

        // The far side reaches a little less forward and folds a little less, so the pairs part.
        var lessForward = far ? -12f : 0f;
        var lessFold = far ? 8f : 0f;
        yield return new("LegUp" + n, FigureSegment.UpperLeg, side, "BodyDown", L.Hip * mirror, L.Hip * mirror, -25, 118, lessFold * 0.5f, lessForward, 0.25f, 3.5f, order);
        yield return new("LegDown" + n, FigureSegment.LowerLeg, side, "LegUp" + n, L.Knee * mirror, L.Knee * mirror, -140, 2, lessFold, 0, 0.15f, 2.2f, order + 1);
        yield return new("Step" + n, FigureSegment.EndPiece, side, "LegDown" + n, L.Ankle * mirror, L.Ankle * mirror, -30, 35, 0, 0, 0.05f, 2.4f, order + 2);
        yield return new("HendUp" + n, FigureSegment.UpperArm, side, Root, L.Shoulder * mirror, L.Shoulder * mirror, -90, 170, 0, lessForward, 0.12f, 2.8f, order + 3);
        yield return new("HendDown" + n, FigureSegment.LowerArm, side, "HendUp" + n, L.Elbow * mirror, L.Elbow * mirror, -4, 145, 0, -lessFold, 0.08f, 2.4f, order + 4);
    }
}
