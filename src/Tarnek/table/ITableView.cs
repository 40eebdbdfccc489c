using Tarnek.Cards;

namespace Tarnek.Table;

/// <summary>
/// What the table's markers show, read afresh every frame: the seats' names by place, who deals,
/// whose turn it is, which card led the trick, which card takes it while the full trick is held
/// in view, and the trump card. The single-player table reads it from its rules engine; the
/// online table from the state it polls.
/// </summary>
public interface ITableView
{
    string SeatName(TablePlace place);

    TablePlace? Dealer { get; }

    /// <summary>The seat to play, or null while no one is waiting to play (a trick held in view).</summary>
    TablePlace? Turn { get; }

    /// <summary>The place of the trick's first card, or null with no card on the table.</summary>
    TablePlace? Led { get; }

    /// <summary>The place of the winning card while the full trick is held in view; null otherwise.</summary>
    TablePlace? TrickWinner { get; }

    Card? Trump { get; }
}
