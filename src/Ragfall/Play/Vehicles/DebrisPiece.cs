using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>
/// One piece a vehicle breaks into. Its sprite's pivot is the vehicle body's origin and its
/// outline is in the body's units, so a piece placed where the body is lines up with it exactly.
/// Every outline is convex with at most eight corners.
/// </summary>
public sealed record DebrisPiece(Sprite Sprite, ArtPolygon Outline);
