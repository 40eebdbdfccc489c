namespace Tarnek.Server.Storage;

/// <summary>One join waiting for the lobby statement it shares with the other joins of the moment.</summary>
public readonly record struct LobbyJoin(int PlayerId, long NowMs, long ExpiredBeforeMs);
