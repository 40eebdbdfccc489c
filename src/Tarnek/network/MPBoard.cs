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

    public override string ToString() =>
        "c1:" + c1 + " c2:" + c2 + " c3:" + c3 + " c4:" + c4 + " cLead:" + cLead + " trump:" + trump;
}
