using System.Globalization;
using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>Keeping a single-player game at the start of a trick and taking it up again later.</summary>
public sealed partial class CpuGameManager
{
    /// <summary>The game as it stands: meant for the start of a trick, with the human to play.</summary>
    public GameSnapshot TakeSnapshot()
    {
        var board = Board;
        return new GameSnapshot(
            [.. _seatsInTurnOrder.Select(SnapshotOf)],
            NameOf(KickedCard),
            deck is { } pack ? [.. pack.cards.Select(NameOf)] : [],
            [NameOrNull(board.c1), NameOrNull(board.oc1), NameOrNull(board.c2), NameOrNull(board.oc2)],
            NameOrNull(board.cLead),
            board.pLead,
            Table.EventText.EventText ?? string.Empty,
            [.. Enumerable.Range(0, _handRecord.Count).Select(i => new PlayedInHand(_handRecord.SeatAt(i), NameOf(_handRecord.CardAt(i))))]);
    }

    /// <summary>
    /// Takes up the game of <paramref name="snapshot"/> in place of this one's state (a new engine
    /// that has not dealt). The caller checks <see cref="GameSnapshot.Problem"/> first.
    /// </summary>
    /// <exception cref="ArgumentException">The snapshot is not a game the rules can go on with.</exception>
    public void Restore(GameSnapshot snapshot)
    {
        if (snapshot.Problem() is { } problem)
        {
            throw new ArgumentException("The saved game cannot be taken up: " + problem + ".", nameof(snapshot));
        }
        InitializeProperties();
        for (var i = 0; i < _seatsInTurnOrder.Length; i++)
        {
            Restore(_seatsInTurnOrder[i], snapshot.Seats[i]);
        }
        trumph = CardOf(snapshot.Trump);
        var pack = deck ?? new Deck();
        pack.Restore([.. snapshot.Pack.Select(CardOf)]);
        deck = pack;
        var board = Board;
        board.c1 = CardOrNull(snapshot.Trick[0]);
        board.oc1 = CardOrNull(snapshot.Trick[1]);
        board.c2 = CardOrNull(snapshot.Trick[2]);
        board.oc2 = CardOrNull(snapshot.Trick[3]);
        board.cLead = CardOrNull(snapshot.LeadCard);
        board.pLead = snapshot.LeadSeat;
        Table.EventText.SetEventText(snapshot.EventText);
        RestoreHandRecord(snapshot.PlayedThisHand);
        UpdateScoreBoard();
    }

    /// <summary>Replays the hand's finished tricks into the record the computer players read, four cards a trick, the leader first.</summary>
    private void RestoreHandRecord(IReadOnlyList<PlayedInHand> played)
    {
        _handRecord.Clear();
        var trumps = KickedCard.Suit;
        for (var first = 0; first + 4 <= played.Count; first += 4)
        {
            var bySeat = new Card[4];
            for (var i = first; i < first + 4; i++)
            {
                bySeat[played[i].Seat] = CardOf(played[i].Card);
            }
            var lead = CardOf(played[first].Card);
            _handRecord.RecordTrick(played[first].Seat, bySeat[0], bySeat[1], bySeat[2], bySeat[3], lead.Suit, trumps);
        }
    }

    private static SeatSnapshot SnapshotOf(Player seat) => new(
        seat.Name,
        [.. seat.Hand.Cards.Select(NameOf)],
        seat.Score,
        seat.GameScore,
        seat.Turn,
        seat.Deal,
        seat.CanBeg,
        seat.HasHigh,
        seat.HasLow,
        seat.HasJack,
        seat.HangJack);

    private static void Restore(Player seat, SeatSnapshot saved)
    {
        seat.Hand.Cards.Clear();
        seat.Hand.Cards.AddRange(saved.Hand.Select(CardOf));
        seat.Score = saved.Score;
        seat.GameScore = saved.GameScore;
        seat.Turn = saved.Turn;
        seat.Deal = saved.Deal;
        seat.CanBeg = saved.CanBeg;
        seat.HasHigh = saved.HasHigh;
        seat.HasLow = saved.HasLow;
        seat.HasJack = saved.HasJack;
        seat.HangJack = saved.HangJack;
    }

    private static int NameOf(Card card) => int.Parse(card.ToRName(), NumberStyles.None, CultureInfo.InvariantCulture);

    private static int? NameOrNull(Card? card) => card is null ? null : NameOf(card);

    private static Card CardOf(int resourceName) => CardToRName.ConvertResourceNameToCard(resourceName.ToString(CultureInfo.InvariantCulture));

    private static Card? CardOrNull(int? resourceName) => resourceName is { } name ? CardOf(name) : null;
}
