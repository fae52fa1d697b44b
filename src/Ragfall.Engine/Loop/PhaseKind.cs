/*
 * Picks the callback flag and component slot that a PhaseList uses.
 */
namespace Ragfall.Engine.Loop;

internal enum PhaseKind
{
    Frame,
    PhysicsStep,
    AfterFrame,
}
