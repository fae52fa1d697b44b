using Ragfall.Engine.Input;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>Tells when the pointer goes down on this element and when it comes up again, without taking the press.</summary>
public sealed class UiPressWatcher : Component
{
    public Action? OnDown;

    public Action? OnUp;

    [NotCopied]
    private bool _down;

    protected override void OnFrame()
    {
        var rect = SceneObject.GetComponent<UiRect>();
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null)
        {
            return;
        }

        if (GameInput.PointerDown && rect.Contains(canvas.ScreenToCanvas(GameInput.PointerPosition)))
        {
            _down = true;
            OnDown?.Invoke();
        }

        if (_down && (GameInput.PointerUp || !GameInput.PointerHeld))
        {
            _down = false;
            OnUp?.Invoke();
        }
    }
}
