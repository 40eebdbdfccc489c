/*
 * Reads and writes the JSON of a trick's state. Parse turns a reply into a record, while BoardJson
 * and HandsJson build the two nested documents that a reply carries as text.
 */
using System.Text.Json;

namespace Tarnek.Bench.Load;

/// <summary>What a device reads from a state reply: the counter, the board, whose turn, the hands it may see.</summary>
public sealed record TrickState(int Number, string[] Slots, string Trump, string Turn, string[][] Hands)
{
    public static readonly string[] SeatKeys = ["player1", "player2", "player3", "player4"];

    public bool IsFull => Slots.All(slot => slot.Length > 0);

    public static TrickState? Parse(string body)
    {
        using var document = JsonDocument.Parse(body);
        var root = document.RootElement;
        // A missing number or a number of 0 gives null before the board and the hands are looked
        // up, so such a reply need not hold them.
        if (!root.TryGetProperty("number", out var number) || number.GetInt32() == 0)
        {
            return null;
        }
        // The board and the hands are strings that themselves contain JSON, so each needs a parse
        // of its own.
        using var board = JsonDocument.Parse(root.GetProperty("board").GetString()!);
        using var hands = JsonDocument.Parse(root.GetProperty("players_hands").GetString()!);
        return new TrickState(
            number.GetInt32(),
            new[] { "c1", "c2", "c3", "c4" }.Select(slot => board.RootElement.GetProperty(slot).GetString()!).ToArray(),
            board.RootElement.GetProperty("trump").GetString()!,
            root.GetProperty("turn").GetString()!,
            SeatKeys.Select(seat => hands.RootElement.GetProperty(seat).EnumerateArray().Select(card => card.GetString()!).ToArray()).ToArray());
    }

    public static string BoardJson(string trump) => $$"""{"c1":"","c2":"","c3":"","c4":"","cLead":"","trump":"{{trump}}"}""";

    /// <summary>
    /// Hands are matched to SeatKeys by position, so at most four fit.
    /// </summary>
    public static string HandsJson(IEnumerable<IEnumerable<string>> hands) =>
        "{" + string.Join(",", hands.Select((hand, seat) => $"\"{SeatKeys[seat]}\":[" + string.Join(",", hand.Select(card => $"\"{card}\"")) + "]")) + "}";
}
