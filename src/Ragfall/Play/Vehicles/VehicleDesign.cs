using System.Numerics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>What a vehicle is made of before it is drawn: its box, the convex pieces its body is cut into, wheels, seat and drawings.</summary>
internal sealed record VehicleDesign(
    string Name,
    Vector2 Size,
    float PixelsPerUnit,
    IReadOnlyList<ArtPolygon> Pieces,
    float WheelRadius,
    IReadOnlyList<Vector2> Wheels,
    Vector2 Seat,
    Action<ArtCanvas> DrawBody,
    Action<ArtCanvas> DrawWheel);
