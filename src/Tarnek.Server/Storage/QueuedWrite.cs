namespace Tarnek.Server.Storage;

/// <summary>One write waiting for its group: the work to run in the shared transaction and the caller's acknowledgement.</summary>
public sealed class QueuedWrite(Func<WriteScope, Task> work)
{
    public Func<WriteScope, Task> Work { get; } = work;

    /// <summary>Completes after the commit that holds the write, or fails with the reason the write did not count.</summary>
    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
