/*
 * Holds the finished sprites of one skin, filled once by the constructor and read-only afterwards.
 * Segment sprites can be reached by property, by FigureSegment through the indexer, or together
 * with the two head overlays through All.
 */
using Ragfall.Engine.Graphics;

namespace Ragfall.Content.Art;

/// <summary>One skin's segment sprites (see <see cref="FigureLayout"/> for sizes and pivots) and its head overlays.</summary>
public sealed class FigureSprites
{
    /// <summary>
    /// Calls part once for each segment, so a failure in any of them means no set is made. The
    /// overlays come ready-made because they have no FigureSegment value of their own.
    /// </summary>
    internal FigureSprites(FigureSkin skin, Func<FigureSegment, Sprite> part, Sprite headBruise, Sprite headFracture)
    {
        Skin = skin;
        Head = part(FigureSegment.Head);
        UpperBody = part(FigureSegment.UpperBody);
        MidBody = part(FigureSegment.MidBody);
        LowerBody = part(FigureSegment.LowerBody);
        UpperArm = part(FigureSegment.UpperArm);
        LowerArm = part(FigureSegment.LowerArm);
        UpperLeg = part(FigureSegment.UpperLeg);
        LowerLeg = part(FigureSegment.LowerLeg);
        EndPiece = part(FigureSegment.EndPiece);
        HeadBruise = headBruise;
        HeadFracture = headFracture;
    }

    public FigureSkin Skin { get; }

    public Sprite Head { get; }

    public Sprite UpperBody { get; }

    public Sprite MidBody { get; }

    public Sprite LowerBody { get; }

    public Sprite UpperArm { get; }

    public Sprite LowerArm { get; }

    public Sprite UpperLeg { get; }

    public Sprite LowerLeg { get; }

    /// <summary>The shoe at the end of each leg.</summary>
    public Sprite EndPiece { get; }

    /// <summary>Drawn over <see cref="Head"/> at the same size and pivot.</summary>
    public Sprite HeadBruise { get; }

    public Sprite HeadFracture { get; }

    /// <summary>
    /// EndPiece is the fallback, so a value outside the enum also gives the shoe; the overlays
    /// cannot be reached here.
    /// </summary>
    public Sprite this[FigureSegment segment] => segment switch
    {
        FigureSegment.Head => Head,
        FigureSegment.UpperBody => UpperBody,
        FigureSegment.MidBody => MidBody,
        FigureSegment.LowerBody => LowerBody,
        FigureSegment.UpperArm => UpperArm,
        FigureSegment.LowerArm => LowerArm,
        FigureSegment.UpperLeg => UpperLeg,
        FigureSegment.LowerLeg => LowerLeg,
        _ => EndPiece,
    };

    /// <summary>
    /// Builds a new list on each read, so keep the result when looping. Segments come first in enum
    /// order, then the overlays; a sprite added to the class must be added here too.
    /// </summary>
    public IReadOnlyList<Sprite> All => [Head, UpperBody, MidBody, LowerBody, UpperArm, LowerArm, UpperLeg, LowerLeg, EndPiece, HeadBruise, HeadFracture];
}
