/*
 * Plays whole seeded games by tapping, and works out beforehand what each tap should do. The loop
 * waits for a turn, compares the shown hand with the real one, then begs or plays one card and
 * notes the dealer. Beg and PlayOneCard check their own step and add to the counts in a
 * MatchRecord shared by the whole game. At the end those counts are set against the sounds heard
 * and the order of dealers, and the pop-up's button must start a new game.
 */
using Tarnek.Assets;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Rules;
using Tarnek.Scenes;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>Whole single-player games on the table scene, played only by tapping what it shows.</summary>
public sealed class VsCpuMatchTests
{
    /// <summary>
    /// Bounds the loop, so a game that does not finish fails with a message instead of running on.
    /// </summary>
    private const int MaxTurns = 400;

    /// <summary>
    /// Seats in the order the deal passes round the table, one step for each hand.
    /// </summary>
    private static readonly string[] DealRotation = ["Player 1", "Opponent 1", "Player 2", "Opponent 2"];

    /// <summary>Seed 8 ends in a win, seed 6 in a loss; both games hold a beg, a refused card and a hang jack.</summary>
    [Theory]
    [InlineData(8)]
    [InlineData(6)]
    public void A_match_tapped_through_to_the_pop_up_keeps_the_rules_sounds_and_dealer_rotation(int seed)
    {
        using var table = VsCpuTable.Start(seed);
        var match = new MatchRecord();
        // The first hand is dealt while the table starts, so its dealer has to be noted before the
        // loop.
        match.NoteDealer(table.Store.GetString(VsCpuTable.LastDealerKey));
        for (var turn = 0; turn < MaxTurns && !table.GameOver; turn++)
        {
            Assert.True(table.WaitForTurn(), "the trick pause never ended");
            // The wait can also end because the last trick finished the game, and then there is no
            // turn left to play.
            if (table.GameOver)
            {
                break;
            }
            Assert.Equal(VsCPU.ReturnCardsString(table.Game.p1.Hand), table.HandShown);
            // The beg comes first while its button is there, since playing a card would give it
            // up.
            if (table.BegButton is not null)
            {
                Beg(table, match);
            }
            else
            {
                PlayOneCard(table, match);
            }
            match.NoteDealer(table.Store.GetString(VsCpuTable.LastDealerKey));
        }

        Assert.True(table.GameOver, "no pop-up after " + MaxTurns + " turns");
        var gm = table.Game;
        Assert.True(gm.endGame);
        Assert.True(table.Driver.IsPaused);
        var won = gm.winner == "playerWin";
        Assert.Equal(won, SceneObject.Find(VsCpuScene.PopupYouWin) is not null);
        Assert.Contains(won ? AssetPaths.SoundGameOverWin : AssetPaths.SoundGameOverLose, table.SoundNames);
        Assert.True(won ? gm.p1.Score >= 14 : gm.op1.Score >= 14);
        // One sound is expected for each trump jack that PlayOneCard saw go to the other side.
        Assert.Equal(match.HangJacksCaptured, table.SoundNames.Count(s => s == AssetPaths.SoundHangJack));
        Assert.True(match.Begs > 0 && match.RefusedTaps > 0 && match.HangJacksCaptured > 0, "the seed should exercise begs, refused cards and a hang jack");
        Assert.True(match.Dealers.Count >= 3, "the deal should pass round the table in a whole game");
        for (var i = 0; i < match.Dealers.Count; i++)
        {
            // With no dealer stored, Opponent 1 deals first, so entry 0 is matched with place 1
            // and entry 2 with place 3; entry 3 wraps round to place 0, "Player 1".
            Assert.Equal(DealRotation[(i + 1) % 4], match.Dealers[i]);
        }

        var handBefore = table.HandShown.Count;
        var soundsBefore = table.Host.Sounds.Count;
        // After the end the table must stay still: ten more frames may neither change the hand nor
        // add a sound.
        table.Host.Step(10);
        Assert.Equal(handBefore, table.HandShown.Count);
        Assert.Equal(soundsBefore, table.Host.Sounds.Count);

        table.Host.TapText("Play again");
        // The old driver may still be found while the scene changes, so the new one must be
        // another object with an unfinished game.
        Assert.True(table.Host.RunUntil(() => SceneObject.FindFirst<VsCPU>() is { GameManager.endGame: false } next && next != table.Driver, 180),
            "Play again should start a fresh game");
    }

    private static void PlayOneCard(VsCpuTable table, MatchRecord match)
    {
        var gm = table.Game;
        var trump = gm.trumph!;
        // A card the rules refuse is tapped first, if the hand has one. The tap must leave the
        // hand, the cards shown and the sounds as they were.
        var refused = gm.p1.Hand.Cards.FirstOrDefault(c => !gm.IsValidToPlayP1(c));
        if (refused is not null)
        {
            var shown = table.HandShown.Count;
            var sounds = table.Host.Sounds.Count;
            table.TapCard(refused);
            Assert.Equal(shown, table.HandShown.Count);
            Assert.Equal(sounds, table.Host.Sounds.Count);
            Assert.True(gm.p1.Hand.ContainsCard(refused));
            match.RefusedTaps++;
        }

        var card = table.PlayableCards()[0];
        var soundsBeforePlay = table.Host.Sounds.Count;
        table.TapCard(card);
        Assert.False(gm.p1.Hand.ContainsCard(card));
        Assert.DoesNotContain(card.ToRName(), table.HandShown);

        var board = CardsOnBoard.Instance;
        Assert.True(board.IsBoardFull(), "the computer seats complete the trick after the human");
        Assert.True(table.Driver.IsPaused);
        // The human's card makes the first sound. A trump jack from the computer seats adds a
        // single second one, whichever of the three played it.
        var expected = new List<string> { IsJackOf(card, trump) ? AssetPaths.SoundPlaysJack : AssetPaths.SoundPlaysCard };
        if (CardMethods.IsJackPlayedByAI([board.c2, board.oc1, board.oc2], trump))
        {
            expected.Add(AssetPaths.SoundPlaysJack);
        }
        Assert.Equal(expected, table.SoundNames.Skip(soundsBeforePlay));

        // In turn order, so the player team sits at the even places.
        var trick = new[] { board.c1!, board.oc1!, board.c2!, board.oc2! };
        // This is -1 when the trick holds no trump jack, and then nothing can be captured.
        var jackOwner = Array.FindIndex(trick, c => IsJackOf(c, trump));
        var other = gm.p1.Hand.Cards.FirstOrDefault();
        // After the last card of a hand there is nothing left to tap, so the check is skipped.
        if (other is not null)
        {
            table.TapCard(other);
            Assert.True(gm.p1.Hand.ContainsCard(other), "a tap during the trick pause is ignored");
        }
        Assert.True(table.WaitForTurn(), "the trick pause never ended");
        // Places 0 and 2 are one side, 1 and 3 the other, so equal remainders mean the same side.
        // A jack at place 1 taken by place 2 compares 0 with 1 and counts; taken by place 3 it
        // compares 1 with 1 and does not.
        if (jackOwner >= 0 && TrickWinner(trick, board.cLead!, trump) % 2 != jackOwner % 2)
        {
            match.HangJacksCaptured++;
        }
    }

    private static void Beg(VsCpuTable table, MatchRecord match)
    {
        var gm = table.Game;
        Assert.True(gm.p1.CanBeg);
        var trumpBefore = gm.trumph!.ToString();
        var score = gm.p1.Score;
        var sounds = table.Host.Sounds.Count;
        // Asked before the tap, while the hands and scores are still those on which the beg will
        // be judged.
        var runsThePack = PlayersAI.AllowBeg(gm.op1, gm);
        table.TapBegButton();
        Assert.Null(table.BegButton);
        if (runsThePack)
        {
            Assert.Equal(AssetPaths.SoundPlaysCard, table.SoundNames.ElementAt(sounds));
            Assert.Contains(gm.p1.Hand.NumCards, new[] { 9, 12 });
            Assert.NotEqual(trumpBefore, gm.trumph!.ToString());
            Assert.Equal(AssetPaths.Card(int.Parse(gm.trumph!.ToRName(), System.Globalization.CultureInfo.InvariantCulture)), table.TrumpShown);
            Assert.Equal(VsCPU.ReturnCardsString(gm.p1.Hand), table.HandShown);
        }
        else
        {
            Assert.Equal(AssetPaths.SoundDenyBeg, table.SoundNames.ElementAt(sounds));
            Assert.Equal(score + 1, gm.p1.Score);
            Assert.Equal(gm.p1.Score, gm.p2.Score);
            Assert.Equal(trumpBefore, gm.trumph!.ToString());
        }
        match.Begs++;
    }

    /// <summary>The place of the winning card: the highest trump, else the highest card of the led suit.</summary>
    private static int TrickWinner(Card[] trick, Card lead, Card trump)
    {
        // Starts from the led card and lets each card in turn replace it. With hearts as trumps, 9
        // of clubs led, then King of clubs, 2 of hearts and Ace of clubs, the winner moves from
        // the 9 to the King to the 2 and stays there.
        var winning = lead;
        foreach (var card in trick)
        {
            var trumpsPlainCard = winning.Suit != trump.Suit && card.Suit == trump.Suit;
            if (trumpsPlainCard || (card.Suit == winning.Suit && card.FaceVal > winning.FaceVal))
            {
                winning = card;
            }
        }
        return Array.FindIndex(trick, c => c.ToString() == winning.ToString());
    }

    private static bool IsJackOf(Card card, Card trump) => card.FaceVal == FaceValue.Jack && card.Suit == trump.Suit;

    /// <summary>
    /// Gathers what happened over one game, so that the final checks can compare totals.
    /// </summary>
    private sealed class MatchRecord
    {
        public List<string> Dealers { get; } = [];

        public int HangJacksCaptured { get; set; }

        public int RefusedTaps { get; set; }

        public int Begs { get; set; }

        public void NoteDealer(string dealer)
        {
            // Called after each turn, though the dealer changes only with a new hand; repeats of
            // the latest name are dropped, which leaves one entry per change.
            if (Dealers.Count == 0 || Dealers[^1] != dealer)
            {
                Dealers.Add(dealer);
            }
        }
    }
}
