using System.Collections;

namespace Tarnek.Engine.Core;

/// <summary>
/// Runs timed tasks once per frame (after the frame step) and after each fixed step for the
/// tasks waiting on one. A task started during a pass first runs in the next pass.
/// </summary>
public sealed class TaskScheduler
{
    private readonly List<TimedTask> _tasks = [];

    public int Count => _tasks.Count(t => !t.IsDone);

    /// <summary>The unfinished requests that running tasks wait on.</summary>
    public IReadOnlyList<IBlockingWaitable> WaitingRequests =>
        [.. _tasks.Where(t => !t.IsDone && t.HasRun).Select(t => t.Waiting).OfType<IBlockingWaitable>().Where(w => !w.IsDone)];

    /// <summary>Blocks until every request a running task waits on has ended; each ends by its own timeout at the latest.</summary>
    public void BlockOnWaitingRequests()
    {
        foreach (var request in WaitingRequests)
        {
            request.BlockUntilDone();
        }
    }

    internal TimedTask Start(Component owner, IEnumerator routine)
    {
        var task = new TimedTask(owner, routine, Time.FrameCount);
        _tasks.Add(task);
        return task;
    }

    internal void StopAll(Component owner)
    {
        foreach (var task in _tasks.Where(t => t.Owner == owner))
        {
            task.Stop();
        }
    }

    /// <summary>The frame pass: resumes every task whose wait is over.</summary>
    internal void RunFramePass(double now) => Run(now, fixedStep: false);

    /// <summary>Resumes the tasks waiting for a fixed step.</summary>
    internal void RunFixedPass(double now) => Run(now, fixedStep: true);

    private void Run(double now, bool fixedStep)
    {
        foreach (var task in _tasks.ToArray())
        {
            if (task.IsDone || !IsDue(task, now, fixedStep))
            {
                continue;
            }
            if (task.Owner.State is ComponentState.Destroying or ComponentState.Destroyed || !task.Owner.SceneObject.ActiveInHierarchy)
            {
                task.Stop();
                continue;
            }
            task.HasRun = true;
            object? waiting;
            try
            {
                waiting = task.Advance();
            }
            catch (Exception e)
            {
                SafeStep.Report($"a timed task of {task.Owner.GetType().Name} on \"{task.Owner.SceneObject.Name}\"", e);
                task.Stop();
                continue;
            }
            task.Waiting = waiting;
            if (waiting is WaitForSeconds seconds)
            {
                task.ResumeAt = now + seconds.Seconds;
            }
        }
        _tasks.RemoveAll(t => t.IsDone);
    }

    private static bool IsDue(TimedTask task, double now, bool fixedStep) => !task.HasRun
        ? !fixedStep && Time.FrameCount > task.StartedAtFrame
        : task.Waiting switch
    {
        WaitForFixedStep => fixedStep,
        _ when fixedStep => false,
        WaitForSeconds => now >= task.ResumeAt - 1e-9,
        IWaitable waitable => waitable.IsDone,
        _ => true,
    };
}
