namespace Tarnek.Rules;

/// <summary>The owner of a rules engine (the single-player driver or the online host), told when the game ends.</summary>
public interface IGameEndListener
{
    /// <summary>
    /// The game is over: in single player <paramref name="winner"/> is "playerWin" or
    /// "opponentWin"; online it is the wire key of the winning partnership's first seat.
    /// </summary>
    void EndGame(string winner);
}
