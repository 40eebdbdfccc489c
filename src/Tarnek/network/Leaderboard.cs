using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnek.Network;

/// <summary>One top-ten board: player records in rank order, read from {"qxScores": ARRAY}.</summary>
public sealed class Leaderboard
{
    public Player[] qxScores { get; set; } = [];

    /// <summary>Reads {"qxScores": ARRAY}; throws <see cref="JsonException"/> when the text is not of that form.</summary>
    public static Leaderboard FromJson(string json)
    {
        var node = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("the text is not a JSON object");
        return FromScores(node["qxScores"]);
    }

    /// <summary>
    /// A board from the array <paramref name="scores"/>; an absent member gives an empty board.
    /// Entries that are not records are left out, so one bad entry does not hide the others.
    /// </summary>
    public static Leaderboard FromScores(JsonNode? scores)
    {
        if (scores is null)
        {
            return new Leaderboard();
        }
        if (scores is not JsonArray entries)
        {
            throw new JsonException("the scores are not an array");
        }
        var players = new List<Player>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry is JsonObject && Player.TryFromJson(entry.ToJsonString(), out var player, out _))
            {
                players.Add(player);
            }
        }
        return new Leaderboard { qxScores = [.. players] };
    }
}
