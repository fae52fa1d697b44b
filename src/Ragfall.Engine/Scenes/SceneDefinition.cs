namespace Ragfall.Engine.Scenes;

/// <summary>A registered scene: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
