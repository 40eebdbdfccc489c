using System.Text.Json.Nodes;

namespace Tarnek.Network;

/// <summary>The end of an online game: completed with a winner, or ended by a player who dropped out.</summary>
public sealed class MPGameEnded
{
    public const string END_STATE_COMPLETED = "MPGameCompleted";
    public const string END_STATE_DISCONNECTED = "MPGameDisconnected";

    private const string Unset = "_";

    public MPGameEnded()
    {
    }

    /// <summary>Reads "end_state" and, from the object under "info", the other four; an absent member leaves its field unset.</summary>
    public MPGameEnded(JsonNode? json)
    {
        end_state = OnlineJson.Text(json, "end_state");
        var info = json is JsonObject obj && obj["info"] is JsonObject inner ? inner : null;
        duration = OnlineJson.Text(info, "duration");
        winner = OnlineJson.Text(info, "winner");
        disconnectedPlayerID = OnlineJson.Text(info, "disconnected_player_id");
        disconnectedPlayer = OnlineJson.Text(info, "disconnected_player");
    }

    public string? end_state { get; set; }

    public string? duration { get; set; } = Unset;

    public string? winner { get; set; } = Unset;

    public string? disconnectedPlayerID { get; set; } = Unset;

    public string? disconnectedPlayer { get; set; } = Unset;

    /// <summary>True when <see cref="end_state"/> is one of the two end states: the reply was a game-ended record.</summary>
    public bool IsEnded => end_state is END_STATE_COMPLETED or END_STATE_DISCONNECTED;

    public static MPGameEnded MPGameCompleted() => new() { end_state = END_STATE_COMPLETED };

    public static MPGameEnded MPGameDisconnected() => new() { end_state = END_STATE_DISCONNECTED };

    /// <summary>The fields of the end report, after the authentication fields.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> ReportFields(string gameId) =>
    [
        new("end_state", end_state ?? string.Empty),
        new("id", gameId),
        new("duration", duration ?? string.Empty),
        new("winner", winner ?? string.Empty),
        new("disconnected_player_id", disconnectedPlayerID ?? string.Empty),
    ];

    public override string ToString() =>
        $"end_state: {end_state} | duration: {duration} | winner: {winner} | disconnected: {disconnectedPlayerID} {disconnectedPlayer}";
}
