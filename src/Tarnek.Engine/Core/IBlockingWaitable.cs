namespace Tarnek.Engine.Core;

/// <summary>
/// Something a timed task waits for that finishes off the main thread (an HTTP request). A
/// headless host blocks on it before its next frame, so simulated time stands still while it
/// runs and a frame count never races the network.
/// </summary>
public interface IBlockingWaitable : IWaitable
{
    /// <summary>Blocks the calling thread until <see cref="IWaitable.IsDone"/> reads true; it must end by itself (a timeout).</summary>
    void BlockUntilDone();
}
