namespace Tarnek.Network;

/// <summary>
/// The points of both partnerships: <c>p1</c> is the team of "player1" and "player3", <c>p2</c>
/// the team of "player2" and "player4"; the round scores count toward the hand's game point.
/// </summary>
public sealed class ScoreBoard(int p1Score, int p1RoundScore, int p2Score, int p2RoundScore)
{
    public int p1Score { get; } = p1Score;

    public int p1RoundScore { get; } = p1RoundScore;

    public int p2Score { get; } = p2Score;

    public int p2RoundScore { get; } = p2RoundScore;

    /// <summary>Reads the score JSON; null when the text is not an object or a member is not an integer.</summary>
    public static ScoreBoard? FromJson(string? text)
    {
        if (OnlineJson.ParseObject(text) is not { } json
            || !OnlineJson.TryInt(json, "p1Score", out var p1)
            || !OnlineJson.TryInt(json, "p1RoundScore", out var p1Round)
            || !OnlineJson.TryInt(json, "p2Score", out var p2)
            || !OnlineJson.TryInt(json, "p2RoundScore", out var p2Round))
        {
            return null;
        }
        return new ScoreBoard(p1, p1Round, p2, p2Round);
    }

    /// <summary>The score JSON: compact, the four members as numbers in declaration order.</summary>
    public string ToJson() => OnlineJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteNumber("p1Score", p1Score);
        writer.WriteNumber("p1RoundScore", p1RoundScore);
        writer.WriteNumber("p2Score", p2Score);
        writer.WriteNumber("p2RoundScore", p2RoundScore);
        writer.WriteEndObject();
    });
}
