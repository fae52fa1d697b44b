/*
 * Turns key presses into calls on UIEditor and SaveMapManager, once a frame and only in the
 * "Editor" scene while editing. OnFrame first rules out the states in which keys must do nothing,
 * then lets an open pause panel take Escape alone, and otherwise passes the frame to one of
 * Escape, Control or Plain. Each of those handles at most one key a frame, the first that matches
 * in its chain.
 */
using System.Numerics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Level;

namespace Ragfall.Editor;

/// <summary>
/// The editor's keys, only while no text field has the keyboard: undo and redo, save, clipboard,
/// duplicate, delete, snap, framing, nudging with the arrows; Escape drops the selection before it
/// opens the pause panel.
/// </summary>
public sealed class EditorKeys : Component
{
    /// <summary>World units an arrow key moves the selection; Shift moves ten times as far.</summary>
    public float NudgeStep = 0.1f;

    protected override void OnFrame()
    {
        var input = GameLoop.Current.Input;
        if (input.KeyboardFocus is not null || UIEditor.instance is not { } ui || SceneManager.ActiveSceneName != EditorItem.EditorScene)
        {
            return;
        }

        // The same scene also runs in play mode, where UIEditor.OnFrame handles Escape instead.
        if (App.MainAppController.instance is not { isEditor: true })
        {
            return;
        }

        if (ui.isOpenPause)
        {
            if (input.IsDown(Key.Escape))
            {
                ui.ClosePausePanel();
            }

            return;
        }

        if (input.IsDown(Key.Escape))
        {
            Escape(ui);
        }
        else if (input.ControlHeld)
        {
            Control(ui, input);
        }
        else
        {
            Plain(ui, input);
        }
    }

    /// <summary>
    /// With a selection the key only clears it, in the gizmo and in CurentItem, so that Selected
    /// finds nothing afterwards. With none it calls Save, not the SaveQuietly that Control+S uses.
    /// </summary>
    private static void Escape(UIEditor ui)
    {
        if (ui.LEIB is { isSet: true } gizmo)
        {
            gizmo.DropSelection();
            ui.CurentItem = null;
            return;
        }

        SaveMapManager.instance?.Save();
    }

    private static void Control(UIEditor ui, InputState input)
    {
        if (input.IsDown(Key.Z))
        {
            if (input.ShiftHeld)
            {
                ui.Redo();
            }
            else
            {
                ui.Undo();
            }
        }
        else if (input.IsDown(Key.Y))
        {
            ui.Redo();
        }
        else if (input.IsDown(Key.S))
        {
            SaveMapManager.instance?.SaveQuietly();
        }
        else if (input.IsDown(Key.C))
        {
            ui.CopyToClipboard();
        }
        else if (input.IsDown(Key.X))
        {
            ui.Cut();
        }
        else if (input.IsDown(Key.V))
        {
            ui.Paste();
        }
        else if (input.IsDown(Key.D))
        {
            ui.CoppyItem();
        }
    }

    /// <summary>
    /// Reached only without Control, so Control with an arrow does not nudge.
    /// </summary>
    private void Plain(UIEditor ui, InputState input)
    {
        if (input.IsDown(Key.Delete))
        {
            ui.DeleteItem();
        }
        else if (input.IsDown(Key.G))
        {
            ui.ToggleSnap();
        }
        else if (input.IsDown(Key.Home) || input.IsDown(Key.F))
        {
            ui.FrameLevel();
        }
        else if (Arrow(input) is { } direction)
        {
            // While snapping, a press moves 0.5 units, or 5 with Shift; otherwise 0.1 or 1 with
            // the default NudgeStep.
            Nudge(ui, direction * (ui.LEIB is { isSnap: true } ? EditorSnap.Step : NudgeStep) * (input.ShiftHeld ? 10 : 1));
        }
    }

    /// <summary>
    /// Gives one direction, never a diagonal: Left is tested first, then Right, Up and Down.
    /// </summary>
    private static Vector2? Arrow(InputState input) =>
        input.IsDown(Key.Left) ? -Vector2.UnitX
        : input.IsDown(Key.Right) ? Vector2.UnitX
        : input.IsDown(Key.Up) ? Vector2.UnitY
        : input.IsDown(Key.Down) ? -Vector2.UnitY
        : null;

    private static void Nudge(UIEditor ui, Vector2 step)
    {
        if (ui.LEIB is not { isSet: true } gizmo || SaveMapManager.instance is not { } save)
        {
            return;
        }

        // The history gets the items before they move and is committed after, so the nudge becomes
        // a step of its own.
        ui.History.Track(gizmo.Selection, save);
        gizmo.Nudge(step);
        ui.History.Commit(save);
    }
}
