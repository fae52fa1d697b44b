/*
 * Fixed measurements for the four vehicles, in world units about the body's origin. VehicleArt
 * turns each into a sprite sheet, and VehicleBuilder then places colliders, wheels and rider from
 * the same numbers. A piece's outline both cuts the body's picture and goes into the body's
 * collider, so moving a corner changes looks and physics together. Wheels are listed rear first,
 * since the builder always drives index 0.
 */
using System.Numerics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>The four vehicles' shapes: boxes, body pieces (convex, counter-clockwise), wheels and seats.</summary>
internal static class VehicleDesigns
{
    /// <summary>
    /// Neighbouring pieces repeat the same corners, as along x = -0.45 and x = 0.45, so the cuts
    /// leave no gap between them.
    /// </summary>
    public static readonly VehicleDesign Cart = new(
        "Cart",
        new Vector2(3f, 1.5f),
        128f,
        Pieces(
            [new(-1.45f, -0.42f), new(-0.45f, -0.42f), new(-0.45f, 0.16f), new(-1.45f, 0.16f)],
            [new(-1.45f, 0.16f), new(-1.02f, 0.16f), new(-1.16f, 0.68f), new(-1.42f, 0.68f)],
            [new(-0.45f, -0.42f), new(0.45f, -0.42f), new(0.45f, 0.16f), new(-0.45f, 0.16f)],
            [new(0.45f, -0.42f), new(1.2f, -0.42f), new(1.45f, -0.06f), new(1.4f, 0.16f), new(0.45f, 0.16f)],
            [new(0.52f, 0.16f), new(0.68f, 0.16f), new(0.9f, 0.52f), new(0.76f, 0.6f)]),
        0.33f,
        [new(-0.92f, -0.4f), new(0.92f, -0.4f)],
        new Vector2(-0.62f, 0.32f),
        VehicleDrawings.CartBody,
        VehicleDrawings.CartWheel);

    /// <summary>
    /// The two upper pieces dip slightly into the ones below: at x = 0.3 the lower edge is 0.22
    /// while the body's top there is about 0.245, so they stay joined to it.
    /// </summary>
    public static readonly VehicleDesign Car = new(
        "Car",
        new Vector2(4.5f, 1.8f),
        128f,
        Pieces(
            [new(-2.15f, -0.48f), new(-0.85f, -0.48f), new(-0.85f, 0.28f), new(-2.0f, 0.4f), new(-2.2f, 0.1f)],
            [new(-0.85f, -0.48f), new(0.45f, -0.48f), new(0.45f, 0.24f), new(-0.85f, 0.28f)],
            [new(0.45f, -0.48f), new(2.0f, -0.48f), new(2.22f, -0.25f), new(2.18f, 0.02f), new(1.6f, 0.2f), new(0.45f, 0.24f)],
            [new(0.3f, 0.22f), new(0.52f, 0.22f), new(0.28f, 0.8f), new(0.1f, 0.78f)],
            [new(-1.3f, 0.32f), new(-0.95f, 0.29f), new(-1.0f, 0.72f), new(-1.25f, 0.74f)]),
        0.44f,
        [new(-1.4f, -0.46f), new(1.42f, -0.46f)],
        new Vector2(-0.4f, 0.42f),
        VehicleDrawings.CarBody,
        VehicleDrawings.CarWheel);

    /// <summary>
    /// The seat is where the hips are pinned; foot and hand targets are set separately, so moving
    /// it bends the limbs differently.
    /// </summary>
    public static readonly VehicleDesign Motorbike = new(
        "Motorbike",
        new Vector2(3f, 1.6f),
        128f,
        Pieces(
            [new(-1.28f, 0.08f), new(-0.12f, 0.08f), new(-0.12f, 0.34f), new(-1.2f, 0.38f)],
            [new(-0.12f, 0.06f), new(0.5f, 0.06f), new(0.58f, 0.42f), new(0.06f, 0.5f), new(-0.12f, 0.36f)],
            [new(-0.46f, -0.44f), new(0.34f, -0.44f), new(0.42f, 0.06f), new(-0.52f, 0.08f)],
            [new(0.48f, 0.02f), new(0.66f, 0.12f), new(1.1f, -0.32f), new(0.96f, -0.42f)],
            [new(0.5f, 0.42f), new(0.8f, 0.4f), new(0.86f, 0.7f), new(0.58f, 0.74f)],
            [new(-1.06f, -0.44f), new(-0.46f, -0.32f), new(-0.46f, -0.14f), new(-1.06f, -0.26f)]),
        0.4f,
        [new(-0.98f, -0.38f), new(1.02f, -0.38f)],
        new Vector2(-0.5f, 0.56f),
        VehicleDrawings.BikeBody,
        VehicleDrawings.BikeWheel);

    /// <summary>
    /// At 112 pixels per unit the body's picture is 728 by 336 pixels. The third and fourth pieces
    /// leave a narrow slit between them and meet only through the lower pieces at y = -0.3.
    /// </summary>
    public static readonly VehicleDesign Truck = new(
        "Truck",
        new Vector2(6.5f, 3f),
        112f,
        Pieces(
            [new(-3.15f, -0.78f), new(0f, -0.78f), new(0f, -0.3f), new(-3.15f, -0.3f)],
            [new(0f, -0.78f), new(3.2f, -0.78f), new(3.2f, -0.3f), new(0f, -0.3f)],
            [new(-3.2f, -0.3f), new(-0.32f, -0.3f), new(-0.22f, 0.78f), new(-3.2f, 0.9f)],
            [new(-0.22f, -0.3f), new(1.6f, -0.3f), new(1.6f, 1.3f), new(-0.14f, 1.36f)],
            [new(1.6f, -0.3f), new(3.2f, -0.3f), new(3.16f, 0.42f), new(2.9f, 0.54f), new(1.6f, 0.6f)]),
        0.68f,
        [new(-2.05f, -0.8f), new(2.1f, -0.8f)],
        new Vector2(-1.7f, 0.4f),
        VehicleDrawings.TruckBody,
        VehicleDrawings.TruckWheel);

    /// <summary>
    /// VehicleArt picks vehicles by position here, so reordering would swap their art.
    /// </summary>
    public static IReadOnlyList<VehicleDesign> All => [Cart, Car, Motorbike, Truck];

    /// <summary>
    /// The order given numbers the debris sprites, from debris0.
    /// </summary>
    private static ArtPolygon[] Pieces(params Vector2[][] pieces) => [.. pieces.Select(p => new ArtPolygon(p))];
}
