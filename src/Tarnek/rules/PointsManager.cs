namespace Tarnek.Rules;

/// <summary>The process-wide mirror of both partnerships' points, for display and the online score record.</summary>
public sealed class PointsManager
{
    private PointsManager()
    {
    }

    public static PointsManager Instance { get; } = new();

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
