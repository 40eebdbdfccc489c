namespace Tarnek.Server.Storage;

/// <summary>The two top-ten boards: single-player by <c>sp_wins</c>, online by <c>mp_wins</c>.</summary>
public enum Leaderboard
{
    SinglePlayer,
    Online,
}
