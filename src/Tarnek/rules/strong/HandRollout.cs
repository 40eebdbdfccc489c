using Tarnek.Cards;

namespace Tarnek.Rules.Strong;

/// <summary>
/// Plays one guess of the hand out from a seat's choice: the chosen card, then every seat with
/// the game's own computer player's choices to the hand's last trick. It scores what the rest
/// of the hand still decides, from the deciding side's point of view: the Game point, the jack
/// kept or captured, and a little for each game point of margin.
/// </summary>
internal sealed class HandRollout
{
    private const double MarginWeight = 0.002;
    private const int HangJackPoints = 3;

    private readonly Hand[] _hands = [new(), new(), new(), new()];
    private readonly CardsOnBoard _trick = new();
    private readonly int[] _gamePoints = new int[2];

    /// <summary>
    /// The outcome of playing <paramref name="choice"/> from <paramref name="view"/>'s position
    /// when the other seats hold <paramref name="guess"/>: points won minus points lost.
    /// </summary>
    public double Play(SeatView view, Card choice, Hand[] guess)
    {
        var me = view.Seat;
        var trump = view.Trump;
        var trumps = trump.Suit;
        for (var seat = 0; seat < SeatView.Seats; seat++)
        {
            var cards = _hands[seat].Cards;
            cards.Clear();
            cards.AddRange(seat == me ? view.OwnHand.Cards : guess[seat].Cards);
        }
        _hands[me].Cards.Remove(choice);
        var jackHolder = FindJackHolder(view, choice, trumps);
        var jackCapturedBy = -1;
        var live = view.Trick;
        _trick.c1 = live.c1;
        _trick.c2 = live.c2;
        _trick.oc1 = live.oc1;
        _trick.oc2 = live.oc2;
        _trick.cLead = view.IsLead ? choice : live.cLead;
        TrickRules.Place(_trick, me, choice);
        _gamePoints[0] = view.GameScore(Partnership.Players);
        _gamePoints[1] = view.GameScore(Partnership.Opponents);

        var seatToPlay = me;
        while (true)
        {
            while (!_trick.IsBoardFull())
            {
                seatToPlay = (seatToPlay + 1) % SeatView.Seats;
                PlayFor(seatToPlay, isLead: false, trump);
            }
            var lead = _trick.cLead!;
            var winning = TrickRules.Winning(_trick, trumps) ?? lead;
            var winner = TrickRules.SeatOf(_trick, winning);
            var side = (int)SeatView.SideOf(winner);
            _gamePoints[side] += CardMethods.ReturnGamePointsOneRound(_trick.c1!, _trick.c2!, _trick.oc1!, _trick.oc2!);
            if (jackHolder >= 0 && (int)SeatView.SideOf(jackHolder) != side && OnTrick(trumps))
            {
                jackCapturedBy = side;
            }
            _trick.ClearCardsOnBoard();
            if (_hands[winner].NumCards == 0)
            {
                break;
            }
            PlayFor(winner, isLead: true, trump);
            seatToPlay = winner;
        }
        return Outcome(view, jackHolder, jackCapturedBy);
    }

    /// <summary>The deciding seat's share of what the rest of the hand decided.</summary>
    private double Outcome(SeatView view, int jackHolder, int jackCapturedBy)
    {
        var mine = (int)view.Side;
        var theirs = 1 - mine;
        var margin = _gamePoints[mine] - _gamePoints[theirs];
        var dealerSide = view.DealerSeat < 0 ? -1 : (int)SeatView.SideOf(view.DealerSeat);
        var gameIsMine = margin > 0 || (margin == 0 && dealerSide == theirs);
        var outcome = (gameIsMine ? 1.0 : -1.0) + (MarginWeight * margin);
        if (jackCapturedBy >= 0)
        {
            outcome += jackCapturedBy == mine ? HangJackPoints : -HangJackPoints;
        }
        else if (jackHolder >= 0)
        {
            outcome += (int)SeatView.SideOf(jackHolder) == mine ? 1 : -1;
        }
        return outcome;
    }

    private void PlayFor(int seat, bool isLead, Card trump)
    {
        var hand = _hands[seat];
        var card = PlayersAI.SelectACard(hand, isLead, trump, _trick)!;
        hand.Cards.Remove(card);
        TrickRules.Place(_trick, seat, card);
        if (isLead)
        {
            _trick.cLead = card;
        }
    }

    /// <summary>The seat whose jack of trumps is still at stake (held, or on the current trick), or -1.</summary>
    private int FindJackHolder(SeatView view, Card choice, Suit trumps)
    {
        if (TrickRules.IsJackOfTrumps(choice, trumps))
        {
            return view.Seat;
        }
        for (var seat = 0; seat < SeatView.Seats; seat++)
        {
            if (TrickRules.IsJackOfTrumps(view.TrickCard(seat), trumps))
            {
                return seat;
            }
            foreach (var card in _hands[seat].Cards)
            {
                if (TrickRules.IsJackOfTrumps(card, trumps))
                {
                    return seat;
                }
            }
        }
        return -1;
    }

    private bool OnTrick(Suit trumps) =>
        TrickRules.IsJackOfTrumps(_trick.c1, trumps) || TrickRules.IsJackOfTrumps(_trick.c2, trumps)
        || TrickRules.IsJackOfTrumps(_trick.oc1, trumps) || TrickRules.IsJackOfTrumps(_trick.oc2, trumps);
}
