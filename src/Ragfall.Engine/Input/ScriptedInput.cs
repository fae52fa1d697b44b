using System.Numerics;

namespace Ragfall.Engine.Input;

/// <summary>
/// Input played from code: what is queued here happens at the start of the next frame. Held
/// state (pointer, keys) lasts until released.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> _next = [];

    public Vector2 PointerPosition { get; private set; }

    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        _next.Add(s => s.MovePointer(position));
    }

    public void PressPointer(Vector2? at = null)
    {
        if (at is { } p)
        {
            MovePointer(p);
        }

        _next.Add(static s => s.PressPointer());
    }

    public void ReleasePointer(Vector2? at = null)
    {
        if (at is { } p)
        {
            MovePointer(p);
        }

        _next.Add(static s => s.ReleasePointer());
    }

    public void Wheel(float steps) => _next.Add(s => s.AddWheel(steps));

    public void PressKey(Key key) => _next.Add(s => s.PressKey(key));

    public void ReleaseKey(Key key) => _next.Add(s => s.ReleaseKey(key));

    public void Type(string text) => _next.Add(s => s.Type(text));

    public void Poll(InputState state)
    {
        foreach (var action in _next)
        {
            action(state);
        }

        _next.Clear();
    }
}
