using Tarnek.Cards;
using Tarnek.Rules;
using Tarnek.Rules.Strong;
using Tarnek.Table;

namespace Tarnek.Network;

/// <summary>
/// The table's markers read from the online client's state: the local seat at the bottom, then
/// next (right), partner (top) and before (left), named as the client gave them to the names
/// setter. The wire names no dealer, so none is marked.
/// </summary>
public sealed class OnlineTableView(Func<Client?> client, Func<MultiplayerCommunicationAPI?> api, UIPlayerNamesSetter names) : ITableView
{
    public string SeatName(TablePlace place)
    {
        if (place != TablePlace.Bottom)
        {
            return names.Names.Count == 3 ? names.Names[(int)place - 1] : string.Empty;
        }
        return client() is { } table ? OnlineJson.Text(OnlineJson.Embedded(api()?.gameInfo, "player_names"), table.GetClientState().thisPlayer) ?? string.Empty : string.Empty;
    }

    public TablePlace? Dealer => null;

    public TablePlace? Turn =>
        client() is not { Ended: null } table || table.GetClientState() is not { board: { } board } data || board.IsFull()
            ? null
            : PlaceOf(data.turn);

    public TablePlace? Led =>
        client()?.GetClientState() is { board.cLead.Length: > 0, state: { } state } ? PlaceOf(state.player_lead_board) : null;

    public TablePlace? TrickWinner
    {
        get
        {
            if (client()?.GetClientState() is not { board: { } board, trump: { } trump, state: { } state } || !board.IsFull())
            {
                return null;
            }
            var trick = new CardsOnBoard(board, state.player_lead_board);
            if (TrickRules.Winning(trick, trump.Suit) is not { } winning)
            {
                return null;
            }
            var name = winning.ToRName();
            var slot = Array.IndexOf([board.c1, board.c2, board.c3, board.c4], name);
            return slot < 0 ? null : PlaceOf(Constants.Seats[slot]);
        }
    }

    public Card? Trump => client()?.GetClientState().trump;

    private TablePlace? PlaceOf(string? seat)
    {
        var index = Constants.SeatIndex(seat);
        if (index < 0)
        {
            return null;
        }
        var local = Math.Max(0, Constants.SeatIndex(client()?.GetClientState().thisPlayer));
        return (TablePlace)((index - local + Constants.Seats.Count) % Constants.Seats.Count);
    }
}
