namespace Tarnek.Table;

/// <summary>A trick that has been resolved: its four cards in the order they were played (the lead first) and the seat that took it.</summary>
public sealed record FinishedTrick(IReadOnlyList<PlayedCard> InPlayOrder, string Winner);
