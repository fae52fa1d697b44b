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
    /// vehicles until the level being edited is placed, for the editor, and then makes them one a frame.
    /// </summary>
    public static SceneObject Build(SceneObject spawnMarker, bool later = false)
    {
        var spawner = new SceneObject(Name);
        spawner.Transform.Position = spawnMarker.Transform.Position;
        var entries = Entries(spawner, spawnMarker);
        if (later)
        {
            spawner.AddComponent<VehiclesLater>(v => v.Steps = entries);
            return spawner;
        }

        while (entries.MoveNext())
        {
        }

        return spawner;
    }

    /// <summary>
    /// Makes one entry a step, the chosen one first and the others switched off as they are made
    /// (as the choice would switch them off), then the choice between them.
    /// </summary>
    private static IEnumerator<SceneObject> Entries(SceneObject spawner, SceneObject spawnMarker)
    {
        var tunings = VehicleTunings.All;
        var cars = new SceneObject[1 + tunings.Count];
        var chosen = SpawnerSelect.ChosenCar();
        foreach (var k in Enumerable.Range(0, cars.Length).OrderBy(k => k != chosen))
        {
            var entry = k == 0 ? OnFoot(spawner) : VehicleBuilder.Build(spawner, tunings[k - 1]);
            entry.SetActive(k == chosen);
            cars[k] = entry;
            yield return entry;
        }

        spawner.AddComponent<SpawnerSelect>(s =>
        {
            s.Spawner = spawnMarker;
            s.AllCars = cars;
        });
    }

    private static SceneObject OnFoot(SceneObject spawner)
    {
        var onFoot = spawner.CreateChild("OnFoot");
        FigureBuilder.Build(onFoot, Vector3.Zero);
        return onFoot;
    }
}
