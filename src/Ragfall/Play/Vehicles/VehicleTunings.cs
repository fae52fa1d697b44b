using Ragfall.Content.Art;
using Ragfall.Content.Figure;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// The four vehicles, by the "Car" setting less one. The cart is slow and light; the car quicker,
/// both its wheels driven; the motorbike fastest and lightest, rear-driven, the rider astride
/// leaning into the bars, on tyres of less grip so that full torque cannot pull it over backwards; the truck heavy, on big driven wheels, the figure riding in its bed.
/// Top speeds on the flat: about 5.8, 11.5, 14 and 11.9 units per second.
/// </summary>
public static class VehicleTunings
{
    public static VehicleTuning Cart => new("Cart", VehicleArt.Cart, 5f, 0.5f, 0f, false, 0.04f, 0.5f, 4f, new(0.3f, 0.06f), new(0.8f, 0.55f), FigureBuilder.InsideOrder);

    public static VehicleTuning Car => new("Car", VehicleArt.Car, 12f, 1f, 500f, true, 0.06f, 0.5f, 12f, new(0.55f, 0.02f), new(0.12f, 0.5f), FigureBuilder.InsideOrder);

    public static VehicleTuning Motorbike => new("Motorbike", VehicleArt.Motorbike, 6f, 0.6f, 1000f, false, 0.06f, 0.45f, -28f, new(-0.1f, 0.02f), new(0.66f, 0.72f), FigureBuilder.AstrideOrder, TyreGrip: 0.6f);

    public static VehicleTuning Truck => new("Truck", VehicleArt.Truck, 40f, 3f, 0f, true, 0.08f, 0.55f, 14f, new(-0.55f, -0.1f), new(-1.2f, 0.88f), FigureBuilder.InsideOrder);

    /// <summary>Cart, car, motorbike, truck: the entries 1 to 4 of the vehicle spawner.</summary>
    public static IReadOnlyList<VehicleTuning> All => [Cart, Car, Motorbike, Truck];
}
