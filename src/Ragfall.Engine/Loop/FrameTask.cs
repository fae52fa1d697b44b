using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Loop;

/// <summary>
/// A cooperative task resumed by the frame loop: its steps run in order between waits. It belongs
/// to the component that started it and ends when that component is destroyed.
/// </summary>
public sealed class FrameTask
{
    private readonly IEnumerator<FrameWait> _routine;

    internal FrameTask(Component? owner, IEnumerator<FrameWait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long ReadyFrame { get; private set; }

    internal IFrameAwaitable? Awaitable { get; private set; }

    internal bool Released { get; set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        (_routine as IDisposable)?.Dispose();
    }

    /// <summary>Runs the next step; false once the task is over.</summary>
    internal bool Step(TimeState time)
    {
        if (IsDone)
        {
            return false;
        }

        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch (Exception e)
        {
            Platform.Log.Error($"task of '{Owner?.SceneObject?.Name}' {Owner?.GetType().Name} failed", e);
            more = false;
        }

        if (!more)
        {
            IsDone = true;
            return false;
        }

        Await(_routine.Current, time);
        return true;
    }

    private void Await(FrameWait wait, TimeState time)
    {
        Kind = wait.Kind;
        Awaitable = wait.Awaitable;
        ReadyFrame = time.FrameCount + 1;
        ResumeAt = wait.Kind switch
        {
            WaitKind.ScaledSeconds => time.Time + wait.Duration,
            WaitKind.UnscaledSeconds => time.UnscaledTime + wait.Duration,
            _ => 0,
        };
        if (wait.Kind == WaitKind.EndOfFrame)
        {
            // A wait for the end of the frame made after drawing means the next frame's end.
            ReadyFrame = time.IsPastDrawing ? time.FrameCount + 1 : time.FrameCount;
        }
    }
}
