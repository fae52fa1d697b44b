/*
 * Stores MyId under the vehicle's settings key when BuyThisObj runs, without checking or taking
 * coins; OnStart hides Loock and costText and shows textUse, so every vehicle appears available.
 */
using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>A vehicle button: choosing it stores its number as the vehicle.</summary>
public sealed class BTNCarBuy : Component
{
    public int MyId;

    public SceneObject? Loock;

    public UiLabel? costText;

    public UiLabel? textUse;

    public void BuyThisObj() => SettingsStore.SetInt(SettingsKeys.Car, MyId);

    protected override void OnStart()
    {
        Loock?.SetActive(false);
        textUse?.SceneObject.SetActive(true);
        costText?.SceneObject.SetActive(false);
    }
}
