using System.Text;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Game;

/// <summary>The state replies of one stored version of a game, each seat's rendered on its first poll.</summary>
public sealed class RenderedState(GameRecord game)
{
    private readonly byte[]?[] _bySeat = new byte[Seats.Keys.Count][];

    // Parsed once for the seats that each see their own hand only.
    private Hands? _hands;

    /// <summary>The reply for the seat; rendering twice in a race gives the same bytes, so no lock is needed.</summary>
    public byte[] For(int seat) => _bySeat[seat] ??= game.End is { } end
        ? Encoding.UTF8.GetBytes(GameReplies.Ended(end))
        : GameReplies.State(game, GameReplies.HandsSeenBy(game.PlayersHands, hands => _hands ??= Hands.Parse(hands), seat));
}
