using Ragfall.Content.Effects;
using Ragfall.Content.Scenes;
using Ragfall.Content.Sounds;
using Ragfall.Content.Ui;
using Ragfall.Content.Vehicles;
using Ragfall.Engine.Loop;
using Ragfall.Menu.Ads;

namespace Ragfall.Content;

/// <summary>What the game's components ask the content for, handed to a loop when it starts; the sounds begin to be made.</summary>
public static class GameServices
{
    /// <summary>Call with the loop current, before its first scene loads.</summary>
    public static void Install(GameLoop loop)
    {
        loop.MakeCurrent();
        GameSounds.Prepare();
        HouseAdScreen.BuildLook = AdScreenLook.Build;
        GameEffects.Register();
        EditorScene.UseParts(static () => HazardTemplates.All);
        EditorScene.Vehicles = CarSpawnerBuilder.Build;
    }
}
