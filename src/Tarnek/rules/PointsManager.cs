namespace Tarnek.Rules;

/// <summary>A game's mirror of both partnerships' points, for display and the online score record.</summary>
public sealed class PointsManager
{
    internal PointsManager()
    {
    }

    /// <summary>The points of the game running on this thread (<see cref="GameTable.Running"/>).</summary>
    public static PointsManager Instance => GameTable.Running.Points;

    public int PlayerPoints { get; private set; }

    public int PlayerRoundPoints { get; private set; }

    public int OpponentPoints { get; private set; }

    public int OpponentRoundPoints { get; private set; }

    public void SetPlayerPoints(int pts) => PlayerPoints = pts;

    public void SetOpponentPoints(int pts) => OpponentPoints = pts;

    public void SetPlayerRoundPoints(int pts) => PlayerRoundPoints = pts;

    public void SetOpponentRoundPoints(int pts) => OpponentRoundPoints = pts;

    /// <summary>Zeroes both match scores; the round points stay.</summary>
    public void Reset()
    {
        PlayerPoints = 0;
        OpponentPoints = 0;
    }
}
