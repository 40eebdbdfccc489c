using System.Globalization;
using System.Text.Json.Nodes;

namespace Tarnek.Network;

/// <summary>The state of one online game as a device holds it; the texts are the wire texts.</summary>
public sealed class GameMessage
{
    // The members of a state record, in the order they are read into the message.
    private static readonly string[] ReadOrder = ["number", "card_to_play", "board", "player_lead_board", "turn", "scores", "players_hands", "event", "log"];

    public int game_id { get; set; }

    public int number { get; set; }

    public string card_to_play { get; set; } = " ";

    public string board { get; set; } = " ";

    public string player_lead_board { get; set; } = " ";

    public string turn { get; set; } = " ";

    public string scores { get; set; } = " ";

    public string players_hands { get; set; } = " ";

    public string event_message { get; set; } = " ";

    public string log { get; set; } = " ";

    /// <summary>
    /// Writes the members of a state record into this message in the record's order; an absent
    /// member is written as the empty text (it names no seat, card or log). Stops at the first member that cannot be read
    /// (what was written stays) and answers false; the game id is never touched.
    /// </summary>
    public bool ReadStateRecord(string? text)
    {
        if (OnlineJson.ParseObject(text) is not { } record)
        {
            return false;
        }
        foreach (var key in ReadOrder)
        {
            if (key == "number")
            {
                if (!OnlineJson.TryInt(record, key, out var value))
                {
                    return false;
                }
                number = value;
                continue;
            }
            if (!OnlineJson.TryText(record, key, out var member))
            {
                return false;
            }
            Assign(key, member ?? string.Empty);
        }
        return true;
    }

    /// <summary>The "number" of a state record with at least two members, or null when the text is no such record.</summary>
    public static int? NumberOf(string? text)
    {
        var record = OnlineJson.ParseObject(text);
        return OnlineJson.MemberCount(record) < 2 ? null : OnlineJson.Int(record, "number");
    }

    /// <summary>The multipart fields of the host's upload, after the authentication fields.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> UploadFields(int gameId) =>
    [
        new("id", gameId.ToString(CultureInfo.InvariantCulture)),
        new("board", board),
        new("turn", turn),
        new("scores", scores),
        new("players_hands", players_hands),
        new("player_lead_board", player_lead_board),
        new("event", event_message),
        new("log", log),
    ];

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "game_id: {0} | number: {1} | card_to_play: {2} | board: {3} | turn: {4} | scores: {5} | players_hands: {6} | event: {7} | player_lead: {8} | log: {9}",
        game_id,
        number,
        card_to_play,
        board,
        turn,
        scores,
        players_hands,
        event_message,
        player_lead_board,
        log);

    private void Assign(string key, string value)
    {
        switch (key)
        {
            case "card_to_play":
                card_to_play = value;
                break;
            case "board":
                board = value;
                break;
            case "player_lead_board":
                player_lead_board = value;
                break;
            case "turn":
                turn = value;
                break;
            case "scores":
                scores = value;
                break;
            case "players_hands":
                players_hands = value;
                break;
            case "event":
                event_message = value;
                break;
            case "log":
                log = value;
                break;
        }
    }
}
