/*
 * Turns raylib's device state into calls on an InputState, which the game loop hands to Poll each
 * frame. The constructor installs the window system's pointer reports and Dispose removes them;
 * while they are installed, left-button edges come from their queue, otherwise from raylib's
 * per-frame button state. Poll plays the pointer first, then the right button and wheel, then keys
 * and typed text. Short key taps span two polls: one presses the key, the next releases it.
 */
using Raylib_cs;

namespace Ragfall.Engine.Input;

/// <summary>The window's mouse and keyboard, read through raylib once per frame; button edges from the window system's own reports where they can be had.</summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>Keys whose press and release both fell between two frames; released in the next.</summary>
    private readonly List<Key> _tapped = [];

    /// <summary>Reads the open window's devices.</summary>
    public RaylibInput() => GlfwPointerEvents.Install();

    /// <summary>Every press and release reaches the game, however short; false where only frame-to-frame button state can be read.</summary>
    public static bool SeesEveryClick => GlfwPointerEvents.Installed;

    /// <summary>Call before the window closes.</summary>
    public void Dispose() => GlfwPointerEvents.Uninstall();

    public void Poll(InputState state)
    {
        if (GlfwPointerEvents.Installed)
        {
            PollEdges(state);
        }
        else
        {
            PollButton(state);
        }

        state.SetSecondary(Raylib.IsMouseButtonDown(MouseButton.Right));
        state.AddWheel(Raylib.GetMouseWheelMove());
        PollKeys(state);
        PollText(state);
    }

    private static void PollEdges(InputState state)
    {
        while (GlfwPointerEvents.TryTake(out var edge))
        {
            // The pointer moves before the button changes, so a click lands where it happened, not
            // where the mouse is by now.
            state.MovePointer(edge.Position);
            if (edge.Pressed)
            {
                state.PressPointer();
            }
            else
            {
                state.ReleasePointer();
            }
        }

        // Ends at the current position, which may lie past the last edge; with no edges queued
        // this is the only move.
        state.MovePointer(Raylib.GetMousePosition());
    }

    private static void PollButton(InputState state)
    {
        state.MovePointer(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            state.PressPointer();
        }

        // The second test covers a release that raylib did not report: without it, a state that
        // holds the pointer while the button is up would stay held.
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) || (state.PointerHeld && !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            state.ReleasePointer();
        }
    }

    private void PollKeys(InputState state)
    {
        // A key pressed and released between two frames shows in neither state; finish the tap now.
        foreach (var key in _tapped)
        {
            state.ReleaseKey(key);
        }

        // Cleared before the queue below adds this frame's taps, so a tap is not released again in
        // later frames.
        _tapped.Clear();
        foreach (var (key, rl) in Keys)
        {
            if (Raylib.IsKeyPressed(rl))
            {
                state.PressKey(key);
            }
            else if (Raylib.IsKeyPressedRepeat(rl))
            {
                state.RepeatKey(key);
            }

            if (Raylib.IsKeyReleased(rl))
            {
                state.ReleaseKey(key);
            }
        }

        // GetKeyPressed returns 0 once raylib's queue of presses is empty. A key tapped between
        // two frames is neither held nor down by now, so it is pressed here and released at the
        // next poll; a key still down was handled above.
        for (var rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
        {
            var key = Find((KeyboardKey)rl);
            if (key != Key.None && !state.IsHeld(key) && !Raylib.IsKeyDown((KeyboardKey)rl))
            {
                state.PressKey(key);
                _tapped.Add(key);
            }
        }
    }

    /// <summary>
    /// Searches the table in order; a key it lacks gives Key.None, which PollKeys drops.
    /// </summary>
    private static Key Find(KeyboardKey rl)
    {
        foreach (var (key, r) in Keys)
        {
            if (r == rl)
            {
                return key;
            }
        }

        return Key.None;
    }

    private static void PollText(InputState state)
    {
        Span<char> pair = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                state.Type((char)c);
                continue;
            }

            // Code points from 0x10000 up take two chars: 0x1F600 becomes 0xD83D 0xDE00, so n is 2
            // and both are typed in one call.
            var rune = new System.Text.Rune(c);
            var n = rune.EncodeToUtf16(pair);
            state.Type(pair[..n]);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding i needs the letters to be consecutive and in the same order in both enums, as
            // the digits and function keys below must be.
            keys.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        keys.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.KeypadEnter, KeyboardKey.KpEnter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Space, KeyboardKey.Space), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        ]);
        return [.. keys];
    }
}
