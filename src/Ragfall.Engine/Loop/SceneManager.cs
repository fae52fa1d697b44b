using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Loop;

/// <summary>Scene loading for game code: by name or by build position, taking effect next frame.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => GameLoop.Current.Scenes.Active;

    public static string ActiveSceneName => GameLoop.Current.Scenes.Active.Name;

    public static bool LoadScene(string name) => GameLoop.Current.Scenes.Load(name);

    public static bool LoadScene(int buildIndex) => GameLoop.Current.Scenes.Load(buildIndex);
}
