using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Shared;

namespace Tarnek.Desktop;

/// <summary>One bot of the "bots" command: a fresh online table for every game, the finished games counted.</summary>
public sealed class BotSeat(BuildSettings build, string playerId, IReadOnlyList<KeyValuePair<string, string>> authForm, ISettingsStore store, AppPaths paths) : IDisposable
{
    private long _framesInGame;

    public OnlineBot Bot { get; private set; } = new(build, playerId, authForm, store, paths: paths);

    public int GamesFinished { get; private set; }

    public double SecondsInGame => _framesInGame / 60.0;

    public bool IsDone(int? games) => games is { } limit && GamesFinished >= limit;

    public void Step()
    {
        Bot.Step();
        _framesInGame++;
    }

    /// <summary>Counts the game and, unless the limit is reached, sits down at a fresh table.</summary>
    public void FinishGame(int? games)
    {
        GamesFinished++;
        Bot.Dispose();
        _framesInGame = 0;
        if (!IsDone(games))
        {
            Bot = new OnlineBot(build, playerId, authForm, store, paths: paths);
        }
    }

    public void Dispose() => Bot.Dispose();
}
