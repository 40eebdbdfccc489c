/*
 * Checks the random source that shuffles packs: StartGame fixes the sequence from a seed and a
 * game number, and the draws that follow depend on nothing else. The tests compare sequences
 * between instances, check the bounds of each kind of draw, and measure how evenly 52 positions
 * come up.
 */
using Tarnek.Simulation;

namespace Tarnek.Tests.Simulation;

public class GameShuffleRandomTests
{
    [Fact]
    public void A_game_draws_the_same_numbers_whatever_was_drawn_before_and_other_games_draw_others()
    {
        var first = new GameShuffleRandom();
        var second = new GameShuffleRandom();
        first.StartGame(7, 3);
        second.StartGame(7, 9);
        // Moves the second source off its start, so the next StartGame must discard both the
        // earlier game and its draws.
        _ = second.Next();
        second.StartGame(7, 3);

        // ToList draws the numbers once; a lazy sequence would draw new ones at each comparison.
        var drawn = Enumerable.Range(0, 20).Select(_ => first.Next(0, 52)).ToList();

        Assert.Equal(drawn, Enumerable.Range(0, 20).Select(_ => second.Next(0, 52)));
        // Changes the game, then the seed, then swaps the two, which a plain sum of both would not
        // tell apart.
        foreach (var (seed, game) in new[] { (7, 4), (8, 3), (3, 7) })
        {
            second.StartGame(seed, game);
            Assert.NotEqual(drawn, Enumerable.Range(0, 20).Select(_ => second.Next(0, 52)));
        }
    }

    [Theory]
    [InlineData(0, 52)]
    [InlineData(50, 52)]
    [InlineData(5, 5)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Bounded_draws_stay_in_their_range(int minValue, int maxValue)
    {
        var random = new GameShuffleRandom();
        random.StartGame(1, 1);

        for (var i = 0; i < 2000; i++)
        {
            var n = random.Next(minValue, maxValue);
            // The upper bound is exclusive except for an empty range: for (5, 5) the limit is
            // Max(5, 4) = 5, so only 5 passes.
            Assert.InRange(n, minValue, Math.Max(minValue, maxValue - 1));
            Assert.InRange(random.NextDouble(), 0.0, 0.9999999999);
            Assert.InRange(random.NextInt64(minValue, maxValue), minValue, Math.Max(minValue, maxValue - 1L));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(3, 2));
    }

    [Fact]
    public void Every_card_position_is_drawn_equally_often()
    {
        const int Draws = 52_000;
        var counts = new int[52];
        var random = new GameShuffleRandom();
        random.StartGame(11, 0);
        for (var i = 0; i < Draws; i++)
        {
            counts[random.Next(0, 52)]++;
        }

        var expected = Draws / 52.0;
        // Each position is expected 1000 times; a count of 1030 would add 30 * 30 / 1000 = 0.9.
        var chiSquare = counts.Sum(c => (c - expected) * (c - expected) / expected);

        // The 0.1 % critical value of chi-square with 51 degrees of freedom.
        Assert.True(chiSquare < 87.0, $"chi-square {chiSquare:F1}");
    }
}
