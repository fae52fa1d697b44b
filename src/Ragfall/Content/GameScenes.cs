using Ragfall.Engine.Hosts;
using Ragfall.Engine.Loop;

namespace Ragfall.Content;

/// <summary>The build's scene list, in order.</summary>
public static class GameScenes
{
    public static void Register(GameLoop loop)
    {
        loop.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(scene));
    }
}
