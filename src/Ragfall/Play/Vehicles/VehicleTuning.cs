using System.Numerics;
using Ragfall.Content.Art;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// How one vehicle is built and tuned: its art, masses, drive (extra motor speed, which wheels are
/// driven), suspension (how far it sinks under its own and its rider's weight, and how much of the
/// bounce is damped away), how its rider sits (lean, where the ankles and the hands go, in the
/// body's units), where its body is drawn among the figure's parts, and its tyres' grip (a light
/// vehicle driven at one wheel lifts its nose over backwards under full torque when its tyres
/// grip too well).
/// </summary>
public sealed record VehicleTuning(
    string Name,
    VehicleSprites Art,
    float BodyMass,
    float WheelMass,
    float MaxSpeed,
    bool Is2Wheel,
    float Sag,
    float Bounce,
    float RiderLean,
    Vector2 Feet,
    Vector2? Hands,
    int BodyOrder,
    float TyreGrip = VehicleBuilder.TyreFriction);
