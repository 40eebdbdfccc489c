/*
 * Checks the state of the table: the four played cards, the lead card and the lead seat in
 * CardsOnBoard, along with the event text and the points held by two other managers. Some tests
 * work on the shared Instance objects, which is why the constructor enters OwnState first; others
 * build a board from an MPBoard of wire texts.
 */
using System.Text.Json.Nodes;
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class CardsOnBoardTests
{
    public CardsOnBoardTests() => OwnState.Enter();

    [Fact]
    public void Clearing_the_trick_keeps_the_lead_card_and_seat()
    {
        var board = CardsOnBoard.Instance;
        board.c1 = TestCards.Of("AS");
        board.c2 = TestCards.Of("KS");
        board.oc1 = TestCards.Of("QS");
        board.oc2 = TestCards.Of("JS");
        board.cLead = board.oc1;
        board.pLead = "Opponent 1";
        Assert.True(board.IsBoardFull());

        // Empties the four places but leaves cLead and pLead, so the led suit and seat can still
        // be read after a trick is cleared. ClearAllGlobals is the call that drops those two as
        // well.
        board.ClearCardsOnBoard();

        Assert.False(board.IsBoardFull());
        Assert.Null(board.c1);
        Assert.Equal("The Queen of Spades", board.cLead!.ToString());
        Assert.Equal("Opponent 1", board.pLead);

        board.ClearAllGlobals();
        Assert.Null(board.cLead);
        Assert.Null(board.pLead);
    }

    [Theory]
    [InlineData("10H", "2H", true, false, false)]
    [InlineData("10H", "2S", true, true, false)]
    [InlineData("9H", "2S", false, false, false)]
    [InlineData("JS", "2S", false, false, true)]
    [InlineData("JH", "2S", false, false, false)]
    public void Tens_and_the_jack_of_trumps_are_seen_on_the_table(string played, string trump, bool anyTen, bool nonTrumpTen, bool jackOfTrumps)
    {
        // Four empty texts give a table without cards, so the card put at oc2 is the only one that
        // can be found. Passing a trump narrows the search for a ten: 10H counts when spades are
        // trumps but not when hearts are.
        var board = new CardsOnBoard(new MPBoard(new[] { "", "", "", "" }), "x") { oc2 = TestCards.Of(played) };
        var trumph = TestCards.Of(trump);

        Assert.Equal(anyTen, board.IsATenOnBoard());
        Assert.Equal(nonTrumpTen, board.IsATenOnBoard(trumph));
        Assert.Equal(jackOfTrumps, board.IsJackOfTrumpOnBoard(trumph));
    }

    [Fact]
    public void An_online_board_maps_wire_seats_to_the_table_and_leaves_empty_texts_unplayed()
    {
        using var capture = Log.Capture();

        // Wire numbers run through the suits in blocks of 13, starting at the two: 0 is the two of
        // clubs, 13 the two of diamonds and 51 the ace of spades. The first four texts go round
        // the table as c1, oc1, c2, oc2, and the fifth is the lead card.
        var board = new CardsOnBoard(new MPBoard("51", "0", "", "13", "0", "26"), "Ana");

        Assert.Equal("The Ace of Spades", board.c1!.ToString());
        Assert.Equal("The Two of Clubs", board.oc1!.ToString());
        Assert.Null(board.c2);
        Assert.Equal("The Two of Diamonds", board.oc2!.ToString());
        Assert.Equal("The Two of Clubs", board.cLead!.ToString());
        Assert.Equal("Ana", board.pLead);
        Assert.False(board.IsBoardFull());
        // The line ends in the type's full name, the text that the default ToString gives.
        Assert.Contains("CardOnBoard Converted Board: Tarnek.Rules.CardsOnBoard", capture.Lines);
    }

    [Theory]
    [InlineData("Bo", "player2")]
    [InlineData("Di", "player4")]
    [InlineData("Nobody", "")]
    public void The_lead_seat_is_found_by_name_among_the_wire_keys(string lead, string expected)
    {
        var board = new CardsOnBoard(new MPBoard(new[] { "", "", "", "" }), lead);
        var names = JsonNode.Parse("""{"player1":"Ana","player2":"Bo","player3":"Cy","player4":"Di"}""")!.AsObject();

        // Looks the lead name up among the values and returns its key; an unknown name gives an
        // empty text, not null.
        Assert.Equal(expected, board.MPGetpLead(names));
    }

    [Fact]
    public void The_table_prints_its_cards_in_one_diagnostic_line()
    {
        using var capture = Log.Capture();
        var board = CardsOnBoard.Instance;
        board.c1 = TestCards.Of("AS");
        board.oc1 = TestCards.Of("2H");
        board.cLead = board.oc1;

        // Places without a card print as nothing after the dash, so c2 and oc2 must hold no card
        // left by an earlier test.
        board.PrintCardsOnBoard();

        Assert.Contains("CardsOnBoard: C1 - The Ace of Spades\nOC1 - The Two of Hearts\nC2 - \nOC2 - \ncLEad - The Two of Hearts", capture.Lines);
    }

    [Fact]
    public void The_event_text_falls_back_to_the_placeholder_when_null()
    {
        var events = EventsTextManager.Instance;
        events.SetEventText(null);

        // GetEventText hands back the stored null, while the other two readers put the placeholder
        // in its stead.
        Assert.Null(events.GetEventText());
        Assert.Equal("____", events.ReturnEventText());
        Assert.Equal("____", events.EventText);
    }

    [Fact]
    public void Resetting_the_points_keeps_the_round_points()
    {
        var points = PointsManager.Instance;
        points.SetPlayerPoints(5);
        points.SetOpponentPoints(7);
        points.SetPlayerRoundPoints(20);
        points.SetOpponentRoundPoints(30);

        points.Reset();

        Assert.Equal((0, 0, 20, 30), (points.PlayerPoints, points.OpponentPoints, points.PlayerRoundPoints, points.OpponentRoundPoints));
    }
}
