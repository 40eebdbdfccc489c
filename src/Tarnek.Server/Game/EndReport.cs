namespace Tarnek.Server.Game;

/// <summary>A device's report that a game is over.</summary>
public sealed record EndReport(int GameId, string EndState, int DurationMinutes, string Winner, string DisconnectedPlayerId);
