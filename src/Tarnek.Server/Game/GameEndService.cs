using System.Globalization;
using Microsoft.Extensions.Options;
using Tarnek.Server.Accounts;
using Tarnek.Server.Http;
using Tarnek.Server.Options;
using Tarnek.Server.Storage;

namespace Tarnek.Server.Game;

/// <summary>Ends of games: the host's result, a reported departure, a silent host. Every report is idempotent.</summary>
public sealed class GameEndService(IGameStore store, TimeProvider time, IOptions<GameServiceOptions> options)
{
    public const string GameEndedReply = "Game Ended";
    public const string GameInProgressReply = "Game In Progress";

    public async Task EndAsync(int senderId, EndReport report, CancellationToken cancellationToken)
    {
        var players = await PlayersOfAsync(report.GameId, senderId, cancellationToken);
        var completed = report.EndState == GameEnd.Completed;
        // Only a player of this game can be named as the one who left.
        var disconnected = completed ? null : players.FirstOrDefault(p => p.Id.ToString(CultureInfo.InvariantCulture) == report.DisconnectedPlayerId);
        var now = time.NowMs();
        await store.ChangeGameAsync(report.GameId, current =>
        {
            var seat = GameRules.SeatOf(current, senderId);
            if (current.End is not null)
            {
                return null;
            }
            if (completed && seat != Seats.Host)
            {
                throw RefusalException.Forbidden("Only the host may report a completed game");
            }
            var end = new GameEnd(
                report.EndState,
                report.DurationMinutes.ToString(CultureInfo.InvariantCulture),
                report.Winner,
                disconnected?.Id.ToString(CultureInfo.InvariantCulture) ?? GameEnd.Nobody,
                disconnected?.Username ?? GameEnd.Nobody,
                now);
            return new GameChange(current with { End = end }, completed ? ResultOf(current, report.Winner) : null);
        }, cancellationToken);
    }

    /// <summary>Ends the game naming the host when the host has been silent past the limit; answers whether the game is over.</summary>
    public async Task<string> ReportSilentHostAsync(int senderId, int gameId, int durationMinutes, CancellationToken cancellationToken)
    {
        var players = await PlayersOfAsync(gameId, senderId, cancellationToken);
        var now = time.NowMs();
        var game = await store.ChangeGameAsync(gameId, current => EndForSilentHost(current, players, now, durationMinutes), cancellationToken)
            ?? throw GameRules.UnknownGame;
        return game.End is null ? GameInProgressReply : GameEndedReply;
    }

    /// <summary>
    /// Ends a game whose host has been silent past the limit as a silent-host report would, with the game's age as
    /// its duration, so that its players are free to join another; a game still heard from is left alone.
    /// Answers whether the game has ended.
    /// </summary>
    public async Task<bool> EndIfAbandonedAsync(GameRecord game, CancellationToken cancellationToken)
    {
        var now = time.NowMs();
        if (game.End is not null || !IsHostSilent(game, now))
        {
            return game.End is not null;
        }
        var players = await store.GetPlayersAsync(game.PlayerIds, cancellationToken);
        var minutes = (int)Math.Min(int.MaxValue, Math.Max(0, now - game.CreatedMs) / 60_000);
        var after = await store.ChangeGameAsync(game.Id, current => EndForSilentHost(current, players, now, minutes), cancellationToken);
        return after?.End is not null;
    }

    private bool IsHostSilent(GameRecord game, long now) => now - game.LastHostMs > options.Value.HostSilenceSeconds * 1000L;

    private GameChange? EndForSilentHost(GameRecord current, IReadOnlyList<PlayerRecord> players, long now, int durationMinutes)
    {
        if (current.End is not null || !IsHostSilent(current, now))
        {
            return null;
        }
        var host = players.FirstOrDefault(p => p.Id == current.PlayerIds[Seats.Host]);
        var end = new GameEnd(
            GameEnd.Disconnected,
            durationMinutes.ToString(CultureInfo.InvariantCulture),
            GameEnd.Nobody,
            current.PlayerIds[Seats.Host].ToString(CultureInfo.InvariantCulture),
            host?.Username ?? GameEnd.Nobody,
            now);
        return new GameChange(current with { End = end });
    }

    /// <summary>The records of the game's players, read before the change so their names can go into the end record.</summary>
    private async Task<IReadOnlyList<PlayerRecord>> PlayersOfAsync(int gameId, int senderId, CancellationToken cancellationToken)
    {
        var game = await store.GetGameAsync(gameId, cancellationToken) ?? throw GameRules.UnknownGame;
        GameRules.SeatOf(game, senderId);
        return await store.GetPlayersAsync(game.PlayerIds, cancellationToken);
    }

    private static OnlineResult ResultOf(GameRecord game, string winner)
    {
        var winningTeam = winner == Seats.Keys[0] ? 1 : 2;
        var winners = Enumerable.Range(0, 4).Where(seat => Seats.IsOnTeam(seat, winningTeam)).Select(seat => game.PlayerIds[seat]).ToArray();
        var losers = Enumerable.Range(0, 4).Where(seat => !Seats.IsOnTeam(seat, winningTeam)).Select(seat => game.PlayerIds[seat]).ToArray();
        return new OnlineResult(winners, losers);
    }
}
