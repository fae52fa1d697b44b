namespace Ragfall.Engine.Scenes;

/// <summary>Where a component sits in the loop's per-phase lists, so removal is O(1).</summary>
internal struct ComponentSlots
{
    public int Frame;
    public int PhysicsStep;
    public int AfterFrame;

    public static ComponentSlots None => new() { Frame = -1, PhysicsStep = -1, AfterFrame = -1 };
}
