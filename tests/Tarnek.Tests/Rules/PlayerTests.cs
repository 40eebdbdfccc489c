/*
 * Checks a Player by itself: its state when new, and the removal of cards from its hand.
 */
using System.Text.Json.Nodes;
using Tarnek.Cards;
using Tarnek.Rules;

namespace Tarnek.Tests.Rules;

public class PlayerTests
{
    [Theory]
    [InlineData("51", true, 2)]
    [InlineData("38", false, 3)]
    public void Removing_a_card_compares_text_forms(string resourceName, bool removed, int remaining)
    {
        var seat = new Player("Player 1");
        seat.SetHand(JsonNode.Parse("[51, 0, 13]")!.AsArray());

        // The card is built afresh from its number, so it can match the one in the hand by its
        // text though it is another object. Number 38 is not in the hand, so nothing is removed
        // and all three cards stay.
        var result = seat.RemoveCardFromHand(CardToRName.ConvertResourceNameToCard(resourceName));

        Assert.Equal(removed, result);
        Assert.Equal(remaining, seat.Hand.NumCards);
        Assert.Equal(!removed, seat.Hand.ContainsCard(CardToRName.ConvertResourceNameToCard("51")));
    }

    [Fact]
    public void A_new_seat_has_its_name_and_nothing_else()
    {
        var seat = new Player("Opponent 2");

        Assert.Equal("Opponent 2", seat.ToString());
        Assert.Equal(0, seat.Hand.NumCards);
        Assert.False(seat.Turn || seat.Deal || seat.CanBeg || seat.HasHigh || seat.HasLow || seat.HasJack || seat.HangJack);
        Assert.Equal(0, seat.Score + seat.GameScore);
    }
}
