using System.Numerics;

namespace Ragfall.Engine.Input;

/// <summary>One finger on a touch screen this frame, in screen pixels (origin top-left, y down).</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
