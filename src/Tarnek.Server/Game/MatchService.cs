/*
 * Answers polls of a game's state and applies the two writes to it, the host's upload and a seat's
 * card play. Both writes hand the store a callback that checks the current record and returns a
 * GameChange built on it, or null to leave the game unchanged; a refusal is thrown out of the
 * callback. Polls share reply bytes kept per record instance, while writes render their reply from
 * the record the store returns.
 */
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Options;
using Tarnek.Server.Http;
using Tarnek.Server.Options;
using Tarnek.Server.Security;
using Tarnek.Server.Storage;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Game;

/// <summary>The shared state of a game: reads, the host's uploads and the card plays of the seats.</summary>
public sealed class MatchService(IGameStore store, TimeProvider time, IOptions<GameServiceOptions> options)
{
    // The store hands out the same record until the game changes, so each seat's reply is rendered once per change.
    private readonly ConditionalWeakTable<GameRecord, RenderedState> _rendered = new();

    /// <summary>The state reply as UTF-8 JSON: the game as the viewer's seat may see it, or its end record.</summary>
    public async Task<byte[]> GetStateAsync(int viewerId, string stateKey, string gameIdText, CancellationToken cancellationToken)
    {
        // Checked before the id is parsed or the store asked, so a wrong key gets the same 404
        // whatever the game id.
        if (!Secrets.AreEqual(stateKey, options.Value.StateKey))
        {
            throw RefusalException.NotFound("Unknown state key");
        }
        var gameId = GameRules.ParseGameId(gameIdText);
        var game = await store.GetGameAsync(gameId, cancellationToken) ?? throw GameRules.UnknownGame;
        var seat = GameRules.SeatOf(game, viewerId);
        // The host's poll doubles as a sign of life, recorded only while the game runs.
        if (seat == Seats.Host && game.End is null)
        {
            await store.TouchHostAsync(gameId, time.NowMs(), cancellationToken);
        }
        // The table compares keys by reference, and an entry goes once its record is collected, so
        // nothing has to be evicted by hand.
        return _rendered.GetValue(game, static record => new RenderedState(record)).For(seat);
    }

    public const string BoardFullReply = "Board Full";

    public async Task<StateReply> UploadAsync(int senderId, HostUpload upload, CancellationToken cancellationToken)
    {
        var now = time.NowMs();
        var game = await store.ChangeGameAsync(upload.GameId, current =>
        {
            if (GameRules.SeatOf(current, senderId) != Seats.Host)
            {
                throw RefusalException.Forbidden("Only the host may upload");
            }
            // An upload to an ended game writes nothing and is answered below with the ended text,
            // not with a refusal.
            if (current.End is not null)
            {
                return null;
            }
            // Fields not named here, such as CardToPlay, keep their stored values.
            return new GameChange(current with
            {
                Number = current.NextNumber,
                LastHostMs = now,
                Board = upload.Board.ToJson(),
                Turn = upload.Turn,
                Scores = upload.Scores.ToJson(),
                PlayersHands = upload.Hands.ToJson(),
                PlayerLeadBoard = upload.PlayerLeadBoard,
                Event = upload.Event,
                Log = upload.Log,
            });
        }, cancellationToken) ?? throw GameRules.UnknownGame;
        return game.End is null ? StateReply.State(GameReplies.State(game, Seats.Host)) : StateReply.Text(GameEndService.GameEndedReply);
    }

    public async Task<StateReply> PlayCardAsync(int senderId, int gameId, int seat, string card, CancellationToken cancellationToken)
    {
        var now = time.NowMs();
        var senderSeat = -1;
        string? text = null;
        var game = await store.ChangeGameAsync(gameId, current =>
        {
            senderSeat = GameRules.SeatOf(current, senderId);
            // Cleared at the start of each run, so a repeated callback cannot answer with an
            // earlier run's text.
            text = null;
            if (current.End is not null)
            {
                text = GameEndService.GameEndedReply;
                return null;
            }
            // The host may play for another seat: sender 0 passes for seat 2, sender 1 is refused.
            if (senderSeat != seat && senderSeat != Seats.Host)
            {
                throw RefusalException.Forbidden("Not your seat");
            }
            var board = Board.Parse(current.Board);
            var hands = Hands.Parse(current.PlayersHands);
            // Tested before the turn, because the first play already moved it on: a repeat from
            // seat 1 finds "player3" to move and would get a 409.
            if (board.Slots[seat] == card && !hands.Holds(seat, card))
            {
                // A device repeats a card play whose reply it lost; the card is already down.
                return null;
            }
            if (current.Turn != Seats.Keys[seat])
            {
                throw RefusalException.Conflict("Not your turn");
            }
            // Must precede the filled-slot check. If seat 2 leads, turns run 2, 3, 0, 1 and back
            // to 2, whose slot is taken, so the leader would get a 409 instead of this text.
            if (board.IsFull)
            {
                // After a trick's fourth card its leader holds the turn until the host's next upload.
                text = BoardFullReply;
                return null;
            }
            if (board.Slots[seat].Length > 0)
            {
                throw RefusalException.Conflict("Slot already filled");
            }
            if (!hands.Holds(seat, card))
            {
                throw RefusalException.Conflict("Card not held");
            }
            // The card leaves the hand and reaches the board in one change. After seat 3 the turn
            // wraps to "player1".
            return new GameChange(current with
            {
                Number = current.NextNumber,
                LastHostMs = senderSeat == Seats.Host ? now : current.LastHostMs,
                CardToPlay = card,
                Board = board.Place(seat, card).ToJson(),
                PlayersHands = hands.Without(seat, card).ToJson(),
                Turn = Seats.Keys[Seats.Next(seat)],
            });
        }, cancellationToken) ?? throw GameRules.UnknownGame;
        // A repeated play leaves the text null, so it gets the current state like a first play.
        return text is null ? StateReply.State(GameReplies.State(game, senderSeat)) : StateReply.Text(text);
    }
}
