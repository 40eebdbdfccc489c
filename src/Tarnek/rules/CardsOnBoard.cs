using System.Text.Json.Nodes;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Network;

namespace Tarnek.Rules;

/// <summary>
/// The trick table: the card each seat played to the current trick (null while it has not),
/// the lead card and the leading seat's name. Each game owns one (<see cref="GameTable"/>);
/// detached tables are built from online boards.
/// </summary>
public sealed class CardsOnBoard
{
    private static readonly string[] WireKeys = ["player1", "player2", "player3", "player4"];

    internal CardsOnBoard()
    {
    }

    /// <summary>A detached table from an online board, whose cards are listed in wire seat order.</summary>
    public CardsOnBoard(MPBoard board, string lead)
    {
        c1 = ParseOrNull(board.c1);
        oc1 = ParseOrNull(board.c2);
        c2 = ParseOrNull(board.c3);
        oc2 = ParseOrNull(board.c4);
        cLead = ParseOrNull(board.cLead);
        pLead = lead;
        if (Log.HasListeners)
        {
            Log.Info("CardOnBoard Converted Board: " + this);
        }
    }

    /// <summary>The trick table of the game running on this thread (<see cref="GameTable.Running"/>).</summary>
    public static CardsOnBoard Instance => GameTable.Running.Board;

    public Card? c1 { get; set; }

    public Card? c2 { get; set; }

    public Card? oc1 { get; set; }

    public Card? oc2 { get; set; }

    /// <summary>The card that led the trick; survives the clearing of the four cards.</summary>
    public Card? cLead { get; set; }

    public string? pLead { get; set; }

    public void ClearCardsOnBoard()
    {
        c1 = null;
        c2 = null;
        oc1 = null;
        oc2 = null;
    }

    public void ClearAllGlobals()
    {
        ClearCardsOnBoard();
        cLead = null;
        pLead = null;
    }

    public bool IsBoardFull() => c1 is not null && c2 is not null && oc1 is not null && oc2 is not null;

    /// <summary>True when any card present is a Ten, of any suit.</summary>
    public bool IsATenOnBoard() =>
        c1?.IsTen() == true || c2?.IsTen() == true || oc1?.IsTen() == true || oc2?.IsTen() == true;

    /// <summary>True when any card present is a Ten of a suit other than the trump suit.</summary>
    public bool IsATenOnBoard(Card trumph) =>
        IsNonTrumpTen(c1, trumph) || IsNonTrumpTen(c2, trumph) || IsNonTrumpTen(oc1, trumph) || IsNonTrumpTen(oc2, trumph);

    public bool IsJackOfTrumpOnBoard(Card trump) =>
        IsJackOf(c1, trump) || IsJackOf(c2, trump) || IsJackOf(oc1, trump) || IsJackOf(oc2, trump);

    /// <summary>The wire key whose player name is the leading seat's name, or the empty text.</summary>
    public string MPGetpLead(JsonObject pNames)
    {
        if (Log.HasListeners)
        {
            Log.Info("CardsOn Board: " + pLead);
        }
        foreach (var key in WireKeys)
        {
            if (pNames[key] is JsonValue name && name.TryGetValue<string>(out var text) && text == pLead)
            {
                return key;
            }
        }
        return string.Empty;
    }

    public void PrintCardsOnBoard()
    {
        if (Log.HasListeners)
        {
            Log.Info("CardsOnBoard: " + "C1 - " + c1 + "\nOC1 - " + oc1 + "\nC2 - " + c2 + "\nOC2 - " + oc2 + "\ncLEad - " + cLead);
        }
    }

    private static Card? ParseOrNull(string? resourceName) =>
        string.IsNullOrEmpty(resourceName) ? null : CardToRName.ConvertResourceNameToCard(resourceName);

    private static bool IsNonTrumpTen(Card? card, Card trumph) => card is not null && card.IsTen() && card.Suit != trumph.Suit;

    private static bool IsJackOf(Card? card, Card trump) => card is not null && card.FaceVal == FaceValue.Jack && card.Suit == trump.Suit;
}
