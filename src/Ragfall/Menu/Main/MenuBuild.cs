using Ragfall.Engine.Audio;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>What the menu's builders share while they put the scene together.</summary>
public sealed record MenuBuild(MainMenu Menu, SceneObject Canvas, AudioSource Sounds, SceneObject Services)
{
    /// <summary>The question asked before an irreversible step; brought to the front once every panel is built.</summary>
    public ConfirmDialog? Confirm { get; init; }
}
