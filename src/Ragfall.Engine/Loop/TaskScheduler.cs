/*
 * Start steps a routine once and lists it only if more remains. The two resume methods step the
 * listed tasks whose wait is over, then Sweep drops those that are done. An owner's OwnedTasks
 * rises in Start and falls in Release, which lets StopOwnedBy return early for an owner with none.
 */
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Loop;

/// <summary>Runs the frame tasks of one loop at the two points of the frame where they resume.</summary>
public sealed class TaskScheduler
{
    private readonly TimeState _time;
    private readonly List<FrameTask> _tasks = [];

    internal TaskScheduler(TimeState time)
    {
        _time = time;
    }

    public int Count => _tasks.Count;

    /// <summary>Starts a task; its first step runs at once.</summary>
    public FrameTask Start(Component? owner, IEnumerator<FrameWait> routine)
    {
        var task = new FrameTask(owner, routine);
        if (owner is not null)
        {
            owner.OwnedTasks++;
        }

        if (task.Step(_time))
        {
            _tasks.Add(task);
        }
        else
        {
            // A routine that ends in its first step never enters the list, so Sweep would not see
            // it and its owner's count is given back here.
            Release(task);
        }

        return task;
    }

    /// <summary>
    /// Stops tasks without removing them: removal would shift the indexes under a resume walk whose
    /// task made this call.
    /// </summary>
    public void StopOwnedBy(Component owner)
    {
        if (owner.OwnedTasks == 0)
        {
            return;
        }

        foreach (var task in _tasks)
        {
            if (task.Owner == owner && !task.IsDone)
            {
                task.Stop();
            }
        }
    }

    public void StopAll()
    {
        foreach (var task in _tasks)
        {
            task.Stop();
        }

        Sweep();
    }

    /// <summary>Resumes tasks waiting for a frame, for time, or for something to finish.</summary>
    internal void ResumeWaiting()
    {
        // Tasks started by a step during this walk land at or beyond count and wait for a later
        // pass; a foreach would throw when the list grew.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsDone && task.Kind != WaitKind.EndOfFrame && IsReady(task))
            {
                task.Step(_time);
            }
        }

        Sweep();
    }

    internal void ResumeEndOfFrame()
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsDone && task.Kind == WaitKind.EndOfFrame && task.ReadyFrame <= _time.FrameCount)
            {
                task.Step(_time);
            }
        }

        Sweep();
    }

    private bool IsReady(FrameTask task)
    {
        // The frame gate comes before every kind of wait: with ReadyFrame 8 and FrameCount 7 the
        // task stays put even if its time has come.
        if (task.ReadyFrame > _time.FrameCount)
        {
            return false;
        }

        // Frame times are floats: allow a microsecond so that 25 frames of 0.02 s make 0.5 s.
        return task.Kind switch
        {
            WaitKind.ScaledSeconds => _time.Time >= task.ResumeAt - 1e-6,
            WaitKind.UnscaledSeconds => _time.UnscaledTime >= task.ResumeAt - 1e-6,
            WaitKind.Until => task.Awaitable?.IsDone ?? true,
            _ => true,
        };
    }

    private void Sweep()
    {
        var done = 0;
        foreach (var task in _tasks)
        {
            if (task.IsDone)
            {
                Release(task);
                done++;
            }
        }

        if (done > 0)
        {
            _tasks.RemoveAll(IsFinished);
        }
    }

    private static bool IsFinished(FrameTask task) => task.IsDone;

    private static void Release(FrameTask task)
    {
        // The Released flag keeps a task from lowering its owner's count twice.
        if (task.Owner is not null && !task.Released)
        {
            task.Released = true;
            task.Owner.OwnedTasks--;
        }
    }
}
