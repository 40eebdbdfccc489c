using System.Diagnostics;

namespace Tarnek.Simulation;

/// <summary>
/// Hands out the games of a run to the threads playing it, a block at a time, and times the run
/// from the moment the first game is taken to the moment the last thread finishes its last one.
/// </summary>
internal sealed class GameSchedule(int games)
{
    private const int BlockSize = 64;

    private int _next;
    private long _started;
    private long _finished;

    /// <summary>The next block of games to play, or false when all are taken.</summary>
    public bool TryTake(out int first, out int count)
    {
        Interlocked.CompareExchange(ref _started, Stopwatch.GetTimestamp(), 0);
        first = Interlocked.Add(ref _next, BlockSize) - BlockSize;
        count = Math.Min(BlockSize, games - first);
        return count > 0;
    }

    /// <summary>A thread has played its last game.</summary>
    public void Finished()
    {
        var now = Stopwatch.GetTimestamp();
        var latest = Interlocked.Read(ref _finished);
        while (now > latest)
        {
            var seen = Interlocked.CompareExchange(ref _finished, now, latest);
            if (seen == latest)
            {
                return;
            }
            latest = seen;
        }
    }

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(Interlocked.Read(ref _started), Interlocked.Read(ref _finished));
}
