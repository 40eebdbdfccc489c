namespace Tarnek.Table;

/// <summary>One card of a finished trick: the seat that played it and the card's resource name.</summary>
public sealed record PlayedCard(string Seat, string Card);
