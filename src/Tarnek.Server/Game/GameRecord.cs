namespace Tarnek.Server.Game;

/// <summary>One online game as stored: the four players by seat, the host's last upload as changed by card plays, and its end.</summary>
public sealed record GameRecord
{
    public required int Id { get; init; }

    public required IReadOnlyList<int> PlayerIds { get; init; }

    public required long CreatedMs { get; init; }

    /// <summary>When the host ("player1") last sent anything for this game.</summary>
    public required long LastHostMs { get; init; }

    public required int Number { get; init; }

    public required string CardToPlay { get; init; }

    public required string Board { get; init; }

    public required string PlayerLeadBoard { get; init; }

    public required string Turn { get; init; }

    public required string Scores { get; init; }

    public required string PlayersHands { get; init; }

    public required string Event { get; init; }

    public required string Log { get; init; }

    public GameEnd? End { get; init; }

    /// <summary>Rises with every stored change, so a held copy can be checked against the database with one narrow read.</summary>
    public long Version { get; init; }

    public static GameRecord Fresh(IReadOnlyList<int> playerIds, long nowMs) => new()
    {
        Id = 0,
        PlayerIds = playerIds,
        CreatedMs = nowMs,
        LastHostMs = nowMs,
        Number = 0,
        CardToPlay = "",
        Board = Game.Board.Empty.ToJson(),
        PlayerLeadBoard = "",
        Turn = "",
        Scores = Game.Scores.Zero.ToJson(),
        PlayersHands = Hands.Empty.ToJson(),
        Event = "",
        Log = "",
    };

    /// <summary>Seat index of the player, or -1 when the player is not in this game.</summary>
    public int SeatOf(int playerId)
    {
        for (var seat = 0; seat < PlayerIds.Count; seat++)
        {
            if (PlayerIds[seat] == playerId)
            {
                return seat;
            }
        }
        return -1;
    }

    /// <summary>The state counter after a change; it only has to differ from the previous value.</summary>
    public int NextNumber => Number == int.MaxValue ? 1 : Number + 1;
}
