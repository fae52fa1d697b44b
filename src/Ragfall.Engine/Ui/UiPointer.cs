using System.Numerics;

namespace Ragfall.Engine.Ui;

/// <summary>The pointer as the interface sees it, in canvas units of the canvas being handled.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
