/*
 * Holds both teams' points as an immutable value and converts it to and from JSON. ToJson and
 * Parse must agree on the four property names, since Parse refuses an object that lacks one of
 * them.
 */
using System.Text.Json;
using Tarnek.Server.Http;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Game;

/// <summary>The score record: each team's game points and its count toward the game point of the hand.</summary>
public sealed record Scores(int P1Score, int P1RoundScore, int P2Score, int P2RoundScore)
{
    public static Scores Zero { get; } = new(0, 0, 0, 0);

    public static Scores Parse(string json) => WireJson.ReadObject(json, "scores", root =>
        new Scores(Read(root, "p1Score"), Read(root, "p1RoundScore"), Read(root, "p2Score"), Read(root, "p2RoundScore")));

    public string ToJson() => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteNumber("p1Score", P1Score);
        writer.WriteNumber("p1RoundScore", P1RoundScore);
        writer.WriteNumber("p2Score", P2Score);
        writer.WriteNumber("p2RoundScore", P2RoundScore);
        writer.WriteEndObject();
    });

    /// <summary>
    /// A missing property, a string such as "5", a fraction such as 1.5 or a number beyond int
    /// gives a 400 naming the property; negative numbers pass.
    /// </summary>
    private static int Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n)
            ? n
            : throw RefusalException.BadRequest($"Malformed scores: {name}");
}
