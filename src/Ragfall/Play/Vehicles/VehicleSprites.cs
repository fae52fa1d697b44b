using System.Numerics;
using Ragfall.Engine.Graphics;

namespace Ragfall.Content.Art;

/// <summary>
/// A vehicle's art. Everything is in world units about the body's origin, the centre of the
/// vehicle's whole box: the body sprite (that box, wheels left out), the wheel centres (rear
/// first; the vehicles face +x), where the figure's lower body piece sits, and the debris, whose
/// outlines together cover the body and can serve as its collider too.
/// </summary>
public sealed class VehicleSprites
{
    internal VehicleSprites(string name, Sprite body, Sprite wheel, float wheelRadius, IReadOnlyList<Vector2> wheels, Vector2 seat, IReadOnlyList<DebrisPiece> debris)
    {
        Name = name;
        Body = body;
        Wheel = wheel;
        WheelRadius = wheelRadius;
        WheelPositions = wheels;
        Seat = seat;
        Debris = debris;
    }

    public string Name { get; }

    public Sprite Body { get; }

    /// <summary>One wheel, pivot on its axle; both wheels use it.</summary>
    public Sprite Wheel { get; }

    public float WheelRadius { get; }

    public IReadOnlyList<Vector2> WheelPositions { get; }

    /// <summary>Where the centre of the figure's lower body piece goes.</summary>
    public Vector2 Seat { get; }

    public IReadOnlyList<DebrisPiece> Debris { get; }

    public IReadOnlyList<Sprite> All => [Body, Wheel, .. Debris.Select(d => d.Sprite)];
}
