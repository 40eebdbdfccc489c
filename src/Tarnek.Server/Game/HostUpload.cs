namespace Tarnek.Server.Game;

/// <summary>The whole state as the host uploads it, already checked and in its stored form.</summary>
public sealed record HostUpload(
    int GameId,
    Board Board,
    string Turn,
    Scores Scores,
    Hands Hands,
    string PlayerLeadBoard,
    string Event,
    string Log);
