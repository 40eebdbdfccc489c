namespace Tarnek.Cards;

/// <summary>
/// One card of the pack. Several objects may describe the same card: two cards are the same
/// card when their text forms are equal, never by object identity.
/// </summary>
public sealed class Card
{
    private FaceValue _faceVal;
    private Suit _suit;
    private string? _text;

    /// <summary>The empty form (both fields zero), used only by the resource-name parser.</summary>
    public Card()
    {
    }

    public Card(Suit suit, FaceValue faceVal)
    {
        Suit = suit;
        FaceVal = faceVal;
    }

    public FaceValue FaceVal
    {
        get => _faceVal;
        set
        {
            _faceVal = value;
            _text = null;
        }
    }

    public Suit Suit
    {
        get => _suit;
        set
        {
            _suit = value;
            _text = null;
        }
    }

    public bool IsFace() => FaceVal is FaceValue.Jack or FaceValue.Queen or FaceValue.King or FaceValue.Ace;

    public bool IsTen() => FaceVal == FaceValue.Ten;

    /// <summary>"The Ace of Spades"; kept once built, because every card comparison of the rules reads it.</summary>
    public override string ToString() => _text ??= "The " + FaceVal + " of " + Suit;

    public string ToRName() => CardToRName.ConvertCardToResourceName(this);
}
