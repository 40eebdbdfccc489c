namespace Tarnek.Cards;

/// <summary>The result of a high or low determination: the card and the name of the seat holding it.</summary>
public sealed class InfoPacket
{
    public InfoPacket()
    {
    }

    public InfoPacket(Card iCard, string info)
    {
        this.iCard = iCard;
        this.info = info;
    }

    public Card? iCard { get; set; }

    public string info { get; set; } = string.Empty;

    public override string ToString() => "iCard = " + iCard + " & " + info;
}
