namespace Ragfall.Engine.Ui;

/// <summary>What a clip track moves: an element's position, scale, turn or opacity.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    Scale,
    ScaleX,
    ScaleY,
    Rotation,
    Alpha,
}
