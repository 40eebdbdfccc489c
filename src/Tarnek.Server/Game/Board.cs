/*
 * Holds one trick as a value and converts it to and from JSON with the keys c1 to c4, cLead and
 * trump. Parse admits only card names or empty text, so the fullness tests need to look at nothing
 * but length. Placing a card yields a new board and leaves the old one as it was.
 */
using System.Text.Json;
using Tarnek.Server.Http;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Game;

/// <summary>The cards of the current trick: one slot per seat ("c1" to "c4"), the lead card and the trump.</summary>
public sealed record Board(IReadOnlyList<string> Slots, string Lead, string Trump)
{
    private static readonly string[] SlotNames = ["c1", "c2", "c3", "c4"];

    public static Board Empty { get; } = new(["", "", "", ""], "", "");

    public bool IsFull => Slots.All(slot => slot.Length > 0);

    public bool IsEmpty => Slots.All(slot => slot.Length == 0);

    /// <summary>Fills the seat's slot; the first card of a trick becomes its lead card.</summary>
    public Board Place(int seat, string card)
    {
        var slots = Slots.ToArray();
        slots[seat] = card;
        // IsEmpty looks at this board, before the card was placed: "12" on an empty board becomes
        // the lead, and a following "7" keeps "12".
        return new Board(slots, IsEmpty ? card : Lead, Trump);
    }

    /// <summary>
    /// Slots are read in SlotNames order, so index 0 is c1 whatever the order of the JSON
    /// properties.
    /// </summary>
    public static Board Parse(string json) => WireJson.ReadObject(json, "board", root =>
        new Board(SlotNames.Select(name => CardOrEmpty(root, name)).ToArray(), CardOrEmpty(root, "cLead"), CardOrEmpty(root, "trump")));

    public string ToJson() => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        for (var seat = 0; seat < SlotNames.Length; seat++)
        {
            writer.WriteString(SlotNames[seat], Slots[seat]);
        }
        writer.WriteString("cLead", Lead);
        writer.WriteString("trump", Trump);
        writer.WriteEndObject();
    });

    private static string CardOrEmpty(JsonElement root, string name)
    {
        // Every key must be present as a string, with "" for no card; a JSON number is refused
        // here.
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            throw RefusalException.BadRequest($"Malformed board: {name}");
        }
        var text = value.GetString() ?? "";
        return text.Length == 0 || Cards.IsCard(text) ? text : throw RefusalException.BadRequest($"Malformed board: {name}");
    }
}
