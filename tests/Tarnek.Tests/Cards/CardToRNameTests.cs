/*
 * Fixes the link between cards and their resource names, the numbers 0 to 51 as text. A name is 13
 * times the suit's place, in the order clubs, diamonds, hearts, spades, plus the face's place from
 * two to ace. So "38" is 2 * 13 + 12, the Ace of Hearts.
 */
using Tarnek.Cards;

namespace Tarnek.Tests.Cards;

public class CardToRNameTests
{
    /// <summary>
    /// Numbers past either end do not throw: 52 and 1000 give the Two of Spades, and -1 the Two of
    /// Clubs.
    /// </summary>
    [Theory]
    [InlineData("0", Suit.Clubs, FaceValue.Two)]
    [InlineData("12", Suit.Clubs, FaceValue.Ace)]
    [InlineData("13", Suit.Diamonds, FaceValue.Two)]
    [InlineData("25", Suit.Diamonds, FaceValue.Ace)]
    [InlineData("26", Suit.Hearts, FaceValue.Two)]
    [InlineData("38", Suit.Hearts, FaceValue.Ace)]
    [InlineData("39", Suit.Spades, FaceValue.Two)]
    [InlineData("51", Suit.Spades, FaceValue.Ace)]
    [InlineData("52", Suit.Spades, FaceValue.Two)]
    [InlineData("1000", Suit.Spades, FaceValue.Two)]
    [InlineData("-1", Suit.Clubs, FaceValue.Two)]
    public void Resource_names_parse_to_their_cards_and_out_of_range_numbers_to_a_two(string name, Suit suit, FaceValue face)
    {
        var card = CardToRName.ConvertResourceNameToCard(name);

        Assert.Equal(suit, card.Suit);
        Assert.Equal(face, card.FaceVal);
    }

    [Fact]
    public void Every_card_of_the_pack_has_its_own_name_from_0_to_51_and_parses_back()
    {
        var names = new Deck().cards.Select(c => c.ToRName()).ToList();

        // Both sides are sorted as text, so pack order does not matter, but a missing or repeated
        // name fails.
        Assert.Equal(Enumerable.Range(0, 52).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(),
            names.Order());
        foreach (var card in new Deck().cards)
        {
            Assert.Equal(card.ToString(), CardToRName.ConvertResourceNameToCard(card.ToRName()).ToString());
        }
    }

    /// <summary>
    /// Unlike a number out of range, text that is no integer throws instead of becoming a two.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("BtnBeg")]
    [InlineData("1.5")]
    public void Text_that_is_not_a_decimal_integer_is_a_format_error(string name) =>
        Assert.Throws<FormatException>(() => CardToRName.ConvertResourceNameToCard(name));

    /// <summary>
    /// The number is the place within a suit, counted from two, so 9 is the jack. A two may
    /// therefore mean 0 or a number out of range.
    /// </summary>
    [Theory]
    [InlineData(0, FaceValue.Two)]
    [InlineData(1, FaceValue.Three)]
    [InlineData(9, FaceValue.Jack)]
    [InlineData(12, FaceValue.Ace)]
    [InlineData(13, FaceValue.Two)]
    [InlineData(-4, FaceValue.Two)]
    public void Integers_map_to_face_values_with_two_outside_1_to_12(int n, FaceValue expected) =>
        Assert.Equal(expected, CardToRName.ConvertIntToFaceValue(n));
}
