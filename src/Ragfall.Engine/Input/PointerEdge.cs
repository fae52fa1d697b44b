using System.Numerics;

namespace Ragfall.Engine.Input;

/// <summary>One press or release of the primary pointer, where it happened, in the order reported.</summary>
public readonly record struct PointerEdge(bool Pressed, Vector2 Position);
