namespace Tarnek.Rules;

/// <summary>How well the computer seats play.</summary>
public enum ComputerLevel
{
    /// <summary>The game's own computer players: fixed rules over the hand and the trick.</summary>
    Default,

    /// <summary>Counts the cards played and the suits seats lack, and tries its choices over the hands the others may hold.</summary>
    Strong,
}
