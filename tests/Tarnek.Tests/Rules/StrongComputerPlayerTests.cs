/*
 * Checks the strong computer player: what it can see, which cards it picks in set positions, how
 * it fares over many games, and how its level is chosen. Position tests build a SeatView by hand
 * through View, while the visibility tests take a real game from GameAfterTricks and ask it for a
 * seat's view. Reachable walks the object graph of such a view, so hidden state counts as leaked
 * even when it sits in a private field. Seeds are fixed, which makes games and match results
 * repeatable.
 */
using System.Collections;
using System.Reflection;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Rules;
using Tarnek.Rules.Strong;
using Tarnek.Simulation;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class StrongComputerPlayerTests
{
    public StrongComputerPlayerTests() => OwnState.Enter();

    [Fact]
    public void A_seats_view_reaches_no_seat_record_no_pack_and_no_card_the_seat_has_not_seen()
    {
        var gm = GameAfterTricks(seed: 3, tricks: 2, out var player);
        var seat = gm.op1;

        var reached = Reachable(gm.ViewFor(seat));

        Assert.DoesNotContain(reached, o => o is Player or CpuGameManager or Deck or World or HostContext or GameTable);
        // Another seat's hand is looked for by reference, both the hand and its card list, as even
        // a look-alike check could miss a shared list that changes later.
        foreach (var other in new[] { gm.p1, gm.p2, gm.op2 })
        {
            Assert.DoesNotContain(reached, o => ReferenceEquals(o, other.Hand) || ReferenceEquals(o, other.Hand.Cards));
        }
        // A seat may know its own hand, the cards played so far and the turned-up trump; a card
        // outside this list would come from a hidden hand or the pack.
        var seen = seat.Hand.Cards.Concat(PlayedSoFar(gm.ViewFor(seat))).Append(gm.trumph!).ToList();
        // Cards are matched with IsSameCard and not by reference, so a copy held by the view is
        // judged by the same rule.
        Assert.All(reached.OfType<Card>(), card => Assert.Contains(seen, s => s.IsSameCard(card)));
        Assert.NotNull(player.SelectCard(gm.ViewFor(seat)));
    }

    [Fact]
    public void The_choice_stays_the_same_whatever_the_hidden_hands_hold()
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var gm = GameAfterTricks(seed, tricks: 1, out var player);
            // Takes the seat whose turn it is and falls back to Player 1 when no computer seat has
            // it.
            var seat = gm.p2.Turn ? gm.p2 : gm.op1.Turn ? gm.op1 : gm.op2.Turn ? gm.op2 : gm.p1;
            var before = player.SelectCard(gm.ViewFor(seat))!.ToString();

            // Exchanging one card between two hidden hands changes who holds what but no hand
            // size, so nothing the choosing seat may know is different. The view is asked for
            // again afterwards, and a different choice would mean that hidden cards were read.
            var hidden = new[] { gm.p1, gm.op1, gm.p2, gm.op2 }.Where(s => s != seat).ToList();
            var swapped = hidden[0].Hand.Cards[0];
            hidden[0].Hand.Cards[0] = hidden[1].Hand.Cards[0];
            hidden[1].Hand.Cards[0] = swapped;

            Assert.Equal(before, player.SelectCard(gm.ViewFor(seat))!.ToString());
        }
    }

    [Fact]
    public void It_does_not_trump_a_partners_winning_ten_where_the_default_player_does()
    {
        // Spades are trumps; Player 2 led the Ten of Hearts, Opponent 2 followed; Player 1 decides, Opponent 1 is still to play.
        var view = View(seat: 0, hand: "4H 5S KC", trump: "2S", lead: 2, ("10H", 2), ("3H", 3));

        Assert.Equal("The Four of Hearts", new StrongComputerPlayer().SelectCard(view)!.ToString());
        Assert.Equal("The Five of Spades", ComputerPlayers.Default.SelectCard(view)!.ToString());
    }

    [Theory]
    [InlineData("KS 4H 3C", "QS", "The King of Spades")]
    [InlineData("AS 4H 3C", "3S", "The Ace of Spades")]
    public void It_keeps_its_partners_jack_of_trumps_from_being_captured(string hand, string opponentCard, string expected)
    {
        // Player 2 led the jack of trumps and Opponent 2 played after it; Player 1 can take the trick back or make it safe.
        var view = View(seat: 0, hand, trump: "2S", lead: 2, ("JS", 2), (opponentCard, 3));

        Assert.Equal(expected, new StrongComputerPlayer().SelectCard(view)!.ToString());
    }

    [Fact]
    public void A_strong_player_team_wins_most_seeded_games_against_default_opponents_on_any_number_of_threads()
    {
        const int Games = 240;
        // Both runs use the same seed, so equal wins and final scores show that the thread count
        // does not affect the outcome.
        var one = new MatchSimulator(21, ComputerLevel.Strong).Run(Games, 1);
        var several = new MatchSimulator(21, ComputerLevel.Strong).Run(Games, 4);

        Assert.Equal(one.Wins[Partnership.Players], several.Wins[Partnership.Players]);
        Assert.Equal(one.FinalScores[Partnership.Opponents], several.FinalScores[Partnership.Opponents]);
        // The bar is 132 wins of 240, so at least 133 are needed; that is well above an even
        // split.
        Assert.True(one.Wins[Partnership.Players] > Games * 0.55, $"the strong team won {one.Wins[Partnership.Players]} of {Games}");
        Assert.Equal(0, one.HumanChoicesRefused);
    }

    [Fact]
    public void The_level_is_read_from_the_settings_and_an_unknown_one_is_the_default()
    {
        var settings = Tarnek.Engine.Storage.Settings.Current;
        Assert.Equal(ComputerLevel.Default, ComputerPlayers.ChosenLevel(settings));
        ComputerPlayers.Choose(settings, ComputerLevel.Strong);
        Assert.Equal(ComputerLevel.Strong, ComputerPlayers.ChosenLevel(settings));
        // A stored text that names no level must give the default and not throw.
        settings.SetString(ComputerPlayers.LevelSettingKey, "grandmaster");
        Assert.Equal(ComputerLevel.Default, ComputerPlayers.ChosenLevel(settings));
        // Spaces around the name are ignored when a level is parsed.
        Assert.Equal(ComputerLevel.Strong, ComputerPlayers.Parse(" Strong "));
    }

    /// <summary>A single-player game with strong players on both sides, played by them up to <paramref name="tricks"/> finished tricks of its first full hand.</summary>
    private static CpuGameManager GameAfterTricks(int seed, int tricks, out IComputerPlayer player)
    {
        var gm = new CpuGameManager(false, new Random(seed));
        // The players are assigned before the first card is dealt, so the opening plays already
        // come from the strong player.
        ComputerPlayers.UseForAllSeats(gm, ComputerLevel.Strong);
        player = gm.ComputerPlayerOf(Partnership.Players);
        gm.SetUpNewGame();
        // A true result means the game ended at the deal, leaving no hand to play. A new game is
        // set up until a deal goes on to play.
        while (gm.DealHand())
        {
            gm.SetUpAnotherGame();
        }
        gm.PlayCardsToBoard();
        // Player 1's cards also come from the computer's choice. The count must stay below the
        // hand size of at least 6, or there would be no card left to choose.
        for (var i = 0; i < tricks; i++)
        {
            gm.PlayP1Card(gm.ComputerChoiceFor(gm.p1)!);
            gm.FinishTrick();
        }
        return gm;
    }

    private static IEnumerable<Card> PlayedSoFar(SeatView view)
    {
        // Yields the recorded cards first, then those in the current trick, where a seat that has
        // not played gives null and is skipped.
        for (var i = 0; i < view.PlayedCount; i++)
        {
            yield return view.PlayedCard(i);
        }
        for (var seat = 0; seat < SeatView.Seats; seat++)
        {
            if (view.TrickCard(seat) is { } card)
            {
                yield return card;
            }
        }
    }

    /// <summary>A view for <paramref name="seat"/> holding <paramref name="hand"/>, with the trick's cards by seat, led by <paramref name="lead"/>.</summary>
    private static SeatView View(int seat, string hand, string trump, int lead, params (string Card, int Seat)[] trick)
    {
        var board = new CardsOnBoard();
        foreach (var (code, by) in trick)
        {
            var card = TestCards.Of(code);
            // Seats are numbered in playing order: 0 Player 1, 1 Opponent 1, 2 Player 2, 3
            // Opponent 2.
            switch (by)
            {
                case 0: board.c1 = card; break;
                case 1: board.oc1 = card; break;
                case 2: board.c2 = card; break;
                default: board.oc2 = card; break;
            }
            // The lead card is only set if the trick contains a card for the leading seat, so
            // callers list that seat among the cards.
            if (by == lead)
            {
                board.cLead = card;
            }
        }
        // The fresh record means that no earlier tricks are known, so a choice rests on the hand,
        // the trump and the current trick.
        var view = new SeatView(new HandRecord());
        view.Prepare(seat, TestCards.Hand(hand), TestCards.Of(trump), board, lead, dealerSeat: 1);
        return view;
    }

    /// <summary>Every object reachable from <paramref name="root"/> through instance fields, arrays and lists.</summary>
    private static List<object> Reachable(object root)
    {
        // Identity decides what was visited, so two equal but separate objects are both examined.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>([root]);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            // Strings, primitives and enums are leaves. Add returns false for an object already
            // visited, which keeps cycles from looping forever.
            if (next is string || next.GetType().IsPrimitive || next.GetType().IsEnum || !seen.Add(next))
            {
                continue;
            }
            // Array elements are not held in fields, so they are reached only by enumerating.
            if (next is IEnumerable items and not string)
            {
                foreach (var item in items)
                {
                    if (item is not null)
                    {
                        queue.Enqueue(item);
                    }
                }
            }
            // GetFields does not return private fields of base classes for a derived type, so each
            // level is asked in turn. DeclaredOnly keeps inherited fields from being read twice.
            for (var type = next.GetType(); type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.GetValue(next) is { } value)
                    {
                        queue.Enqueue(value);
                    }
                }
            }
        }
        return [.. seen];
    }
}
