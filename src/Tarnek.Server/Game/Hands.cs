/*
 * Holds the cards of the four seats and converts them to and from the players_hands JSON, one
 * array per seat key. Parse brings each card to the same decimal text, whether it came as string
 * or number, so Holds and Without can compare plain strings. Removing a card or narrowing the view
 * gives a new value and leaves this one unchanged.
 */
using System.Text.Json;
using Tarnek.Server.Http;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Game;

/// <summary>The four hands, "player1" to "player4", each a list of card resource names in hand order.</summary>
public sealed record Hands(IReadOnlyList<IReadOnlyList<string>> BySeat)
{
    private const int MaxCardsPerHand = 24;

    public static Hands Empty { get; } = new([[], [], [], []]);

    public bool Holds(int seat, string card) => BySeat[seat].Contains(card);

    public Hands Without(int seat, string card)
    {
        // Copies the outer array and the one hand that changes; the other three lists are shared
        // with the old value.
        var hands = BySeat.ToArray();
        var hand = hands[seat].ToList();
        // Takes out the first match only and does nothing when the card is absent, so a caller
        // that cares asks Holds first.
        hand.Remove(card);
        hands[seat] = hand;
        return new Hands(hands);
    }

    /// <summary>Every hand but the viewer's emptied, unless the viewer is the host.</summary>
    public Hands SeenBy(int viewerSeat) =>
        viewerSeat == Seats.Host ? this : new Hands(BySeat.Select((hand, seat) => seat == viewerSeat ? hand : (IReadOnlyList<string>)[]).ToArray());

    /// <summary>
    /// Seats.Keys sets the order, so list index equals seat whatever the order in the JSON.
    /// </summary>
    public static Hands Parse(string json) => WireJson.ReadObject(json, "players_hands", root =>
        new Hands(Seats.Keys.Select(key => ReadHand(root, key)).ToArray()));

    public string ToJson() => WireJson.Write(writer =>
    {
        writer.WriteStartObject();
        for (var seat = 0; seat < Seats.Keys.Count; seat++)
        {
            writer.WriteStartArray(Seats.Keys[seat]);
            foreach (var card in BySeat[seat])
            {
                writer.WriteStringValue(card);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    });

    private static IReadOnlyList<string> ReadHand(JsonElement root, string key)
    {
        // The kind is tested before the length because GetArrayLength throws on anything but an
        // array.
        if (!root.TryGetProperty(key, out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() > MaxCardsPerHand)
        {
            throw RefusalException.BadRequest($"Malformed players_hands: {key}");
        }
        // Devices read each element as an integer, so numbers are accepted beside strings.
        return array.EnumerateArray().Select(element => element.ValueKind switch
        {
            JsonValueKind.String when Cards.IsCard(element.GetString()) => element.GetString()!,
            JsonValueKind.Number when element.TryGetInt32(out var n) && n is >= 0 and < Cards.Count => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => throw RefusalException.BadRequest($"Malformed players_hands: {key}"),
        }).ToArray();
    }
}
