namespace Tarnek.Server.Game;

/// <summary>The figures the lobby screen shows while a player waits.</summary>
public sealed record LobbyStats(long GamesPlayedToday, long GamesInProgress, long PlayersTotal, long PlayersInLobby);
