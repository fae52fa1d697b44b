using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>One builder of the menu's panels and what it put on the canvas: built with the scene, or once its first frame is drawn.</summary>
public sealed class PanelStep
{
    private readonly Action<MenuBuild> _build;

    private PanelStep(Action<MenuBuild> build, bool later)
    {
        _build = build;
        IsLater = later;
    }

    public bool IsLater { get; }

    /// <summary>What the builder added to the canvas (or to the holder it was built in), back to front.</summary>
    public List<SceneObject> Made { get; } = [];

    /// <summary>Built at once, on the canvas.</summary>
    public static PanelStep Now(MenuBuild b, Action<MenuBuild> build)
    {
        var step = new PanelStep(build, later: false);
        step.Run(b, b.Canvas);
        return step;
    }

    /// <summary>Built by <see cref="LaterPanels"/>.</summary>
    public static PanelStep Later(Action<MenuBuild> build) => new(build, later: true);

    /// <summary>Builds onto <paramref name="parent"/> and keeps what it added there.</summary>
    public void Run(MenuBuild b, SceneObject parent)
    {
        var before = parent.Transform.Children.Count;
        _build(b with { Canvas = parent });
        var children = parent.Transform.Children;
        for (var i = before; i < children.Count; i++)
        {
            Made.Add(children[i].SceneObject);
        }
    }
}
