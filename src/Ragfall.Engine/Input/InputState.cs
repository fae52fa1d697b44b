using System.Numerics;

namespace Ragfall.Engine.Input;

/// <summary>
/// What the devices said this frame: the primary pointer (left mouse button or first touch), the
/// touches of a touch screen, the mouse wheel, keys and typed text. Screen pixels, origin top-left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<Touch> _touches = [];
    private readonly List<PointerEdge> _edges = [];
    private readonly char[] _typed = new char[256];
    private int _typedCount;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame (at least once: see <see cref="PointerEdges"/>).</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool SecondaryHeld { get; private set; }

    /// <summary>Wheel steps this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    public int TouchCount => _touches.Count;

    /// <summary>Every press and release of this frame in order, so a click shorter than a frame still counts.</summary>
    public IReadOnlyList<PointerEdge> PointerEdges => _edges;

    /// <summary>Set by the interface when the pointer is over one of its controls this frame.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>The control that has keyboard focus, if any; world shortcuts stay quiet while one has it.</summary>
    public object? KeyboardFocus { get; set; }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    /// <summary>Held at some moment of this frame: held, or pressed or released during it, so a chord quicker than a frame, or one whose modifier goes up in the frame its key goes down, still counts.</summary>
    public bool ControlHeld => HeldThisFrame(Key.LeftControl) || HeldThisFrame(Key.RightControl) || HeldThisFrame(Key.LeftSuper) || HeldThisFrame(Key.RightSuper);

    public bool ShiftHeld => HeldThisFrame(Key.LeftShift) || HeldThisFrame(Key.RightShift);

    public Touch GetTouch(int index) => _touches[index];

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool IsDown(Key key) => _down[(int)key];

    private bool HeldThisFrame(Key key) => _held[(int)key] || _down[(int)key] || _up[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool IsUp(Key key) => _up[(int)key];

    /// <summary>Forgets this frame's edges, wheel, text and touches; held state carries over.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        Array.Clear(_down);
        Array.Clear(_up);
        _touches.Clear();
        _edges.Clear();
        _typedCount = 0;
        PointerOverUi = false;
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void PressPointer()
    {
        if (PointerHeld)
        {
            return;
        }

        PointerHeld = true;
        PointerDown = true;
        _edges.Add(new PointerEdge(true, PointerPosition));
    }

    public void ReleasePointer()
    {
        if (!PointerHeld)
        {
            return;
        }

        PointerHeld = false;
        PointerUp = true;
        _edges.Add(new PointerEdge(false, PointerPosition));
    }

    public void SetSecondary(bool held) => SecondaryHeld = held;

    public void AddWheel(float steps) => Wheel += steps;

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void PressKey(Key key)
    {
        if (_held[(int)key])
        {
            return;
        }

        _held[(int)key] = true;
        _down[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (!_held[(int)key])
        {
            return;
        }

        _held[(int)key] = false;
        _up[(int)key] = true;
    }

    /// <summary>The interface acted on this key press: the world does not see it go down.</summary>
    public void Consume(Key key) => _down[(int)key] = false;

    /// <summary>Marks a key as repeated while held (auto-repeat), so editing keys act again.</summary>
    public void RepeatKey(Key key)
    {
        if (_held[(int)key])
        {
            _down[(int)key] = true;
        }
    }

    public void Type(char c)
    {
        if (_typedCount < _typed.Length)
        {
            _typed[_typedCount++] = c;
        }
    }

    public void Type(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            Type(c);
        }
    }
}
