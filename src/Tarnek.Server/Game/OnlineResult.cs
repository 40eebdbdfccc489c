namespace Tarnek.Server.Game;

/// <summary>The players of a completed game who receive an online win or an online loss.</summary>
public sealed record OnlineResult(IReadOnlyList<int> Winners, IReadOnlyList<int> Losers);
