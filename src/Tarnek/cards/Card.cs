namespace Tarnek.Cards;

/// <summary>
/// One card of the pack. Several objects may describe the same card: two cards are the same
/// card when their text forms are equal, never by object identity.
/// </summary>
public sealed class Card
{
    /// <summary>The empty form (both fields zero), used only by the resource-name parser.</summary>
    public Card()
    {
    }

    public Card(Suit suit, FaceValue faceVal)
    {
        Suit = suit;
        FaceVal = faceVal;
    }

    public FaceValue FaceVal { get; set; }

    public Suit Suit { get; set; }

    public bool IsFace() => FaceVal is FaceValue.Jack or FaceValue.Queen or FaceValue.King or FaceValue.Ace;

    public bool IsTen() => FaceVal == FaceValue.Ten;

    public override string ToString() => "The " + FaceVal + " of " + Suit;

    public string ToRName() => CardToRName.ConvertCardToResourceName(this);
}
