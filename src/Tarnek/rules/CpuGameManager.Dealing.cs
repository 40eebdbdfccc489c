using Tarnek.Cards;
using Tarnek.Engine.Storage;

namespace Tarnek.Rules;

/// <summary>Setting up a game, the rotation of the deal, the deal, the kick and begging.</summary>
public sealed partial class CpuGameManager
{
    private const int CardsPerRunOfThePack = 3;

    /// <summary>Fresh seats; the hand is dealt by the seat after the stored last dealer (online: by "player4").</summary>
    public void SetUpNewGame()
    {
        InitializePlayers();
        SetUpNewPlayers();
        var dealer = isMPPlay ? p2.Name : Settings.Current.GetString(PP_LAST_DEALER, p1.Name);
        SetDealer(dealer);
        SwapDealers();
        SetLeadByTurn();
        UpdateScoreBoard();
    }

    /// <summary>Player 1 deals and Opponent 1 is to play; all points zero.</summary>
    public void SetUpNewPlayers()
    {
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.Deal = seat == p1;
            seat.Turn = seat == op1;
            seat.Score = 0;
            seat.GameScore = 0;
        }
    }

    /// <summary>Makes the named seat (compared with Opponent 1, Player 2, Opponent 2, Player 1) the dealer and gives the next seat the turn and the lead.</summary>
    public void SetDealer(string dealer)
    {
        if (dealer == op1.Name)
        {
            MakeDealer(op1);
        }
        else if (dealer == p2.Name)
        {
            MakeDealer(p2);
        }
        else if (dealer == op2.Name)
        {
            MakeDealer(op2);
        }
        else if (dealer == p1.Name)
        {
            MakeDealer(p1);
        }
    }

    /// <summary>Passes the deal one seat on, stores the new dealer, and gives the seat after it the turn, the lead and the right to beg.</summary>
    public void SwapDealers()
    {
        var current = p1.Deal ? p1 : op1.Deal ? op1 : p2.Deal ? p2 : op2.Deal ? op2 : null;
        if (current is null)
        {
            return;
        }
        var newDealer = NextInTurnOrder(current);
        var next = NextInTurnOrder(newDealer);
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.Deal = seat == newDealer;
            seat.Turn = seat == next;
        }
        Settings.Current.SetString(PP_LAST_DEALER, newDealer.Name);
        Settings.Current.Save();
        SetBeg(next.Name);
        Board.pLead = next.Name;
    }

    /// <summary>Clears the per-hand points and flags, then deals.</summary>
    public void SetUpNewRound()
    {
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.GameScore = 0;
            seat.HasJack = false;
            seat.HasLow = false;
            seat.HasHigh = false;
            seat.HangJack = false;
        }
        DealNewGame();
    }

    /// <summary>Deals, scores the kick and, in single player, lets the computer seats beg unless the kick has ended the game.</summary>
    public void DealNewGame()
    {
        var kicked = trumph;
        _handRecord.Clear();
        deck = CardMethods.DealNewGame(ref kicked, p1, p2, op1, op2, _shuffleRandom, deck ?? new Deck());
        trumph = kicked;
        ResolveKickPoints();
        if (isMPPlay || endGame)
        {
            return;
        }
        string? message = null;
        if (p2.Deal)
        {
            message = AnswerComputerBeg(p2, "Opponent 2 has begged and Player 2 has returned to the pack",
                "Opponent 2 has begged and Player 2 has given 1 point", Partnership.Opponents);
        }
        else if (op1.Deal)
        {
            message = AnswerComputerBeg(op1, "Player 2 has begged and Opponent 1 has returned to the pack",
                "Player 2 has begged and Opponent 1 has given 1 point", Partnership.Players);
        }
        // A run of the pack whose kick ended the game has already said so; nothing more is queued.
        if (message is not null && !endGame)
        {
            ShowMessage(message, MessageYellow);
        }
    }

    /// <summary>Scores an Ace, Six or Jack kicked for the dealer's partnership; other faces, and any kick once the game has ended, do nothing.</summary>
    public void ResolveKickPoints()
    {
        var kicked = KickedCard;
        var points = CardMethods.ReturnKickPoints(kicked);
        if (points == 0 || endGame)
        {
            return;
        }
        Player kicker;
        if (p1.Deal || p2.Deal)
        {
            Award(PointReason.Kick, Partnership.Players, points, kicked.FaceVal);
            kicker = p1.Deal ? p1 : p2;
        }
        else
        {
            Award(PointReason.Kick, Partnership.Opponents, points, kicked.FaceVal);
            kicker = op1.Deal ? op1 : op2;
        }
        Table.EventText.SetCardEvent(kicker.Name, " kicked ", kicked);
        if (ShowsTexts)
        {
            var message = Table.EventText.EventText!;
            ShowMessage(message, MessageYellow);
            AddToGameLog(message + "\n");
        }
        CheckFor14Points();
    }

    /// <summary>Runs the pack: three more cards each and a new kick, once more if the suit repeats and the game goes on.</summary>
    public void Beg()
    {
        var first = KickedCard;
        LogKick("First Trumph:", first);
        trumph = BegHelper3Cards();
        LogKick("Second Trumph:", trumph);
        ResolveKickPoints();
        if (trumph.Suit == first.Suit && !endGame)
        {
            trumph = BegHelper3Cards();
            LogKick("Third Trumph:", trumph);
            ResolveKickPoints();
        }
        p1.Hand.SortHand();
        p2.Hand.SortHand();
        op1.Hand.SortHand();
        op2.Hand.SortHand();
        ClearBegProperties();
        UpdateScoreBoard();
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.HasHigh = false;
            seat.HasLow = false;
            seat.HasJack = false;
        }
        SetInitialPlayerPointProperties();
    }

    /// <summary>Three rounds of one card to Player 1, Player 2, Opponent 1, Opponent 2; returns the next card as the new kick.</summary>
    public Card BegHelper3Cards()
    {
        var pack = deck ?? throw new InvalidOperationException("No hand has been dealt yet.");
        for (var round = 0; round < CardsPerRunOfThePack; round++)
        {
            p1.Hand.Cards.Add(pack.Draw());
            p2.Hand.Cards.Add(pack.Draw());
            op1.Hand.Cards.Add(pack.Draw());
            op2.Hand.Cards.Add(pack.Draw());
        }
        return pack.Draw();
    }

    /// <summary>The lead goes to the first seat with the turn (Player 1, Player 2, Opponent 1, Opponent 2).</summary>
    public void SetLeadByTurn()
    {
        var withTurn = p1.Turn ? p1 : p2.Turn ? p2 : op1.Turn ? op1 : op2.Turn ? op2 : null;
        if (withTurn is not null)
        {
            Board.pLead = withTurn.Name;
        }
    }

    /// <summary>Only the first seat named <paramref name="p"/> (Player 1, Player 2, Opponent 1, Opponent 2) may beg.</summary>
    public void SetBeg(string p)
    {
        ClearBegProperties();
        var named = p == p1.Name ? p1 : p == p2.Name ? p2 : p == op1.Name ? op1 : p == op2.Name ? op2 : null;
        if (named is not null)
        {
            named.CanBeg = true;
        }
    }

    public void ClearBegProperties()
    {
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.CanBeg = false;
        }
    }

    /// <summary>The dealer answers a computer seat's beg; a given point is deliberately not followed by a 14-point check.</summary>
    private string AnswerComputerBeg(Player dealer, string ranMessage, string gaveMessage, Partnership beggars)
    {
        if (RunsThePack(dealer))
        {
            Beg();
            return ranMessage;
        }
        Award(PointReason.BegPointGiven, beggars, 1);
        if (_gameLog is not null)
        {
            AddToGameLog(gaveMessage + "\n");
        }
        return gaveMessage;
    }

    private void LogKick(string label, Card kicked)
    {
        if (IsDebugging)
        {
            DebugLog(label + kicked);
        }
    }

    private void MakeDealer(Player dealer)
    {
        var next = NextInTurnOrder(dealer);
        foreach (var seat in _seatsInTurnOrder)
        {
            seat.Deal = seat == dealer;
            seat.Turn = seat == next;
        }
        Board.pLead = next.Name;
    }

    private Player NextInTurnOrder(Player seat) =>
        seat == p1 ? op1 : seat == op1 ? p2 : seat == p2 ? op2 : p1;
}
