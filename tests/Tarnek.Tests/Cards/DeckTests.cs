/*
 * Tests the order of a new pack, drawing, shuffling and refilling, and then whether the shuffle is
 * fair. Seeded Random objects make most tests repeatable, as two shuffles with the same seed must
 * agree card by card. The fairness test counts which card lands at the kick position over many
 * shuffles and turns the counts into one chi-square figure. It does this for the real shuffle and
 * for a deliberately biased one, to show that the limit can tell them apart.
 */
using System.Globalization;
using Tarnek.Cards;

namespace Tarnek.Tests.Cards;

public class DeckTests
{
    [Fact]
    public void A_new_pack_runs_diamonds_spades_clubs_hearts_each_two_to_ace()
    {
        var deck = new Deck();

        Assert.Equal(52, deck.Count);
        // This order is not that of the resource names: index 13 here is the Two of Spades, while
        // the name "13" is the Two of Diamonds.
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
        // Draw takes index 0, and the remaining cards move down by one.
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
        // Without this check, a Shuffle that did nothing would pass the two above.
        Assert.NotEqual(new Deck().cards.Select(c => c.ToString()), texts);
    }

    /// <summary>
    /// The draws leave the pack full, partly used and empty before it is refilled.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(42, 25)]
    [InlineData(2024, 52)]
    public void A_used_pack_filled_and_shuffled_again_is_a_new_pack_shuffled_with_the_same_draws(int seed, int drawnBefore)
    {
        var used = new Deck();
        // A different seed leaves the old pack in another order. RefillShuffled must therefore go
        // back to the new-pack order before it shuffles, or the same draws would give a different
        // result.
        used.Shuffle(new Random(seed + 1));
        for (var i = 0; i < drawnBefore; i++)
        {
            used.Draw();
        }
        var expected = new Deck();
        expected.Shuffle(new Random(seed));

        used.RefillShuffled(new Random(seed));

        Assert.Equal(expected.cards.Select(c => c.ToString()), used.cards.Select(c => c.ToString()));
    }

    [Fact]
    public void Packs_shuffled_back_to_back_without_a_seed_differ()
    {
        // The packs are made in quick succession, where generators seeded from a coarse clock
        // could repeat. Two equal orders by chance are out of the question with 52! possible ones.
        var packs = Enumerable.Range(0, 20).Select(_ =>
        {
            var deck = new Deck();
            deck.Shuffle();
            Assert.Equal(52, deck.cards.Select(c => c.ToString()).Distinct().Count());
            return string.Join(",", deck.cards.Select(c => c.ToRName()));
        }).ToList();

        Assert.Equal(packs.Count, packs.Distinct().Count());
    }

    /// <summary>
    /// The card turned up as trumps is the 25th of the pack. Over many seeded shuffles its suit
    /// and the card itself must come out evenly: a chi-square test at the 0.1 % level. The same
    /// test must catch a shuffle that swaps each position with one drawn from the whole pack,
    /// or it proves nothing.
    /// </summary>
    [Theory]
    [InlineData(KickStatistic.Suit)]
    [InlineData(KickStatistic.Card)]
    public void The_kicked_card_is_evenly_spread_and_the_test_catches_a_whole_pack_swap(KickStatistic statistic)
    {
        // Gives an expected count of 1,000 for each card and 13,000 for each suit.
        const int shuffles = 52_000;

        var fair = ChiSquareOfKick(statistic, shuffles, random =>
        {
            var deck = new Deck();
            deck.Shuffle(random);
            return deck[KickPosition];
        });
        var wholePackSwap = ChiSquareOfKick(statistic, shuffles, random => SwapEachWithAnyPosition(random)[KickPosition]);

        // The degrees of freedom are one less than the number of categories: 3 for the suits and
        // 51 for the cards.
        var critical = statistic == KickStatistic.Suit ? ChiSquare3DegreesAt01Percent : ChiSquare51DegreesAt01Percent;
        Assert.True(fair < critical, $"fair shuffle: chi-square {fair:F1} is not below {critical}");
        Assert.True(wholePackSwap > critical, $"whole-pack swap: chi-square {wholePackSwap:F1} should exceed {critical}");
    }

    public enum KickStatistic
    {
        Suit,
        Card,
    }

    /// <summary>
    /// Zero-based, so 24 is the 25th card.
    /// </summary>
    private const int KickPosition = 24;
    private const double ChiSquare3DegreesAt01Percent = 16.27;
    private const double ChiSquare51DegreesAt01Percent = 87.0;

    private static double ChiSquareOfKick(KickStatistic statistic, int shuffles, Func<Random, Card> kick)
    {
        // The fixed seed makes each figure the same on every run, so the test cannot fail now and
        // then by chance.
        var random = new Random(20_240_607);
        var categories = statistic == KickStatistic.Suit ? 4 : 52;
        var counts = new int[categories];
        for (var n = 0; n < shuffles; n++)
        {
            var kicked = kick(random);
            // The category is used as an array index, so suits must number 0 to 3 and card names 0
            // to 51.
            counts[statistic == KickStatistic.Suit ? (int)kicked.Suit : int.Parse(kicked.ToRName(), CultureInfo.InvariantCulture)]++;
        }
        var expected = (double)shuffles / categories;
        // If two suits came up 13,100 times and two 12,900 times, each would add 100 * 100 /
        // 13,000, about 0.77. The sum of about 3.1 is well below 16.27.
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    /// <summary>The biased shuffle: each position in turn swapped with one drawn from the whole pack.</summary>
    private static List<Card> SwapEachWithAnyPosition(Random random)
    {
        var pack = new Deck().cards.ToList();
        for (var i = 0; i < pack.Count; i++)
        {
            // Drawing from the whole pack at each step gives 52^52 equally likely sequences, which
            // cannot be shared evenly among 52! orders. That is the bias the test has to detect.
            var j = random.Next(0, pack.Count);
            (pack[i], pack[j]) = (pack[j], pack[i]);
        }
        return pack;
    }
}
