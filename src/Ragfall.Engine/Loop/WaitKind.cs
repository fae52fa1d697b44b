/*
 * What a FrameTask waits for, which decides when TaskScheduler resumes it.
 */
namespace Ragfall.Engine.Loop;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    EndOfFrame,
    Until,
}
