namespace Tarnek.Cards;

/// <summary>
/// One card of the pack. Several objects may describe the same card: two cards are the same
/// card when their text forms are equal, never by object identity.
/// </summary>
public sealed class Card
{
    private const int FacesPerSuit = 13;

    /// <summary>The 52 cards every pack is filled from, indexed by suit and face; shared, so they cannot be changed.</summary>
    private static readonly Card[] PackCards = MakePackCards();

    /// <summary>
    /// Where each suit goes in a sorted hand (Spades 0, Hearts 1, Clubs 2, Diamonds 3), two bits per
    /// suit by enumeration value: Diamonds, Spades, Clubs, Hearts.
    /// </summary>
    private const int SortedSuitRanks = (3 << 0) | (0 << 2) | (2 << 4) | (1 << 6);
    private const int SuitCount = 4;

    private readonly bool _fixed;
    private FaceValue _faceVal;
    private Suit _suit;
    private string? _text;
    private int _handOrder;

    /// <summary>The empty form (both fields zero), used only by the resource-name parser.</summary>
    public Card()
    {
        _handOrder = HandOrderOf(_suit, _faceVal);
    }

    public Card(Suit suit, FaceValue faceVal)
    {
        Suit = suit;
        FaceVal = faceVal;
    }

    private Card(Suit suit, FaceValue faceVal, bool isFixed)
        : this(suit, faceVal)
    {
        _text = BuildText();
        _fixed = isFixed;
    }

    /// <exception cref="InvalidOperationException">The card is one of the shared pack cards.</exception>
    public FaceValue FaceVal
    {
        get => _faceVal;
        set
        {
            ThrowIfFixed();
            _faceVal = value;
            _text = null;
            _handOrder = HandOrderOf(_suit, _faceVal);
        }
    }

    /// <exception cref="InvalidOperationException">The card is one of the shared pack cards.</exception>
    public Suit Suit
    {
        get => _suit;
        set
        {
            ThrowIfFixed();
            _suit = value;
            _text = null;
            _handOrder = HandOrderOf(_suit, _faceVal);
        }
    }

    public bool IsFace() => FaceVal is FaceValue.Jack or FaceValue.Queen or FaceValue.King or FaceValue.Ace;

    public bool IsTen() => FaceVal == FaceValue.Ten;

    /// <summary>
    /// Whether <paramref name="other"/> is the same card: true exactly when the two text forms
    /// are equal, since the text is made of the suit's and the face's names and nothing else.
    /// </summary>
    public bool IsSameCard(Card? other) => other is not null && other._suit == _suit && other._faceVal == _faceVal;

    /// <summary>Whether this is the card of <paramref name="suit"/> and <paramref name="face"/>.</summary>
    public bool Is(Suit suit, FaceValue face) => _suit == suit && _faceVal == face;

    /// <summary>The card's place in a sorted hand: suit group (Spades, Hearts, Clubs, Diamonds), then descending face value.</summary>
    internal int HandOrder => _handOrder;

    /// <summary>"The Ace of Spades"; kept once built.</summary>
    public override string ToString() => _text ??= BuildText();

    public string ToRName() => CardToRName.ConvertCardToResourceName(this);

    /// <summary>The shared card of a new pack at <paramref name="position"/> (suits in enumeration order, Two to Ace).</summary>
    internal static Card InPackOrder(int position) => PackCards[position];

    private static Card[] MakePackCards()
    {
        var cards = new Card[Enum.GetValues<Suit>().Length * FacesPerSuit];
        var position = 0;
        foreach (var suit in Enum.GetValues<Suit>())
        {
            for (var face = FaceValue.Two; face <= FaceValue.Ace; face++)
            {
                cards[position++] = new Card(suit, face, isFixed: true);
            }
        }
        return cards;
    }

    private static int HandOrderOf(Suit suit, FaceValue face)
    {
        var suitValue = (int)suit;
        var group = (uint)suitValue < SuitCount ? (SortedSuitRanks >> (2 * suitValue)) & 3 : SuitCount;
        return (group * 16) + ((int)FaceValue.Ace - (int)face);
    }

    private string BuildText() => "The " + _faceVal + " of " + _suit;

    private void ThrowIfFixed()
    {
        if (_fixed)
        {
            throw new InvalidOperationException("The cards of the pack are shared and never change; build a new card instead.");
        }
    }
}
