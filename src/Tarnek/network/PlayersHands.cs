using System.Text.Json.Nodes;
using Tarnek.Rules;

namespace Tarnek.Network;

/// <summary>The four seats' hands as card resource names, in hand order.</summary>
public sealed class PlayersHands
{
    public List<string> player1 { get; set; } = [];

    public List<string> player2 { get; set; } = [];

    public List<string> player3 { get; set; } = [];

    public List<string> player4 { get; set; } = [];

    /// <summary>Fills the lists from the rules engine's seats: p1, op1, p2, op2.</summary>
    public void ExtractHandsFromGameManager(CpuGameManager gm)
    {
        player1 = gm.p1.Hand.ConvertHandToRNames();
        player2 = gm.op1.Hand.ConvertHandToRNames();
        player3 = gm.p2.Hand.ConvertHandToRNames();
        player4 = gm.op2.Hand.ConvertHandToRNames();
    }

    /// <summary>
    /// The array of card names under a seat key in the hands JSON, or null when the text is not
    /// an object, the seat is absent or not an array, or any element is not a card (0 to 51,
    /// as a number or a decimal text): a hostile hand is never half shown.
    /// </summary>
    public static JsonArray? HandOf(string? handsJson, string seat)
    {
        if (OnlineJson.ParseObject(handsJson)?[seat] is not JsonArray hand)
        {
            return null;
        }
        foreach (var element in hand)
        {
            if (!OnlineJson.TryInt(element, out var card) || element is null || card is < 0 or > 51)
            {
                return null;
            }
        }
        return hand;
    }

    /// <summary>The hands JSON: compact, "player1" to "player4", each an array of texts.</summary>
    public string ToJson() => OnlineJson.Write(writer =>
    {
        writer.WriteStartObject();
        foreach (var (key, cards) in new[] { ("player1", player1), ("player2", player2), ("player3", player3), ("player4", player4) })
        {
            writer.WriteStartArray(key);
            foreach (var card in cards)
            {
                writer.WriteStringValue(card);
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    });
}
