namespace Tarnek.Server.Game;

/// <summary>A decided change of a game, with the online result to add to the players' records when it completes the game.</summary>
public sealed record GameChange(GameRecord Updated, OnlineResult? Result = null);
