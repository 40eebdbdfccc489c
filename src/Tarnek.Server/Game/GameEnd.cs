namespace Tarnek.Server.Game;

/// <summary>The game-ended record as stored; after it, state requests answer with it.</summary>
public sealed record GameEnd(string EndState, string Duration, string Winner, string DisconnectedPlayerId, string DisconnectedPlayer, long EndedMs)
{
    public const string Completed = "MPGameCompleted";
    public const string Disconnected = "MPGameDisconnected";
    public const string Nobody = "_";
}
