using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>
/// Plays a panel's opening state each time the panel is shown, and while one of its closing states
/// plays lays a see-through shield over it, so a panel on its way out takes no more taps.
/// </summary>
public sealed class PanelMotion : Component
{
    public Animator? Animator;

    public string OpenState = "";

    public string[] ClosingStates = [];

    public SceneObject? Shield;

    protected override void OnEnabled()
    {
        Shield?.SetActive(false);
        if (Animator is not null && Animator.HasState(OpenState))
        {
            Animator.Play(OpenState);
        }
    }

    protected override void OnFrame()
    {
        if (Shield is null || Animator is null)
        {
            return;
        }

        var closing = Animator.CurrentState is { } state && Array.IndexOf(ClosingStates, state) >= 0;
        if (Shield.ActiveSelf != closing)
        {
            Shield.SetActive(closing);
        }
    }
}
