/*
 * Forwards each read to the InputState of the current GameLoop, looked up anew every time, so no
 * input is cached here.
 */
using System.Numerics;
using Ragfall.Engine.Loop;

namespace Ragfall.Engine.Input;

/// <summary>The running loop's input, for game code.</summary>
public static class GameInput
{
    public static InputState State => GameLoop.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerDown => State.PointerDown;

    public static bool PointerUp => State.PointerUp;

    public static bool PointerHeld => State.PointerHeld;

    public static float Wheel => State.Wheel;

    public static int TouchCount => State.TouchCount;

    public static bool PointerOverUi => State.PointerOverUi;

    /// <summary>
    /// The index runs from 0 to TouchCount - 1; outside that the list throws.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
}
