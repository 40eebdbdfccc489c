using System.Collections;

namespace Tarnek.Engine.Core;

/// <summary>
/// A resumable routine run by the host on the main thread. The routine yields what it waits
/// for: null (the next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForFixedStep"/>, an
/// <see cref="IWaitable"/> (a request, another task) or a nested <see cref="IEnumerator"/>.
/// </summary>
public sealed class TimedTask : IWaitable
{
    private readonly Stack<IEnumerator> _frames = new();

    internal TimedTask(Component owner, IEnumerator routine, long startedAtFrame)
    {
        Owner = owner;
        StartedAtFrame = startedAtFrame;
        _frames.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal long StartedAtFrame { get; }

    internal bool HasRun { get; set; }

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait; returns what it waits for.</summary>
    internal object? Advance()
    {
        while (_frames.Count > 0 && !IsDone)
        {
            var top = _frames.Peek();
            if (!top.MoveNext())
            {
                _frames.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _frames.Push(nested);
                continue;
            }
            return top.Current;
        }
        IsDone = true;
        return null;
    }
}
