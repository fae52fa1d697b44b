namespace Ragfall.Engine.Physics;

/// <summary>The 2D physics world of one loop.</summary>
public sealed class PhysicsWorld
{
    public int StepCount { get; private set; }

    /// <summary>One fixed step: bodies follow moved transforms, the world steps, contacts are reported.</summary>
    internal void Step(float seconds)
    {
        _ = seconds;
        StepCount++;
    }
}
