using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Menu;

/// <summary>
/// Builds the menu's panels that are hidden when it opens once its first frame is drawn: the
/// first picture waits only for what it shows. They are in their places, back to front as if
/// built with the scene, before the next frame reads any input.
/// </summary>
public sealed class LaterPanels : Component
{
    [NotCopied]
    public MenuBuild? Build;

    [NotCopied]
    public List<PanelStep> Steps = [];

    /// <summary>Called once every panel is in place.</summary>
    [NotCopied]
    public Action? Built;

    [NotCopied]
    private GameLoop? _loop;

    protected override void OnStart()
    {
        if (!Steps.Exists(s => s.IsLater))
        {
            return;
        }

        _loop = GameLoop.Current;
        _loop.FrameFinished += BuildOnce;
    }

    protected override void OnDestroyed() => Stop();

    private void Stop()
    {
        if (_loop is not null)
        {
            _loop.FrameFinished -= BuildOnce;
            _loop = null;
        }
    }

    private void BuildOnce()
    {
        Stop();
        if (IsDestroyed || Build is not { } b || b.Canvas.IsDestroyed)
        {
            return;
        }

        try
        {
            BuildRest(b);
        }
        catch (Exception e)
        {
            Log.Error("the menu's hidden panels could not be built completely", e);
        }
    }

    private void BuildRest(MenuBuild b)
    {
        // Built out of sight, they wake as a scene's objects do: all at once, once whole.
        var holder = b.Canvas.CreateChild("Later panels");
        holder.SetActive(false);
        foreach (var step in Steps.Where(s => s.IsLater))
        {
            step.Run(b, holder);
        }

        ClickSound.AttachAll(holder, b.Sounds);
        foreach (var made in Steps.SelectMany(s => s.Made))
        {
            made.Transform.SetParent(b.Canvas.Transform, worldPositionStays: false);
            made.Transform.SetAsLastSibling();
        }

        b.Confirm?.Transform.SetAsLastSibling();
        holder.Destroy();
        Built?.Invoke();
    }
}
