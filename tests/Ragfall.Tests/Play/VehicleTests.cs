using Ragfall.Content.Vehicles;
using Ragfall.Engine.Scenes;
using Ragfall.Play;
using static Ragfall.Tests.Play.LevelRun;

namespace Ragfall.Tests.Play;

/// <summary>Every vehicle on a long flat floor: it must land and drive on, whatever the height it starts from.</summary>
public class VehicleTests
{
    public static TheoryData<int, float> VehiclesAndHeights()
    {
        var data = new TheoryData<int, float>();
        foreach (var car in new[] { 1, 2, 3, 4 })
        {
            foreach (var height in new[] { 0.5f, 0.6f, 0.8f, 1f, 1.5f, 3f, 6f })
            {
                data.Add(car, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(VehiclesAndHeights))]
    public void Every_vehicle_drives_on_over_flat_ground_from_any_spawn_height(int car, float height)
    {
        // The floor's top is at -4.25; the spawn point stands the given height above it.
        using var game = Open(LevelText("Flat", Item("Spawner", 0, -4.25f + height), Item("Block", 0, -5, 900, 1.5f)), car);
        var vehicles = new List<Cars>();
        SceneObject.Find(CarSpawnerBuilder.Name)!.GetComponentsInChildren(vehicles);
        var vehicle = vehicles.Single(c => c.SceneObject.ActiveInHierarchy);
        var belt = vehicle.SceneObject.GetComponent<SeatBelt>()!;
        var start = vehicle.Transform.Position;
        GameManager.instance!.StartGame();

        game.Step(600);

        var went = vehicle.Transform.Position.X - start.X;
        Assert.True(vehicle.Enabled && !belt.isReleased && vehicle.Transform.Up.Y > 0.5f && MathF.Abs(went) > 20,
            $"vehicle {car} from {height}: moved {went:F1}, upright {vehicle.Transform.Up.Y:F2}, belt {(belt.isReleased ? "open" : "shut")}, health {vehicle.Health}");
    }
}
