/*
 * Checks how a hand starts: who deals, who plays and may beg first, which cards each seat gets,
 * and what the kicked card scores. CpuGameManager reads the last dealer from the settings, moves
 * the deal on one seat and stores the new dealer, so most tests first put a name in the settings
 * or call SetDealer. Play goes Player 1, Opponent 1, Player 2, Opponent 2, whereas the cards are
 * dealt the other way round. Shuffles are made repeatable by passing a seeded Random.
 */
using System.Text.Json.Nodes;
using Tarnek.Cards;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class DealingTests
{
    /// <summary>
    /// Must match the key the engine reads; otherwise the stored dealer goes unseen and the deal
    /// falls to Opponent 1.
    /// </summary>
    private const string LastDealerKey = "CPUManagerLastDealer";
    /// <summary>
    /// Set anew for each case, since xUnit builds a new instance. It counts the saves that the
    /// engine makes through Settings.
    /// </summary>
    private readonly CountingSettingsStore _store = OwnState.Enter();

    [Theory]
    [InlineData(null, "Opponent 1", "Player 2")]
    [InlineData("Player 1", "Opponent 1", "Player 2")]
    [InlineData("Opponent 1", "Player 2", "Opponent 2")]
    [InlineData("Player 2", "Opponent 2", "Player 1")]
    [InlineData("Opponent 2", "Player 1", "Opponent 1")]
    [InlineData("Ana from an online game", "Opponent 1", "Player 2")]
    public void A_new_game_is_dealt_by_the_seat_after_the_stored_last_dealer(string? stored, string dealer, string nextSeat)
    {
        // No stored name and a name that fits no seat both act like Player 1 as last dealer, so
        // Opponent 1 deals. A name kept from an online game therefore does no harm to a later
        // single-player game.
        if (stored is not null)
        {
            Settings.Current.SetString(LastDealerKey, stored);
        }
        var gm = new CpuGameManager(false);

        gm.SetUpNewGame();

        var seats = new[] { gm.p1, gm.op1, gm.p2, gm.op2 };
        // Comparing with a one-name list also proves that no second seat has the flag.
        Assert.Equal([dealer], seats.Where(s => s.Deal).Select(s => s.Name));
        Assert.Equal([nextSeat], seats.Where(s => s.Turn).Select(s => s.Name));
        Assert.Equal([nextSeat], seats.Where(s => s.CanBeg).Select(s => s.Name));
        Assert.Equal(nextSeat, CardsOnBoard.Instance.pLead);
        Assert.Equal(dealer, Settings.Current.GetString(LastDealerKey));
        // SetUpNewGame saves once; the SetString above does not count as a save.
        Assert.Equal(1, _store.Saves);
    }

    [Theory]
    [InlineData("Player 1", "Opponent 1", "Player 2")]
    [InlineData("Opponent 1", "Player 2", "Opponent 2")]
    [InlineData("Player 2", "Opponent 2", "Player 1")]
    [InlineData("Opponent 2", "Player 1", "Opponent 1")]
    public void The_deal_moves_one_seat_on_and_gives_the_next_seat_turn_lead_and_beg(string dealer, string newDealer, string nextSeat)
    {
        var gm = new CpuGameManager(false);
        gm.SetUpNewGame();
        gm.SetDealer(dealer);
        // Read after SetDealer, so that the difference is down to SwapDealers alone.
        var savesBefore = _store.Saves;

        gm.SwapDealers();

        var seats = new[] { gm.p1, gm.op1, gm.p2, gm.op2 };
        Assert.Equal([newDealer], seats.Where(s => s.Deal).Select(s => s.Name));
        Assert.Equal([nextSeat], seats.Where(s => s.Turn).Select(s => s.Name));
        Assert.Equal([nextSeat], seats.Where(s => s.CanBeg).Select(s => s.Name));
        Assert.Equal(nextSeat, CardsOnBoard.Instance.pLead);
        Assert.Equal(newDealer, Settings.Current.GetString(LastDealerKey));
        Assert.Equal(savesBefore + 1, _store.Saves);
    }

    [Fact]
    public void Setting_an_unknown_dealer_changes_nothing()
    {
        var gm = new CpuGameManager(false);
        gm.SetUpNewPlayers();
        // A marker text that no seat bears, so any write to the lead by SetDealer would show.
        CardsOnBoard.Instance.pLead = "before";

        gm.SetDealer("Nobody");

        Assert.True(gm.p1.Deal);
        Assert.True(gm.op1.Turn);
        Assert.Equal("before", CardsOnBoard.Instance.pLead);
    }

    [Fact]
    public void An_online_game_names_its_seats_from_the_lobby_and_is_first_dealt_by_player4()
    {
        using var scene = TestScene.Online();
        var info = scene.World.CreateObject("MultiplayerCommunicationAPI").AddComponent(new OnlineGameInformationStub());
        // player_names is a JSON text inside the JSON, hence the escaped quotes. Its keys run
        // round the table: player1 is p1, player2 op1, player3 p2 and player4 op2.
        info.gameInfo = JsonNode.Parse("""{"id":7,"player_names":"{\"player1\":\"Ana\",\"player2\":\"Bo\",\"player3\":\"Cy\",\"player4\":\"Di\"}"}""");
        // In a single-player game this name would make Player 1 the dealer; online it is passed
        // over and player4 deals.
        Settings.Current.SetString(LastDealerKey, "Opponent 2");
        var gm = new CpuGameManager(true, new Random(3));

        gm.SetUpNewGame();
        gm.SetUpNewRound();

        Assert.Equal(("Ana", "Bo", "Cy", "Di"), (gm.p1.Name, gm.op1.Name, gm.p2.Name, gm.op2.Name));
        Assert.True(gm.op2.Deal);
        // The turn is told by wire key, while the lead and the stored dealer are kept as display
        // names.
        Assert.Equal("player1", gm.GetWhoseTurnItIs());
        Assert.Equal("Ana", CardsOnBoard.Instance.pLead);
        Assert.Equal("Di", Settings.Current.GetString(LastDealerKey));
        Assert.All(new[] { gm.p1, gm.op1, gm.p2, gm.op2 }, s => Assert.Equal(6, s.Hand.NumCards));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(77)]
    public void The_deal_gives_six_cards_round_the_table_from_player_1_and_kicks_the_25th(int seed)
    {
        // A second deck shuffled with the same seed tells in advance which card lies where. This
        // holds only while DealNewGame shuffles a new deck once, before it draws anything else
        // from the Random.
        var replica = new Deck();
        replica.Shuffle(new Random(seed));
        var p1 = new Player("Player 1");
        var p2 = new Player("Player 2");
        var op1 = new Player("Opponent 1");
        var op2 = new Player("Opponent 2");
        Card? trumph = null;

        var deck = CardMethods.DealNewGame(ref trumph, p1, p2, op1, op2, new Random(seed));

        // Four hands of six use places 0 to 23 and the kicked card is place 24, which leaves 52 -
        // 25 = 27.
        Assert.Equal(27, deck.Count);
        Assert.Equal(replica[24].ToString(), trumph!.ToString());
        AssertHolds(p1, replica, 0);
        AssertHolds(op2, replica, 1);
        AssertHolds(p2, replica, 2);
        AssertHolds(op1, replica, 3);
        // Sorting a copy of the hand and finding the same order shows that the dealt hand was
        // already sorted.
        var sorted = TestCards.Hand(string.Empty);
        sorted.Cards.AddRange(p1.Hand.Cards);
        sorted.SortHand();
        Assert.Equal(TestCards.Texts(sorted.Cards), TestCards.Texts(p1.Hand.Cards));
    }

    [Theory]
    [InlineData("AH", "Opponent 2", 0, 1, "Opponent 2 kicked Ace of Hearts")]
    [InlineData("6C", "Player 1", 2, 0, "Player 1 kicked Six of Clubs")]
    [InlineData("JH", "Opponent 2", 0, 3, "Opponent 2 kicked Jack of Hearts")]
    [InlineData("JS", "Player 2", 3, 0, "Player 2 kicked Jack of Spades")]
    [InlineData("AD", "Opponent 1", 0, 1, "Opponent 1 kicked Ace of Diamonds")]
    public void A_kicked_ace_six_or_jack_scores_for_the_dealers_partnership(string kicked, string dealer, int players, int opponents, string message)
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameDealtBy(dealer);
        gm.trumph = TestCards.Of(kicked);
        var awarded = new List<PointsAwarded>();
        // Has to be attached before the call, as the award is raised while the kick is being
        // resolved.
        gm.Scored += awarded.Add;

        gm.ResolveKickPoints();

        // Both partners carry the side's score, so each kick shows up on two seats.
        Assert.Equal((players, players, opponents, opponents), (gm.p1.Score, gm.p2.Score, gm.op1.Score, gm.op2.Score));
        // One of the two expected scores is zero in each row, so their sum is the number of points
        // awarded.
        var side = players > 0 ? Partnership.Players : Partnership.Opponents;
        Assert.Equal([new PointsAwarded(PointReason.Kick, side, players + opponents, gm.trumph.FaceVal)], awarded);
        Assert.Equal(message, EventsTextManager.Instance.EventText);
        Assert.Equal([(message, new Tarnek.Engine.Rendering.Color(1f, 235f / 255f, 4f / 255f, 1f))], scene.Table.Messages);
        Assert.Equal([message + "\n"], scene.Table.LogEntries);
    }

    [Fact]
    public void Any_other_kicked_face_does_nothing_at_all()
    {
        using var scene = TestScene.SinglePlayer();
        var gm = GameDealtBy("Opponent 2");
        gm.trumph = TestCards.Of("7H");

        gm.ResolveKickPoints();

        Assert.Equal(0, gm.p1.Score + gm.op1.Score);
        Assert.Equal("____", EventsTextManager.Instance.EventText);
        Assert.Empty(scene.Table.Messages);
        Assert.Empty(scene.Table.LogEntries);
    }

    [Fact]
    public void A_new_hand_clears_the_points_and_flags_but_keeps_turn_deal_and_beg()
    {
        Settings.Current.SetString(LastDealerKey, "Opponent 2");
        var gm = new CpuGameManager(false, new Random(11));
        gm.SetUpNewGame();
        gm.p1.GameScore = 30;
        gm.p2.GameScore = 30;
        gm.op1.HangJack = true;
        gm.op2.HasLow = true;
        // Taken before the new round, to compare turn, deal and beg for each seat afterwards.
        var before = Snapshot(gm);

        gm.SetUpNewRound();

        Assert.Equal(0, gm.p1.GameScore + gm.p2.GameScore);
        Assert.False(gm.op1.HangJack || gm.op2.HasLow);
        Assert.Equal(before, Snapshot(gm));
    }

    /// <summary>
    /// SetUpNewGame comes first because SetDealer needs the seats. The name must be one of the four
    /// seat names: an unknown one is ignored and would leave Opponent 1 dealing.
    /// </summary>
    private static CpuGameManager GameDealtBy(string dealer)
    {
        var gm = new CpuGameManager(false);
        gm.SetUpNewGame();
        gm.SetDealer(dealer);
        return gm;
    }

    private static string Snapshot(CpuGameManager gm) => string.Join(",",
        new[] { gm.p1, gm.op1, gm.p2, gm.op2 }.Select(s => $"{s.Turn}{s.Deal}{s.CanBeg}"));

    /// <summary>
    /// The seat's cards lie four apart: first = 1 gives places 1, 5, 9, 13, 17 and 21. Both sides
    /// are ordered as text because the hand has been sorted since the deal.
    /// </summary>
    private static void AssertHolds(Player seat, Deck replica, int first)
    {
        var expected = Enumerable.Range(0, 6).Select(round => replica[first + 4 * round].ToString()).Order();
        Assert.Equal(expected, seat.Hand.Cards.Select(c => c.ToString()).Order());
    }
}
