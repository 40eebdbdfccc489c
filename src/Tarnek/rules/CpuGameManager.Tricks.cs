using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>Turns, the computer seats' play and the resolution of a trick.</summary>
public sealed partial class CpuGameManager
{
    /// <summary>The first seat named <paramref name="pName"/> (Player 1, Opponent 1, Player 2, Opponent 2) alone has the turn.</summary>
    public void SetTurn(string pName)
    {
        var named = pName == p1.Name ? p1 : pName == op1.Name ? op1 : pName == p2.Name ? p2 : pName == op2.Name ? op2 : null;
        if (named is null)
        {
            return;
        }
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.Turn = seat == named;
        }
    }

    /// <summary>The turn passes to the next seat in turn order; nothing changes when nobody has it.</summary>
    public void SwitchTurns()
    {
        var current = p1.Turn ? p1 : op1.Turn ? op1 : p2.Turn ? p2 : op2.Turn ? op2 : null;
        if (current is null)
        {
            return;
        }
        var next = NextInTurnOrder(current);
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.Turn = seat == next;
        }
    }

    /// <summary>The wire key of the seat with the turn (checked Opponent 2, Player 2, Opponent 1, Player 1), or "error".</summary>
    public string GetWhoseTurnItIs()
    {
        if (op2.Turn)
        {
            return "player4";
        }
        if (p2.Turn)
        {
            return "player3";
        }
        if (op1.Turn)
        {
            return "player2";
        }
        return p1.Turn ? "player1" : "error";
    }

    /// <summary>Whether the human may play <paramref name="c"/>: any lead, any trump, else follow suit when able.</summary>
    public bool IsValidToPlayP1(Card c)
    {
        if (Board.pLead == p1.Name)
        {
            return true;
        }
        if (c.Suit == KickedCard.Suit)
        {
            return true;
        }
        if (Board.cLead is { } lead && CardMethods.HaveCardOfSuit(p1.Hand, lead.Suit))
        {
            return c.Suit == lead.Suit;
        }
        return true;
    }

    /// <summary>The computer seats play in turn until the human is to play or the trick is full; true when it is full.</summary>
    public bool PlayCardsToBoard()
    {
        while (!Board.IsBoardFull() && !p1.Turn)
        {
            if (op1.Turn)
            {
                Board.oc1 = PlayComputerCard(op1);
            }
            else if (p2.Turn)
            {
                Board.c2 = PlayComputerCard(p2);
                if (Board.c2 is { } played)
                {
                    TableTargets.PartnerHandViewer(_world)?.RemoveCard(played);
                }
            }
            else if (op2.Turn)
            {
                Board.oc2 = PlayComputerCard(op2);
            }
            else
            {
                break;
            }
            SetLeadCard();
            SwitchTurns();
        }
        return Board.IsBoardFull();
    }

    /// <summary>Resolves the full trick; returns the winner's name, or null after the hand's last trick.</summary>
    public string? EndRound()
    {
        var trump = KickedCard;
        var c1 = Board.c1 ?? throw TrickNotFull();
        var c2 = Board.c2 ?? throw TrickNotFull();
        var oc1 = Board.oc1 ?? throw TrickNotFull();
        var oc2 = Board.oc2 ?? throw TrickNotFull();
        var points = CardMethods.ReturnGamePointsOneRound(c1, c2, oc1, oc2);
        var lead = Board.cLead ?? throw new InvalidOperationException("The trick has no lead card.");
        var winning = lead;
        winning = Beats(c1, winning, trump.Suit);
        winning = Beats(c2, winning, trump.Suit);
        winning = Beats(oc1, winning, trump.Suit);
        winning = Beats(oc2, winning, trump.Suit);
        RecordTrick(c1, c2, oc1, oc2, lead, trump.Suit);
        Board.PrintCardsOnBoard();
        if (IsDebugging)
        {
            DebugLog("Winning Card: " + winning);
            DebugLog("arr[0]: " + c1);
        }
        Board.ClearCardsOnBoard();

        var winner = winning.IsSameCard(c1) ? p1
            : winning.IsSameCard(c2) ? p2
            : winning.IsSameCard(oc1) ? op1
            : op2;
        var playerTeamWon = winner == p1 || winner == p2;
        if (playerTeamWon)
        {
            AddToPlayersGamePoints(points);
        }
        else
        {
            AddToOpponentsGamePoints(points);
        }
        if (winner == p1 && IsDebugging)
        {
            DebugLog(p1.Name + " Won");
        }
        Board.pLead = winner.Name;
        SetTurn(winner.Name);
        Table.EventText.SetCardEvent(winner.Name, " won with ", winning);

        var capturedJack = playerTeamWon
            ? oc1.Is(trump.Suit, FaceValue.Jack) || oc2.Is(trump.Suit, FaceValue.Jack)
            : c1.Is(trump.Suit, FaceValue.Jack) || c2.Is(trump.Suit, FaceValue.Jack);
        if (capturedJack)
        {
            HandleHangJack(winner.Name);
        }
        UpdateScoreBoard();
        if (p1.Hand.NumCards > 0)
        {
            return winner.Name;
        }
        dealNewHand = true;
        return null;
    }

    /// <summary>Marks the capture of the other partnership's jack of trumps by the named winner's partnership.</summary>
    public void HandleHangJack(string p)
    {
        if (p == p1.Name || p == p2.Name)
        {
            p1.HangJack = true;
            p2.HangJack = true;
        }
        else if (p == op1.Name || p == op2.Name)
        {
            op1.HangJack = true;
            op2.HangJack = true;
        }
        else
        {
            return;
        }
        ClearHasJackProperties();
        TableTargets.Sounds(_world)?.PlayHangJack();
    }

    public void ClearHasJackProperties()
    {
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.HasJack = false;
        }
    }

    /// <summary>A computer seat's lead card is recorded here; the driver records the human's itself.</summary>
    private void SetLeadCard()
    {
        if (Board.pLead == op1.Name)
        {
            Board.cLead = Board.oc1;
        }
        else if (Board.pLead == op2.Name)
        {
            Board.cLead = Board.oc2;
        }
        else if (Board.pLead == p2.Name)
        {
            Board.cLead = Board.c2;
        }
    }

    private Card? PlayComputerCard(Player seat)
    {
        var card = ComputerChoiceFor(seat);
        if (card is not null)
        {
            seat.RemoveCardFromHand(card);
        }
        return card;
    }

    private void AddToPlayersGamePoints(int amt)
    {
        p1.GameScore += amt;
        p2.GameScore = p1.GameScore;
    }

    private void AddToOpponentsGamePoints(int amt)
    {
        op1.GameScore += amt;
        op2.GameScore = op1.GameScore;
    }

    /// <summary>A card takes the trick from the winning one by trumping a plain card, or by rank within its suit.</summary>
    private static Card Beats(Card card, Card winning, Suit trumps)
    {
        var trumpsNonTrump = winning.Suit != trumps && card.Suit == trumps;
        var beatsInSuit = card.Suit == winning.Suit && card.FaceVal > winning.FaceVal;
        return trumpsNonTrump || beatsInSuit ? card : winning;
    }

    private static InvalidOperationException TrickNotFull() => new("The trick is not complete.");
}
