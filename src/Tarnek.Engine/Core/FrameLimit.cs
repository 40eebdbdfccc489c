namespace Tarnek.Engine.Core;

/// <summary>
/// Ends a run after a number of frames. On a host that holds time for requests, the run goes
/// on past the last frame until the requests under way at that frame have answered and their
/// tasks have taken the replies, so what those replies change (a stored record, cleared
/// counters) is in place before the run ends.
/// </summary>
public sealed class FrameLimit
{
    private readonly int _frames;
    private int _framesRun;
    private IReadOnlyList<IBlockingWaitable>? _inFlightAtLimit;

    /// <param name="frames">Frames to run; at least 1.</param>
    public FrameLimit(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _frames = frames;
    }

    /// <summary>Call once after every frame; true when the run should end now.</summary>
    public bool IsReached(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _framesRun++;
        if (_framesRun < _frames)
        {
            return false;
        }
        if (!host.HoldsTimeForRequests)
        {
            return true;
        }
        _inFlightAtLimit ??= host.World.Tasks.WaitingRequests;
        // The frame after the last one is where the tasks resume with their replies.
        return _inFlightAtLimit.Count == 0 || (_framesRun > _frames && _inFlightAtLimit.All(request => request.IsDone));
    }
}
