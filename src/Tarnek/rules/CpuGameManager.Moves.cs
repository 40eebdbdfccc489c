using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>
/// The moves of a single-player game, each in the one order the table driver, the simulator and
/// the tests all use: deal a hand, the human plays a card, a full trick is resolved, the deal
/// passes on. A driver adds only what it shows and plays between them.
/// </summary>
public sealed partial class CpuGameManager
{
    /// <summary>
    /// Deals the next hand and settles what the deal decides: the kick's points, the computer
    /// seats' begs, the score shown and the holders of high, low and the jack. True when a kick
    /// ended the game: the deal stops there, with only the score updated.
    /// </summary>
    public bool DealHand()
    {
        SetUpNewRound();
        if (endGame)
        {
            UpdateScoreBoard();
            return true;
        }
        DebugAllHands();
        UpdateScoreBoard();
        SetInitialPlayerPointProperties();
        DebugPlayerProperties();
        return false;
    }

    /// <summary>Whether the human's hand holds <paramref name="card"/> and the rules let the human play it now.</summary>
    public bool CanPlayP1(Card card) => p1.Hand.ContainsCard(card) && IsValidToPlayP1(card);

    /// <summary>
    /// The human plays <paramref name="card"/>: a beg not taken is given up, the card goes from the
    /// hand to the trick (as its lead card when the human leads), the turn passes on and the
    /// computer seats answer until the human is to play again or the trick is full. False, with
    /// nothing changed, when the card may not be played.
    /// </summary>
    public bool PlayP1Card(Card card)
    {
        if (!CanPlayP1(card))
        {
            return false;
        }
        if (p1.CanBeg)
        {
            ClearBegProperties();
        }
        p1.RemoveCardFromHand(card);
        Board.c1 = card;
        if (Board.pLead == p1.Name)
        {
            Board.cLead = card;
        }
        SwitchTurns();
        PlayCardsToBoard();
        return true;
    }

    /// <summary>True when every seat has played to the current trick.</summary>
    public bool IsTrickFull => Board.IsBoardFull();

    /// <summary>
    /// Resolves the full trick; unless it was the hand's last, the winner's partnership and then
    /// the computer seats lead the next one up to the human's turn. The winner's name, or null
    /// after the last trick (<see cref="dealNewHand"/> is then set).
    /// </summary>
    public string? FinishTrick()
    {
        var winnerName = EndRound();
        if (winnerName is not null)
        {
            PlayCardsToBoard();
        }
        return winnerName;
    }

    /// <summary>
    /// The human begs and Opponent 1 answers (its hand decides, although Opponent 2 deals when the
    /// human may beg: the messages name Opponent 1). True when it runs the pack; false when it
    /// gives the human's partnership a point instead, which, like a computer seat's given point,
    /// is not followed by a 14-point check.
    /// </summary>
    public bool AnswerP1Beg()
    {
        const string begged = "Player 1 begged\n";
        if (RunsThePack(op1))
        {
            ShowMessage(begged + "Opponent 1 returned to the deck\n", MessageYellow);
            Beg();
            return true;
        }
        AddToGameLog("Player 1 begged and was denied. 1 point added to player");
        ShowMessage(begged + "Opponent 1 denied the beg. \n1 point added to player.", MessageYellow);
        Award(PointReason.BegPointGiven, Partnership.Players, 1);
        UpdateScoreBoard();
        return false;
    }

    /// <summary>
    /// Makes this engine ready for another game, as the table prepares one when its scene starts:
    /// the trick table cleared, the event text back to "____", the end of the last game forgotten,
    /// then a new game set up (dealt by the seat after the stored last dealer). The simulator
    /// plays many games on one engine this way.
    /// </summary>
    public void SetUpAnotherGame()
    {
        Table.Board.ClearAllGlobals();
        Table.EventText.ClearEventText();
        InitializeProperties();
        SetUpNewGame();
    }

    /// <summary>After a scored hand that did not end the game: the deal passes to the next seat, which leads, and a new hand may be dealt.</summary>
    public void PassTheDeal()
    {
        SwapDealers();
        SetLeadByTurn();
        dealNewHand = false;
    }
}
