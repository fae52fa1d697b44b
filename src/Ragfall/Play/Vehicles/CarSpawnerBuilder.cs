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

    /// <summary>
    /// Makes the spawner (a live root object) where the marker is; <paramref name="later"/> leaves its
    /// vehicles until the level being edited is placed, for the editor, whose opening overlay still hides them then.
    /// </summary>
    public static SceneObject Build(SceneObject spawnMarker, bool later = false)
    {
        var spawner = new SceneObject(Name);
        spawner.Transform.Position = spawnMarker.Transform.Position;
        if (later)
        {
            spawner.AddComponent<VehiclesLater>(v => v.Build = () => Fill(spawner, spawnMarker));
            return spawner;
        }

        Fill(spawner, spawnMarker);
        return spawner;
    }

    private static void Fill(SceneObject spawner, SceneObject spawnMarker)
    {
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
    }
}
