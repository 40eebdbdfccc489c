namespace Tarnek.Engine.Core;

/// <summary>
/// Something a timed task can wait for: the task resumes on the main thread in the first
/// frame in which <see cref="IsDone"/> reads true (an HTTP request, another task).
/// </summary>
public interface IWaitable
{
    bool IsDone { get; }
}
