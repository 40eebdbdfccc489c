using System.Text.Json.Nodes;
using Tarnek.Cards;

namespace Tarnek.Network;

/// <summary>
/// The online client's reading of the held state: the local hand, the trump, the lead card, the
/// board and the scores. Only cards 0 to 51 are read; a hand or board that holds anything else
/// is not shown, so a hostile state never shows a card the device does not hold.
/// </summary>
public sealed class ClientGameData
{
    public GameMessage? state { get; private set; }

    public string thisPlayer { get; private set; } = string.Empty;

    public Card? trump { get; private set; }

    public Card? lead { get; private set; }

    public string turn { get; private set; } = string.Empty;

    public Hand? myHand { get; private set; }

    public MPBoard? board { get; private set; }

    public ScoreBoard? scores { get; private set; }

    /// <summary>The game information of the match (the lobby's match reply).</summary>
    public JsonNode? gameInfo { get; set; }

    public void SetPlayer(string pl) => thisPlayer = pl;

    /// <summary>Takes a state over; parts that cannot be read are left absent.</summary>
    public void SetState(GameMessage message)
    {
        state = message;
        board = MPBoard.FromJson(message.board) is { } read && AllCards(read) ? read : null;
        lead = CardOf(board?.cLead);
        turn = message.turn;
        trump = CardOf(board?.trump);
        myHand = PlayersHands.HandOf(message.players_hands, thisPlayer) is { } hand ? new Hand(hand) : null;
        scores = ScoreBoard.FromJson(message.scores);
    }

    public string? GetPlayerBoardKey() => Constants.BoardKeyOf(thisPlayer);

    /// <summary>Takes the card out of the local hand and writes it into the board's own slot.</summary>
    public void PlayCardToBoard(string card)
    {
        var held = myHand?.Cards.FirstOrDefault(c => c.ToRName() == card);
        if (held is not null)
        {
            myHand!.Cards.Remove(held);
        }
        switch (GetPlayerBoardKey())
        {
            case "c1" when board is not null:
                board.c1 = card;
                break;
            case "c2" when board is not null:
                board.c2 = card;
                break;
            case "c3" when board is not null:
                board.c3 = card;
                break;
            case "c4" when board is not null:
                board.c4 = card;
                break;
        }
    }

    /// <summary>
    /// True when the local seat is to play. A full board is the host's to resolve: its next
    /// upload names the seat that leads the next trick, so a card now could only be refused.
    /// </summary>
    public bool IsMyTurn() => thisPlayer.Length > 0 && state is not null && thisPlayer == state.turn && board?.IsFull() != true;

    /// <summary>True when <paramref name="player"/> is a seat of the local partnership.</summary>
    public bool IsThisPlayerOnTeam(string? player) => thisPlayer is Constants.PLAYER1 or Constants.PLAYER3
        ? player is Constants.PLAYER1 or Constants.PLAYER3
        : player is Constants.PLAYER2 or Constants.PLAYER4;

    /// <summary>The local player's id from the game information.</summary>
    public string GetPlayerID() => OnlineJson.TryInt(gameInfo, thisPlayer, out var id) ? id.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;

    /// <summary>The seats after the local one in play order: next, partner, before ("player2" to "player4" for an unknown seat).</summary>
    public string[] OtherSeats()
    {
        var index = Constants.SeatIndex(thisPlayer);
        return index < 0
            ? [Constants.PLAYER2, Constants.PLAYER3, Constants.PLAYER4]
            : [Constants.Seats[(index + 1) % 4], Constants.Seats[(index + 2) % 4], Constants.Seats[(index + 3) % 4]];
    }

    /// <summary>The board from the local seat: own card first, then next, partner and before.</summary>
    public MPBoard RotateBoardToPerspective(MPBoard wire)
    {
        var own = Constants.BoardKeyOf(thisPlayer);
        string[] keys = own is null
            ? ["c1", "c2", "c3", "c4"]
            : [own, .. OtherSeats().Select(seat => Constants.BoardKeyOf(seat)!)];
        return new MPBoard([.. keys.Select(wire.Slot)]);
    }

    /// <summary>The card of a resource name 0 to 51; null for "", absent or anything else.</summary>
    public static Card? CardOf(string? name) =>
        int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 51
            ? CardToRName.ConvertResourceNameToCard(n.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : null;

    private static bool AllCards(MPBoard board) =>
        new[] { board.c1, board.c2, board.c3, board.c4, board.cLead ?? string.Empty, board.trump ?? string.Empty }
            .All(slot => slot.Length == 0 || CardOf(slot) is not null);
}
