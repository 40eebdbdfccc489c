/*
 * Covers how a card reads as text, compares, changes and sorts. Cards come from three sources that
 * behave differently: packs, whose cards are shared and locked, parsed resource names, and cards
 * built directly, which can be changed. Most checks compare ToString, so the text serves as the
 * card's identity here.
 */
using Tarnek.Cards;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Cards;

public class CardTests
{
    /// <summary>
    /// An ace counts as a face card, while a ten does not.
    /// </summary>
    [Theory]
    [InlineData("AS", "The Ace of Spades", true, false)]
    [InlineData("JD", "The Jack of Diamonds", true, false)]
    [InlineData("10H", "The Ten of Hearts", false, true)]
    [InlineData("9C", "The Nine of Clubs", false, false)]
    public void A_card_reads_as_its_enumerator_names_and_knows_faces_and_tens(string code, string text, bool isFace, bool isTen)
    {
        var card = TestCards.Of(code);

        Assert.Equal(text, card.ToString());
        Assert.Equal(isFace, card.IsFace());
        Assert.Equal(isTen, card.IsTen());
    }

    [Fact]
    public void The_empty_card_is_the_two_of_diamonds_by_enumeration_zero()
    {
        var card = new Card();

        Assert.Equal(Suit.Diamonds, card.Suit);
        Assert.Equal((FaceValue)0, card.FaceVal);
    }

    [Fact]
    public void Two_cards_are_the_same_card_exactly_when_their_texts_are_equal()
    {
        var pack = new Deck().cards;
        // The range gives the numbers -1 to 52, so both ends lie outside the pack's names 0 to 51.
        // The cards added after it are built from raw enum numbers or left at their defaults.
        var others = Enumerable.Range(-1, 54).Select(n => CardToRName.ConvertResourceNameToCard(n.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .Append(new Card(Suit.Hearts, (FaceValue)1)).Append(new Card((Suit)9, FaceValue.Ace)).Append(new Card())
            .ToList();

        foreach (var card in pack.Concat(others))
        {
            foreach (var other in others)
            {
                // The expression groups as (texts equal) == IsSameCard, so it fails both when
                // equal cards are told apart and when different ones are taken as the same.
                Assert.True(card.ToString() == other.ToString() == card.IsSameCard(other), $"{card} against {other}");
            }
        }
        Assert.False(pack[0].IsSameCard(null));
    }

    [Fact]
    public void The_cards_of_a_pack_are_shared_and_unchangeable_while_a_built_card_can_change()
    {
        var dealt = new Deck().Draw();
        var built = new Card(Suit.Diamonds, FaceValue.Two);

        // Two new packs hand out the very same object, so a change to it would show up in other
        // packs. That is why the setters below must throw.
        Assert.Same(dealt, new Deck().Draw());
        Assert.Throws<InvalidOperationException>(() => dealt.FaceVal = FaceValue.Ace);
        Assert.Throws<InvalidOperationException>(() => dealt.Suit = Suit.Spades);
        Assert.Equal("The Two of Diamonds", dealt.ToString());
        built.FaceVal = FaceValue.Ace;
        built.Suit = Suit.Spades;
        Assert.Equal("The Ace of Spades", built.ToString());
        var hand = TestCards.Hand("2D");
        hand.Cards.Add(built);
        // Sorting must use the changed values: the card was built as a second Two of Diamonds and
        // now goes first as an ace.
        hand.SortHand();
        Assert.Equal(["The Ace of Spades", "The Two of Diamonds"], hand.Cards.Select(c => c.ToString()));
    }

    [Fact]
    public void An_info_packet_names_its_card_and_seat() =>
        Assert.Equal("iCard = The Ace of Spades & Player 1", new InfoPacket(TestCards.Of("AS"), "Player 1").ToString());
}
