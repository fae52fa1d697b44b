using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>The vehicle spawner: shows the chosen vehicle and, while editing, stands wherever the spawn marker is.</summary>
public sealed class SpawnerSelect : Component
{
    public SceneObject? Spawner;

    public SceneObject[] AllCars = [];

    public void SetCar()
    {
        var chosen = SettingsStore.GetInt(SettingsKeys.Car);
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
