using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>The vehicle spawner: shows the chosen vehicle and, while editing, stands wherever the spawn marker is.</summary>
public sealed class SpawnerSelect : Component
{
    /// <summary>The vehicles there are to choose from: on foot (0) and four.</summary>
    public const int VehicleCount = 5;

    public SceneObject? Spawner;

    public SceneObject[] AllCars = [];

    /// <summary>The chosen vehicle: "Car", or on foot when that names no vehicle (a settings file edited by hand, say).</summary>
    public static int ChosenCar()
    {
        var car = SettingsStore.GetInt(SettingsKeys.Car);
        return car is >= 0 and < VehicleCount ? car : 0;
    }

    public void SetCar()
    {
        var chosen = SettingsStore.GetInt(SettingsKeys.Car);
        if (chosen < 0 || chosen >= Math.Min(VehicleCount, AllCars.Length))
        {
            Log.Warn($"there is no vehicle {chosen}; the figure goes on foot");
            chosen = 0;
        }

        for (var k = 0; k < AllCars.Length; k++)
        {
            AllCars[k].SetActive(k == chosen);
        }
    }

    protected override void OnCreated() => SetCar();

    protected override void OnFrame()
    {
        if (MainAppController.instance is { isEditor: true } && Spawner is not null)
        {
            Transform.Position = Spawner.Transform.Position;
        }
    }
}
