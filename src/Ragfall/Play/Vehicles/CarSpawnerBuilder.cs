using System.Numerics;
using Ragfall.Content.Figure;
using Ragfall.Engine.Scenes;
using Ragfall.Play;

namespace Ragfall.Content.Vehicles;

/// <summary>
/// The vehicle spawner: at the spawn marker, one entry per "Car" value, entry 0 the figure on foot
/// and entries 1 to 4 the cart, car, motorbike and truck, each with its own figure; only the
/// chosen one is active.
/// </summary>
public static class CarSpawnerBuilder
{
    public const string Name = "CarSpawner";

    /// <summary>Makes the spawner (a live root object) where the marker is.</summary>
    public static SceneObject Build(SceneObject spawnMarker)
    {
        var spawner = new SceneObject(Name);
        spawner.Transform.Position = spawnMarker.Transform.Position;
        var onFoot = spawner.CreateChild("OnFoot");
        FigureBuilder.Build(onFoot, Vector3.Zero);
        var cars = new List<SceneObject> { onFoot };
        foreach (var tuning in VehicleTunings.All)
        {
            cars.Add(VehicleBuilder.Build(spawner, tuning));
        }

        spawner.AddComponent<SpawnerSelect>(s =>
        {
            s.Spawner = spawnMarker;
            s.AllCars = [.. cars];
        });
        return spawner;
    }
}
