using System.Collections.Concurrent;
using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>
/// The games this process has read or written, each at its newest committed version, so a state poll needs no full
/// row read. Only records read from the database or committed by this process enter it. Games nobody asked for in a
/// while are dropped; they are read again on the next request.
/// </summary>
public sealed class LiveGames
{
    private const long IdleMs = 15 * 60 * 1000;
    private const int OffersBetweenSweeps = 4096;

    private readonly ConcurrentDictionary<int, LiveGame> _games = new();
    private int _offers;

    public LiveGame? Find(int gameId) => _games.TryGetValue(gameId, out var live) ? live : null;

    public IEnumerable<LiveGame> All => _games.Values;

    public LiveGame Offer(GameRecord record)
    {
        if (Interlocked.Increment(ref _offers) % OffersBetweenSweeps == 0)
        {
            DropIdle();
        }
        while (true)
        {
            var live = _games.GetOrAdd(record.Id, static (_, offered) => new LiveGame(offered), record);
            if (live.Offer(record))
            {
                return live;
            }
        }
    }

    private void DropIdle()
    {
        var idleBefore = Environment.TickCount64 - IdleMs;
        foreach (var pair in _games)
        {
            if (pair.Value.DropIfIdle(idleBefore))
            {
                _games.TryRemove(pair);
            }
        }
    }
}
