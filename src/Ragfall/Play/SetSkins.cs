using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Play;

/// <summary>Shows the one member of a set chosen by a settings key (a skin, a vehicle).</summary>
public sealed class SetSkins : Component
{
    private static readonly LoopLocal<bool> Set = new();

    public static bool isSetSkin { get => Set.Value; set => Set.Value = value; }

    public string type = "Skin";

    public SceneObject[] SkinsSet = [];

    public void ResetSetSkin()
    {
        var chosen = SettingsStore.GetInt(type);
        for (var k = 0; k < SkinsSet.Length; k++)
        {
            SkinsSet[k].SetActive(k == chosen);
        }

        isSetSkin = true;
    }

    protected override void OnCreated()
    {
        isSetSkin = false;
        ResetSetSkin();
    }
}
