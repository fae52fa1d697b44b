/*
 * Stores MyId under the settings key named by type, so buttons for different choices can share
 * this component; no coins are involved, and OnStart hides Loock and costText and shows textUse.
 */
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>A skin button: choosing it stores its number under its key.</summary>
public sealed class BTNSkinBuy : Component
{
    public int MyId;

    public SceneObject? Loock;

    public string type = "Skin";

    public UiLabel? costText;

    public UiLabel? textUse;

    public void BuyThisObj() => SettingsStore.SetInt(type, MyId);

    protected override void OnStart()
    {
        Loock?.SetActive(false);
        textUse?.SceneObject.SetActive(true);
        costText?.SceneObject.SetActive(false);
    }
}
