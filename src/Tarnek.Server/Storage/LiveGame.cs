using Tarnek.Server.Game;

namespace Tarnek.Server.Storage;

/// <summary>What this process holds of one game: its newest committed record and when this process last heard its host.</summary>
public sealed class LiveGame(GameRecord record)
{
    private readonly Lock _gate = new();
    private GameRecord _record = record;
    private long _heardMs;
    private long _persistedHeardMs;
    private long _usedTick = Environment.TickCount64;
    private bool _dropped;

    public GameRecord Record
    {
        get
        {
            Volatile.Write(ref _usedTick, Environment.TickCount64);
            return Volatile.Read(ref _record);
        }
    }

    /// <summary>The latest time this process heard the host, or 0.</summary>
    public long HeardMs => Interlocked.Read(ref _heardMs);

    /// <summary>The latest host time this process wrote to the database, or 0.</summary>
    public long PersistedHeardMs => Interlocked.Read(ref _persistedHeardMs);

    public long UsedTick => Volatile.Read(ref _usedTick);

    /// <summary>
    /// Keeps the offered record when it is newer than the held one, so a slow reader never puts back an older state:
    /// a later version, or the same version with the host heard later, the one column written without a new version.
    /// Answers false once the entry has been dropped, so the caller offers to the entry that replaced it.
    /// </summary>
    public bool Offer(GameRecord offered)
    {
        lock (_gate)
        {
            if (_dropped)
            {
                return false;
            }
            if (offered.Version > _record.Version || (offered.Version == _record.Version && offered.LastHostMs > _record.LastHostMs))
            {
                Volatile.Write(ref _record, offered);
            }
            return true;
        }
    }

    /// <summary>Marks the entry dropped when it has not been used since <paramref name="idleBeforeTick"/>.</summary>
    public bool DropIfIdle(long idleBeforeTick)
    {
        lock (_gate)
        {
            _dropped = UsedTick < idleBeforeTick;
            return _dropped;
        }
    }

    public void Heard(long nowMs) => RaiseTo(ref _heardMs, nowMs);

    public void Persisted(long heardMs) => RaiseTo(ref _persistedHeardMs, heardMs);

    private static void RaiseTo(ref long field, long value)
    {
        var current = Interlocked.Read(ref field);
        while (value > current)
        {
            var seen = Interlocked.CompareExchange(ref field, value, current);
            if (seen == current)
            {
                return;
            }
            current = seen;
        }
    }
}
