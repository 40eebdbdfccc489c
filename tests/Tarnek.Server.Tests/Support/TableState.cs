/*
 * Builds the JSON strings that a host uploads as the state of a table. The two builders join text
 * without escaping it, so their arguments must already be fit to stand between JSON quotes.
 */
namespace Tarnek.Server.Tests.Support;

/// <summary>A state the host uploads; the default is a fresh deal with "player1" to lead.</summary>
public sealed record TableState(string Board, string Turn, string Hands, string Scores, string Event)
{
    public static readonly string[][] DealtHands =
    [
        ["0", "1", "2", "3", "4", "5"],
        ["13", "14", "15", "16", "17", "18"],
        ["26", "27", "28", "29", "30", "31"],
        ["39", "40", "41", "42", "43", "44"],
    ];

    /// <summary>
    /// DealtHands must stay declared above this property, because static initializers run in
    /// textual order and HandsJson would otherwise be given null.
    /// </summary>
    public static TableState FreshDeal { get; } = new(
        BoardJson("", "", "", "", "", "51"),
        "player1",
        HandsJson(DealtHands),
        """{"p1Score":3,"p1RoundScore":0,"p2Score":2,"p2RoundScore":0}""",
        "____");

    public static string BoardJson(string c1, string c2, string c3, string c4, string lead, string trump) =>
        $$"""{"c1":"{{c1}}","c2":"{{c2}}","c3":"{{c3}}","c4":"{{c4}}","cLead":"{{lead}}","trump":"{{trump}}"}""";

    /// <summary>
    /// The zero-based index of a hand gives its seat name, so the first hand is written as
    /// "player1":["0","1",...].
    /// </summary>
    public static string HandsJson(string[][] hands) =>
        "{" + string.Join(",", hands.Select((hand, seat) => $"\"player{seat + 1}\":[" + string.Join(",", hand.Select(card => $"\"{card}\"")) + "]")) + "}";
}
