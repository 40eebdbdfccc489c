namespace Tarnek.Rules;

/// <summary>One of the two partnerships at the table.</summary>
public enum Partnership
{
    /// <summary>Player 1 and Player 2.</summary>
    Players,

    /// <summary>Opponent 1 and Opponent 2.</summary>
    Opponents,
}
