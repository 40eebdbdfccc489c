using Tarnek.Cards;

namespace Tarnek.Tests.Cards;

public class DeckTests
{
    [Fact]
    public void A_new_pack_runs_diamonds_spades_clubs_hearts_each_two_to_ace()
    {
        var deck = new Deck();

        Assert.Equal(52, deck.Count);
        Assert.Equal("The Two of Diamonds", deck[0].ToString());
        Assert.Equal("The Ace of Diamonds", deck[12].ToString());
        Assert.Equal("The Two of Spades", deck[13].ToString());
        Assert.Equal("The Two of Clubs", deck[26].ToString());
        Assert.Equal("The Ace of Hearts", deck[51].ToString());
    }

    [Fact]
    public void Drawing_takes_the_top_card_away()
    {
        var deck = new Deck();

        var drawn = deck.Draw();

        Assert.Equal("The Two of Diamonds", drawn.ToString());
        Assert.Equal(51, deck.Count);
        Assert.Equal("The Three of Diamonds", deck[0].ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2024)]
    public void A_seeded_shuffle_keeps_all_52_cards_and_repeats_for_the_same_seed(int seed)
    {
        var first = new Deck();
        var second = new Deck();

        first.Shuffle(new Random(seed));
        second.Shuffle(new Random(seed));

        var texts = first.cards.Select(c => c.ToString()).ToList();
        Assert.Equal(52, texts.Distinct().Count());
        Assert.Equal(texts, second.cards.Select(c => c.ToString()));
        Assert.NotEqual(new Deck().cards.Select(c => c.ToString()), texts);
    }

    [Fact]
    public void The_clock_seeded_shuffle_keeps_all_52_cards()
    {
        var deck = new Deck();

        deck.Shuffle();

        Assert.Equal(52, deck.cards.Select(c => c.ToString()).Distinct().Count());
    }
}
