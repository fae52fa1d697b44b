using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Menu;

/// <summary>Marks a choice card as the current choice while a settings key holds its number.</summary>
public sealed class ChosenMark : Component
{
    public string key = "Skin";

    public int MyId;

    /// <summary>Shown while this card is the choice.</summary>
    public SceneObject? chosen;

    /// <summary>Shown while it is not.</summary>
    public SceneObject? notChosen;

    protected override void OnFrame()
    {
        var on = SettingsStore.GetInt(key) == MyId;
        Show(chosen, on);
        Show(notChosen, !on);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
