namespace Tarnek.Engine.Core;

/// <summary>
/// The running host's main-thread queue (<see cref="HostContext.MainThread"/>). Work that must
/// reach a host from another thread captures <see cref="ForRunningHost"/> while it still runs on
/// the host, so it completes in the frame of the host that started it.
/// </summary>
public static class MainThreadQueue
{
    /// <summary>Number of actions waiting for the running host's next drain.</summary>
    public static int Count => HostContext.Current?.MainThread.Count ?? 0;

    /// <summary>The queue of the host running on this flow of control.</summary>
    /// <exception cref="InvalidOperationException">No host runs here.</exception>
    public static ActionQueue ForRunningHost => HostContext.Require().MainThread;

    /// <summary>Queues an action for the running host's next drain.</summary>
    public static void Post(Action action) => ForRunningHost.Post(action);

    /// <summary>Runs what is queued for the running host now (its frame does this by itself).</summary>
    /// <returns>The number of actions run.</returns>
    public static int RunPending()
    {
        var context = HostContext.Require();
        return context.MainThread.RunPending(context.ReportFault);
    }
}
