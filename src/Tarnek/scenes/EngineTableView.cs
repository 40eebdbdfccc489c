/*
 * Turns the state of a rules game into places round the table, worked out afresh on each read. The
 * game comes through a function, so a game that is missing gives empty or null answers instead of
 * failing. Players are matched to places by Seat and FirstPlace, cards by PlaceOf.
 */
using Tarnek.Cards;
using Tarnek.Rules;
using Tarnek.Rules.Strong;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>The table's markers read from a rules engine: Player 1 at the bottom, Opponent 1 right, Player 2 top, Opponent 2 left.</summary>
public sealed class EngineTableView(Func<CpuGameManager?> game, Func<bool> trickHeld) : ITableView
{
    public string SeatName(TablePlace place) => Seat(place)?.Name ?? string.Empty;

    public TablePlace? Dealer => FirstPlace(seat => seat.Deal);

    /// <summary>
    /// No seat is marked while a trick is held, nor once the game has ended; the pattern also
    /// covers a null game.
    /// </summary>
    public TablePlace? Turn => trickHeld() || game() is not { endGame: false } ? null : FirstPlace(seat => seat.Turn);

    public TablePlace? Led
    {
        get
        {
            if (game() is not { } gm || gm.Table.Board.cLead is not { } lead)
            {
                return null;
            }
            return PlaceOf(gm.Table.Board, lead);
        }
    }

    public TablePlace? TrickWinner
    {
        get
        {
            // Trump must be known because the winning card is judged by its suit. Until the board
            // is full the answer stays null, even if a trick is reported as held.
            if (!trickHeld() || game() is not { trumph: { } trump } gm)
            {
                return null;
            }
            var board = gm.Table.Board;
            return board.IsBoardFull() && TrickRules.Winning(board, trump.Suit) is { } winning ? PlaceOf(board, winning) : null;
        }
    }

    public Card? Trump => game()?.trumph;

    private Player? Seat(TablePlace place) => game() is not { } gm ? null : place switch
    {
        TablePlace.Bottom => gm.p1,
        TablePlace.Right => gm.op1,
        TablePlace.Top => gm.p2,
        _ => gm.op2,
    };

    private TablePlace? FirstPlace(Func<Player, bool> test)
    {
        foreach (var place in Enum.GetValues<TablePlace>())
        {
            if (Seat(place) is { } seat && test(seat))
            {
                return place;
            }
        }
        return null;
    }

    private static TablePlace? PlaceOf(CardsOnBoard board, Card card)
    {
        // Cards are matched by their text, not by reference. An empty slot gives null and cannot
        // match, so a card lying in oc2 fails three tests and comes out as Left.
        var text = card.ToString();
        return board.c1?.ToString() == text ? TablePlace.Bottom
            : board.oc1?.ToString() == text ? TablePlace.Right
            : board.c2?.ToString() == text ? TablePlace.Top
            : board.oc2?.ToString() == text ? TablePlace.Left
            : null;
    }
}
