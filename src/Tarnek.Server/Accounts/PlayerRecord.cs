namespace Tarnek.Server.Accounts;

/// <summary>A player's account and statistics.</summary>
public sealed record PlayerRecord(
    int Id,
    string Email,
    string Username,
    int SpWins,
    int SpLosses,
    int SpHangjacks,
    int MpWins,
    int MpLosses,
    int MpHangjacks);
