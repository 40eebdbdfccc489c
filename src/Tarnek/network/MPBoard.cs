namespace Tarnek.Network;

/// <summary>
/// The cards of the current trick as card resource name texts ("" for none): on the wire
/// <c>c1</c> to <c>c4</c> are the seats "player1" to "player4".
/// </summary>
public sealed class MPBoard
{
    public MPBoard(string c1, string c2, string c3, string c4, string cLead, string trump)
    {
        this.c1 = c1;
        this.c2 = c2;
        this.c3 = c3;
        this.c4 = c4;
        this.cLead = cLead;
        this.trump = trump;
    }

    /// <summary>Takes <c>c1</c> to <c>c4</c> from the first four texts; the lead and trump stay unset.</summary>
    /// <exception cref="ArgumentException">Fewer than four texts.</exception>
    public MPBoard(IReadOnlyList<string> cards)
    {
        if (cards.Count < 4)
        {
            throw new ArgumentException("Board Constructor Failed Less Than 4", nameof(cards));
        }
        c1 = cards[0];
        c2 = cards[1];
        c3 = cards[2];
        c4 = cards[3];
    }

    public string c1 { get; set; }

    public string c2 { get; set; }

    public string c3 { get; set; }

    public string c4 { get; set; }

    public string? cLead { get; set; }

    public string? trump { get; set; }

    /// <summary>The slot of a board key ("c1" to "c4").</summary>
    public string Slot(string boardKey) => boardKey switch
    {
        "c1" => c1,
        "c2" => c2,
        "c3" => c3,
        "c4" => c4,
        _ => string.Empty,
    };

    /// <summary>True when none of the four slots is empty, whatever the lead card.</summary>
    public bool IsFull() => c1.Length > 0 && c2.Length > 0 && c3.Length > 0 && c4.Length > 0;

    /// <summary>
    /// Reads the board JSON: every member must be a JSON string (absent reads as ""). Null when
    /// the text is not such an object.
    /// </summary>
    public static MPBoard? FromJson(string? text)
    {
        if (OnlineJson.ParseObject(text) is not { } json)
        {
            return null;
        }
        string[] keys = ["c1", "c2", "c3", "c4", "cLead", "trump"];
        var values = new string[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (!OnlineJson.TryText(json, keys[i], out var value))
            {
                return null;
            }
            values[i] = value ?? string.Empty;
        }
        return new MPBoard(values[0], values[1], values[2], values[3], values[4], values[5]);
    }

    /// <summary>The board JSON: compact, members "c1", "c2", "c3", "c4", "cLead", "trump" in that order.</summary>
    public string ToJson() => OnlineJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("c1", c1);
        writer.WriteString("c2", c2);
        writer.WriteString("c3", c3);
        writer.WriteString("c4", c4);
        writer.WriteString("cLead", cLead ?? string.Empty);
        writer.WriteString("trump", trump ?? string.Empty);
        writer.WriteEndObject();
    });

    public override string ToString() =>
        "c1:" + c1 + " c2:" + c2 + " c3:" + c3 + " c4:" + c4 + " cLead:" + cLead + " trump:" + trump;
}
