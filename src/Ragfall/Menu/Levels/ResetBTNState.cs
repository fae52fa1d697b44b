using Ragfall.Engine.Scenes;

namespace Ragfall.Menu;

/// <summary>Refreshes every built-in level button's lock and price from the current coins.</summary>
public sealed class ResetBTNState : Component
{
    public SceneObject[] btnAllLvl = [];

    public void ResetState()
    {
        foreach (var button in btnAllLvl)
        {
            button.GetComponent<UIBTNAll>()?.ResetState();
        }
    }
}
