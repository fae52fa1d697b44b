using Ragfall.Engine.Input;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Ui;

/// <summary>
/// The interface's keys: Escape and Enter for the topmost dialog, Tab and Shift+Tab through its
/// controls, Enter or Space on the control Tab reached. Keys it acts on are taken from the world.
/// </summary>
internal sealed class UiNavigator
{
    private readonly List<UiSelectable> _controls = [];
    private readonly List<UiSelectable> _found = [];
    private UiSystem? _ui;

    /// <summary>The control Tab reached, drawn with a focus ring; a press of the pointer drops it.</summary>
    public UiSelectable? Selected { get; set; }

    public void Process(InputState input, IReadOnlyList<Canvas> topFirst, UiSystem ui)
    {
        _ui = ui;
        if (Selected is { IsActiveAndEnabled: false } or { Interactable: false })
        {
            Selected = null;
        }

        var escape = input.IsDown(Key.Escape);
        var enter = input.IsDown(Key.Enter) || input.IsDown(Key.KeypadEnter);
        var tab = input.IsDown(Key.Tab);
        var space = input.IsDown(Key.Space) && ui.Focused is null;
        if (!escape && !enter && !tab && !space)
        {
            return;
        }

        var dialog = Topmost(topFirst);
        if (dialog is null)
        {
            return;
        }

        try
        {
            if (escape && Cancel(dialog))
            {
                input.Consume(Key.Escape);
                Selected = null;
            }
            else if (tab)
            {
                Step(dialog, ui, input.ShiftHeld ? -1 : 1);
                input.Consume(Key.Tab);
            }
            else if ((enter || space) && Within(Selected, dialog))
            {
                Selected!.Submit();
                Consume(input);
            }
            else if (enter && Reachable(dialog.DefaultButton))
            {
                dialog.DefaultButton!.Click();
                Consume(input);
            }
        }
        catch (Exception e)
        {
            Log.Error("an interface key handler failed", e);
        }
    }

    /// <summary>The dialog drawn last: the highest canvas first, then the latest in drawing order.</summary>
    public static UiDialog? Topmost(IReadOnlyList<Canvas> topFirst)
    {
        for (var i = 0; i < topFirst.Count; i++)
        {
            var root = topFirst[i].SceneObject;
            if ((Last(root) ?? root.GetComponent<UiDialog>()) is { Enabled: true } found)
            {
                return found;
            }
        }

        return null;
    }

    private static UiDialog? Last(SceneObject o)
    {
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            if (Last(child) is { } deeper)
            {
                return deeper;
            }

            if (child.GetComponent<UiDialog>() is { Enabled: true } dialog)
            {
                return dialog;
            }
        }

        return null;
    }

    private void Step(UiDialog dialog, UiSystem ui, int direction)
    {
        _found.Clear();
        dialog.SceneObject.GetComponentsInChildren(_found);
        _controls.Clear();
        foreach (var c in _found)
        {
            // Controls of a dialog shown over this one belong to that dialog, not to this one.
            if (Owner(c) == dialog && Reachable(c))
            {
                _controls.Add(c);
            }
        }

        if (_controls.Count == 0)
        {
            return;
        }

        var from = Selected ?? ui.Focused as UiSelectable;
        var at = from is null ? -1 : _controls.IndexOf(from);
        var next = at < 0 ? (direction > 0 ? 0 : _controls.Count - 1) : (at + direction + _controls.Count) % _controls.Count;
        Selected = _controls[next];
        ui.Focus(Selected as IUiKeyboardHandler);
    }

    private static UiDialog? Owner(Component c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiDialog>() is { Enabled: true } d)
            {
                return d;
            }
        }

        return null;
    }

    private static bool Within(UiSelectable? control, UiDialog dialog) => control is not null && Owner(control) == dialog;

    private bool Cancel(UiDialog dialog)
    {
        if (Reachable(dialog.CancelButton))
        {
            dialog.CancelButton!.Click();
            return true;
        }

        if (dialog.CancelButton is not null || dialog.Cancel is null)
        {
            return false;
        }

        dialog.Cancel();
        return true;
    }

    /// <summary>Shown, usable, and what a click at its middle would land on (not under a shield or another dialog).</summary>
    private bool Reachable(UiSelectable? control) =>
        control is { IsActiveAndEnabled: true, Interactable: true } && _ui!.WouldClick(control);

    private static void Consume(InputState input)
    {
        input.Consume(Key.Enter);
        input.Consume(Key.KeypadEnter);
        input.Consume(Key.Space);
    }
}
