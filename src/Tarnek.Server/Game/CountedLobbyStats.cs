namespace Tarnek.Server.Game;

/// <summary>
/// Lobby figures with the time they were counted. A class, so that joins on other threads read the pair whole: a
/// struct this size can be read half-written.
/// </summary>
public sealed record CountedLobbyStats(LobbyStats Stats, long CountedMs);
