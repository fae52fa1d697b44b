namespace Ragfall.Engine.Graphics.Png;

/// <summary>
/// One compressed frame of an animation: a still PNG of the region at (<see cref="X"/>, <see cref="Y"/>)
/// that changed, drawn over the frame before it when <see cref="Over"/> (its clear pixels keep what
/// was there), or replacing that region when not.
/// </summary>
public sealed record ApngFrame(byte[] Png, int X, int Y, int Width, int Height, bool Over);
