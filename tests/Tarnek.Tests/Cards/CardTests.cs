using Tarnek.Cards;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Cards;

public class CardTests
{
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
    public void An_info_packet_names_its_card_and_seat() =>
        Assert.Equal("iCard = The Ace of Spades & Player 1", new InfoPacket(TestCards.Of("AS"), "Player 1").ToString());
}
