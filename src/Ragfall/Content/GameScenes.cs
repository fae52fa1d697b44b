using Ragfall.Content.Levels;
using Ragfall.Content.Scenes;
using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;

namespace Ragfall.Content;

/// <summary>The build's scene list, in order: the start scene first, "Splash" second.</summary>
public static class GameScenes
{
    public static void Register(GameLoop loop)
    {
        loop.Scenes.Register(StartScene.Name, StartScene.Build);
        loop.Scenes.Register(SplashScene.Name, SplashScene.Build);
        loop.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        loop.Scenes.Register(EditorScene.Name, EditorScene.Build);
        foreach (var level in BuiltInLevels.All)
        {
            loop.Scenes.Register(level.SceneName, _ => EditorScene.BuildBuiltIn(level));
        }

        loop.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(scene));

        // Reached only from the command line.
        loop.Scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
    }
}
