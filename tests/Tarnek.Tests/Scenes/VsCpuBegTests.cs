/*
 * Puts the human in a position to beg on the single-player table and checks that the rules, the
 * cards drawn, the sounds, the log and the message box agree on the outcome. A stored last dealer
 * decides who deals, and Opponent 1's hand is rewritten so that its answer is known before the
 * button is tapped. The partner viewer goes through one shared helper, which recounts the
 * partner's hand and compares the figures with the viewer's rows, both after a plain deal and
 * after a beg.
 */
using Tarnek.Assets;
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Rules;
using Tarnek.Scenes;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>The human's beg on the table, answered by Opponent 1, and the partner viewer that follows the deal.</summary>
public sealed class VsCpuBegTests
{
    /// <summary>Stored as the last dealer, it makes Opponent 2 deal the first hand, so the human may beg.</summary>
    private const string BeforeOpponent2Deals = "Player 2";

    private static readonly Color BegYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opponent_1_answers_the_humans_beg(bool opponentRunsThePack)
    {
        using var table = VsCpuTable.Start(seed: 11, storedLastDealer: BeforeOpponent2Deals);
        var gm = table.Game;
        Assert.True(gm.op2.Deal);
        Assert.NotNull(table.BegButton);
        var trump = gm.trumph!;
        // The hand has to be rewritten before the tap, because the answer depends on Opponent 1's
        // cards. Asking AllowBeg next confirms that the rewritten hand gives the answer this case
        // wants.
        GiveOpponent1(gm, trump, withHighTrumps: !opponentRunsThePack);
        Assert.Equal(opponentRunsThePack, PlayersAI.AllowBeg(gm.op1, gm));
        var score = gm.p1.Score;
        // The count of sounds so far doubles as the index of the first sound that the tap causes.
        var sounds = table.Host.Sounds.Count;

        table.TapBegButton();

        Assert.Null(table.BegButton);
        Assert.Equal(opponentRunsThePack ? AssetPaths.SoundPlaysCard : AssetPaths.SoundDenyBeg, table.SoundNames.ElementAt(sounds));
        Assert.Equal(VsCPU.ReturnCardsString(gm.p1.Hand), table.HandShown);
        Assert.Equal(AssetPaths.Card(ResourceIndex(gm.trumph!)), table.TrumpShown);
        var log = SceneObject.FindFirst<GameLog>(includeInactive: true)!.GetLog();
        const string deniedLine = "Player 1 begged and was denied. 1 point added to player";
        if (opponentRunsThePack)
        {
            Assert.False(gm.p1.CanBeg);
            // A run of the pack adds three cards to the six dealt, so one run leaves 9 and a
            // second leaves 12.
            Assert.Contains(gm.p1.Hand.NumCards, new[] { 9, 12 });
            Assert.NotEqual(trump.ToString(), gm.trumph!.ToString());
            Assert.DoesNotContain(deniedLine, log);
        }
        else
        {
            Assert.Equal(6, gm.p1.Hand.NumCards);
            Assert.Equal(trump.ToString(), gm.trumph!.ToString());
            // A denied beg is worth one point to the partnership, so both partners' scores rise
            // together and the displayed points follow.
            Assert.Equal(score + 1, gm.p1.Score);
            Assert.Equal(score + 1, gm.p2.Score);
            Assert.Equal(gm.p1.Score, PointsManager.Instance.PlayerPoints);
            Assert.Contains(deniedLine, log);
        }
        AssertPartnerViewerShows(gm.p2.Hand, gm.trumph!);

        var message = opponentRunsThePack
            ? "Player 1 begged\nOpponent 1 returned to the deck\n"
            : "Player 1 begged\nOpponent 1 denied the beg. \n1 point added to player.";
        // The box is looked for frame by frame, for up to 60 * 15 = 900 frames, because it slides
        // in some time after the tap.
        FloatingTextSingle? box = null;
        Assert.True(table.Host.RunUntil(() => (box = MessageBox(message)) is not null, maxFrames: 60 * 15), "the beg message never slid in");
        Assert.Equal(BegYellow, box!.mainColor!.Color);
    }

    [Fact]
    public void Playing_a_card_instead_of_begging_gives_up_the_beg()
    {
        using var table = VsCpuTable.Start(seed: 12, storedLastDealer: BeforeOpponent2Deals);
        Assert.NotNull(table.BegButton);

        table.TapCard(table.PlayableCards()[0]);

        Assert.Null(table.BegButton);
        Assert.False(table.Game.p1.CanBeg);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_partner_viewer_counts_the_partners_hand_after_the_deal(int seed)
    {
        using var table = VsCpuTable.Start(seed);

        AssertPartnerViewerShows(table.Game.p2.Hand, table.Game.trumph!);
    }

    private static void AssertPartnerViewerShows(Hand partner, Card trump)
    {
        var viewer = SceneObject.FindFirst<PartnerHandViewer>()!;
        foreach (var row in viewer.padnaSuits.Values)
        {
            // The expected figures come from the hand itself. A suit the partner does not hold
            // must read "0" twice and leave the ten field empty.
            var ofSuit = partner.Cards.Where(c => c.Suit == row.suit).ToList();
            Assert.Equal(ofSuit.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), row.txtCards!.Text);
            Assert.Equal(ofSuit.Count(c => c.IsFace()).ToString(System.Globalization.CultureInfo.InvariantCulture), row.txtFace!.Text);
            Assert.Equal(ofSuit.Any(c => c.IsTen()) ? "Yes" : string.Empty, row.txtTen!.Text);
        }
        // The jack of trumps alone lights this marker: with hearts as trumps, a jack of spades
        // leaves it hidden.
        var holdsJack = partner.ContainsCard(new Card(trump.Suit, FaceValue.Jack));
        Assert.Equal(holdsJack, viewer.goHaveJack!.ActiveSelf);
    }

    /// <summary>High trumps make Opponent 1 refuse the beg; a hand without trumps makes it run the pack.</summary>
    private static void GiveOpponent1(CpuGameManager gm, Card trump, bool withHighTrumps)
    {
        var plain = Enum.GetValues<Suit>().First(s => s != trump.Suit);
        // With i from 0 to 5 this gives six neighbouring values from Two upwards, all in one plain
        // suit, so the hand starts without a trump.
        var cards = Enumerable.Range(0, 6).Select(i => new Card(plain, FaceValue.Two + i)).ToList();
        if (withHighTrumps)
        {
            // Two plain cards are replaced, not added to, so the hand keeps its six cards.
            cards[0] = new Card(trump.Suit, FaceValue.Queen);
            cards[1] = new Card(trump.Suit, FaceValue.King);
        }
        // The existing list is refilled in place, so the game goes on using the same hand object.
        gm.op1.Hand.Cards.Clear();
        gm.op1.Hand.Cards.AddRange(cards);
    }

    private static FloatingTextSingle? MessageBox(string text) =>
        SceneObject.FindAll<FloatingTextSingle>().FirstOrDefault(b => b.mainText?.Text == text);

    /// <summary>
    /// The card's resource name is its number written as text, and AssetPaths.Card takes that
    /// number.
    /// </summary>
    private static int ResourceIndex(Card card) => int.Parse(card.ToRName(), System.Globalization.CultureInfo.InvariantCulture);
}
