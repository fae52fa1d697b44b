/*
 * Tells ContactEvents which component callback a queued contact change leads to.
 */
namespace Ragfall.Engine.Physics;

internal enum ContactEventKind
{
    CollisionBegin,
    CollisionEnd,
    TriggerEnter,
    TriggerExit,
}
