
/*
 * Keeps an on/off state that Submit and a completed pointer press both flip through IsOn, which
 * updates the check mark first and raises OnValueChanged only when the value differs.
 */
namespace Ragfall.Engine.Ui;

/// <summary>An on/off switch; its check mark is shown while it is on.</summary>
public sealed class UiToggle : UiSelectable
{
    public UiGraphic? CheckMark;

    public Action<bool>? OnValueChanged;

    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        _isOn = value;
        if (CheckMark is not null)
        {
            CheckMark.SceneObject.SetActive(value);
        }
    }

    public override void Submit() => IsOn = !IsOn;

    public override void PointerUp(UiPointer pointer, bool inside)
    {
        // Read before the base call, so the test below uses the press state from before the
        // release was handled.
        var wasPressed = IsPressed;
        base.PointerUp(pointer, inside);
        if (inside && wasPressed && Interactable)
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        // Assigning IsOn its own value would return early, so the check mark is synchronised
        // directly, without notifying.
        SetWithoutNotify(_isOn);
    }
}
