/*
 * Pins the JSON and form fields that online play exchanges: game messages, boards, scores, hands
 * and end records. Most tests feed literal JSON to a reader or compare a writer's exact text, so
 * member names, member order and spacing are part of what is checked. The readers differ in how
 * they fail: a game message keeps the members read before the failure, while boards, scores and
 * hands come back as null. The last tests cover the helpers for embedded JSON and seat keys, and
 * the step from a hand on the wire to named cards.
 */
using System.Text.Json.Nodes;
using Tarnek.Cards;
using Tarnek.Network;
using Tarnek.Rules;

namespace Tarnek.Tests.Network;

public class OnlineMessagesTests
{
    /// <summary>
    /// The board, scores and hands are JSON texts inside the JSON record, hence the double
    /// escaping. The event text travels under the key "event" but is held in event_message.
    /// </summary>
    private const string Record =
        "{\"number\":5,\"card_to_play\":\"12\",\"board\":\"{\\\"c1\\\":\\\"12\\\"}\",\"player_lead_board\":\"player1\",\"turn\":\"player2\","
        + "\"scores\":\"{}\",\"players_hands\":\"{}\",\"event\":\"Ana won\",\"log\":\"line\"}";

    [Fact]
    public void A_fresh_message_holds_a_space_in_every_text_and_zero_in_both_numbers()
    {
        var message = new GameMessage();

        Assert.Equal((0, 0), (message.game_id, message.number));
        Assert.All(
            new[] { message.card_to_play, message.board, message.player_lead_board, message.turn, message.scores, message.players_hands, message.event_message, message.log },
            text => Assert.Equal(" ", text));
        // The gaps after the colons are two or more spaces because each unset text is itself one
        // space.
        Assert.Equal(
            "game_id: 0 | number: 0 | card_to_play:   | board:   | turn:   | scores:   | players_hands:   | event:   | player_lead:   | log:  ",
            message.ToString());
    }

    [Fact]
    public void A_state_record_is_read_member_by_member_and_never_changes_the_game_id()
    {
        // The record carries no game id, so the 42 set here must survive the read.
        var message = new GameMessage { game_id = 42 };

        Assert.True(message.ReadStateRecord(Record));

        Assert.Equal((42, 5, "12", "player1", "player2", "Ana won", "line"),
            (message.game_id, message.number, message.card_to_play, message.player_lead_board, message.turn, message.event_message, message.log));
        // One level of escaping is gone: the board is kept as JSON text and is not parsed further
        // here.
        Assert.Equal("{\"c1\":\"12\"}", message.board);
    }

    /// <summary>
    /// Members are read in a fixed order, number before board before turn. In the second row the
    /// number 8 is already stored when the non-text board stops the read, so turn keeps its initial
    /// space. A member that is absent does not stop the read but becomes an empty text, as board
    /// does in the first row, where the number is also accepted as decimal text.
    /// </summary>
    [Theory]
    [InlineData("{\"number\":\"8\",\"turn\":\"player3\"}", true, 8, "player3", "")]
    [InlineData("{\"number\":8,\"board\":7,\"turn\":\"player3\"}", false, 8, " ", " ")]
    [InlineData("{\"number\":[1],\"turn\":\"player3\"}", false, 0, " ", " ")]
    [InlineData("not json", false, 0, " ", " ")]
    public void Reading_stops_at_the_first_unreadable_member_keeping_what_was_written(string text, bool readable, int number, string turn, string board)
    {
        var message = new GameMessage();

        Assert.Equal(readable, message.ReadStateRecord(text));

        Assert.Equal((number, turn, board), (message.number, message.turn, message.board));
    }

    /// <summary>
    /// A lone member gives null even if it is the number, and so does an array of three elements.
    /// With two members the number may be a JSON number or decimal text, and a missing number
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData("{}", null)]
    [InlineData("{\"number\":3}", null)]
    [InlineData("{\"number\":3,\"turn\":\"player1\"}", 3)]
    [InlineData("{\"number\":\"4\",\"x\":1}", 4)]
    [InlineData("{\"turn\":\"player1\",\"x\":1}", 0)]
    [InlineData("[1,2,3]", null)]
    public void Only_records_of_two_members_or_more_have_a_number_to_compare(string text, int? number) =>
        Assert.Equal(number, GameMessage.NumberOf(text));

    [Fact]
    public void The_upload_sends_the_message_texts_with_the_game_id_first()
    {
        var message = new GameMessage { board = "b", turn = "player1", scores = "s", players_hands = "h", player_lead_board = "player1", event_message = "e", log = "l" };

        // The id comes from the argument, not from the message's own game_id, which is still 0
        // here. The number and card_to_play are not sent.
        Assert.Equal(
            ["id=17", "board=b", "turn=player1", "scores=s", "players_hands=h", "player_lead_board=player1", "event=e", "log=l"],
            message.UploadFields(17).Select(field => field.Key + "=" + field.Value));
    }

    [Fact]
    public void Board_score_and_hands_json_are_compact_with_members_in_order()
    {
        // The constructor takes the four slots, then the lead, then trump. Empty slots are written
        // as empty texts and are not left out.
        Assert.Equal("{\"c1\":\"\",\"c2\":\"5\",\"c3\":\"\",\"c4\":\"51\",\"cLead\":\"5\",\"trump\":\"0\"}", new MPBoard("", "5", "", "51", "5", "0").ToJson());
        Assert.Equal("{\"p1Score\":3,\"p1RoundScore\":10,\"p2Score\":13,\"p2RoundScore\":0}", new ScoreBoard(3, 10, 13, 0).ToJson());
        // Seats without cards still appear in the output, as empty arrays.
        var hands = new PlayersHands { player1 = ["1", "2"], player3 = ["40"] };
        Assert.Equal("{\"player1\":[\"1\",\"2\"],\"player2\":[],\"player3\":[\"40\"],\"player4\":[]}", hands.ToJson());
    }

    [Fact]
    public void Hands_come_from_the_engine_seats_in_wire_order()
    {
        // The wire order alternates the sides: p1, op1, p2, op2 become player1 to player4. Every
        // seat gets different cards, so a swapped pair would show up in the JSON.
        var gm = new CpuGameManager(false);
        gm.p1.SetHand(new JsonArray("0"));
        gm.op1.SetHand(new JsonArray("13"));
        gm.p2.SetHand(new JsonArray("26"));
        gm.op2.SetHand(new JsonArray("39", "51"));
        var hands = new PlayersHands();

        hands.ExtractHandsFromGameManager(gm);

        Assert.Equal("{\"player1\":[\"0\"],\"player2\":[\"13\"],\"player3\":[\"26\"],\"player4\":[\"39\",\"51\"]}", hands.ToJson());
    }

    /// <summary>
    /// Elements may be decimal texts or numbers, but the value must be a card from 0 to 51. One bad
    /// element refuses the whole hand: "3" beside 52 gives null, not a hand of one. A seat that is
    /// absent also gives null, as in the last row.
    /// </summary>
    [Theory]
    [InlineData("{\"player2\":[\"3\",7]}", "player2", 2)]
    [InlineData("{\"player2\":[\"3\",52]}", "player2", null)]
    [InlineData("{\"player2\":[\"-1\"]}", "player2", null)]
    [InlineData("{\"player2\":[\"x\"]}", "player2", null)]
    [InlineData("{\"player2\":\"3\"}", "player2", null)]
    [InlineData("{\"player2\":[[]]}", "player2", null)]
    [InlineData("{\"player2\":[null]}", "player2", null)]
    [InlineData("{\"player2\":[]}", "player1", null)]
    public void A_hand_is_read_only_when_every_element_is_a_card(string json, string seat, int? count) =>
        Assert.Equal(count, PlayersHands.HandOf(json, seat)?.Count);

    /// <summary>
    /// Only c1 to c4 count, so an empty lead does not matter. A board without c3 is still read,
    /// since the result is not null, but it is not full.
    /// </summary>
    [Theory]
    [InlineData("{\"c1\":\"1\",\"c2\":\"2\",\"c3\":\"3\",\"c4\":\"4\",\"cLead\":\"\"}", true)]
    [InlineData("{\"c1\":\"1\",\"c2\":\"2\",\"c3\":\"\",\"c4\":\"4\",\"cLead\":\"1\"}", false)]
    [InlineData("{\"c1\":\"1\",\"c2\":\"2\",\"c4\":\"4\"}", false)]
    public void A_board_is_full_when_its_four_slots_are_filled_whatever_the_lead(string json, bool full) =>
        Assert.Equal(full, MPBoard.FromJson(json)!.IsFull());

    /// <summary>
    /// A slot of the wrong type makes the whole board unreadable, unlike a missing slot, which only
    /// keeps it from being full.
    /// </summary>
    [Theory]
    [InlineData("{\"c1\":1}")]
    [InlineData("[\"1\"]")]
    [InlineData("")]
    public void A_board_with_a_slot_that_is_not_text_is_not_read(string json) => Assert.Null(MPBoard.FromJson(json));

    [Fact]
    public void A_board_from_three_texts_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => new MPBoard(["1", "2", "3"]));
        Assert.StartsWith("Board Constructor Failed Less Than 4", error.Message);
    }

    [Fact]
    public void Scores_are_read_from_numbers_or_decimal_texts()
    {
        // The first score is given as text and the others as numbers, and both forms must end up
        // as integers.
        var scores = ScoreBoard.FromJson("{\"p1Score\":\"4\",\"p1RoundScore\":2,\"p2Score\":1,\"p2RoundScore\":0}")!;

        Assert.Equal((4, 2, 1, 0), (scores.p1Score, scores.p1RoundScore, scores.p2Score, scores.p2RoundScore));
        Assert.Null(ScoreBoard.FromJson("{\"p1Score\":\"four\"}"));
    }

    [Fact]
    public void End_records_read_their_info_object_and_name_their_end_state()
    {
        // The info member is an object here, so its four values are read. The winner "_" is passed
        // through as it stands.
        var ended = new MPGameEnded(JsonNode.Parse(
            "{\"end_state\":\"MPGameDisconnected\",\"info\":{\"duration\":\"9\",\"winner\":\"_\",\"disconnected_player_id\":\"12\",\"disconnected_player\":\"Ana\"}}"));
        // The same kind of info wrapped in a text is not unpacked: the state still counts as
        // ended, but the four values are null.
        var infoAsText = new MPGameEnded(JsonNode.Parse("{\"end_state\":\"MPGameCompleted\",\"info\":\"{\\\"winner\\\":\\\"player1\\\"}\"}"));

        Assert.True(ended.IsEnded);
        Assert.Equal(("9", "_", "12", "Ana"), (ended.duration, ended.winner, ended.disconnectedPlayerID, ended.disconnectedPlayer));
        Assert.True(infoAsText.IsEnded);
        Assert.Equal((null, null, null, null), (infoAsText.duration, infoAsText.winner, infoAsText.disconnectedPlayerID, infoAsText.disconnectedPlayer));
        // The end state is matched with regard to case, so the lower-case spelling does not end
        // the game.
        Assert.False(new MPGameEnded(JsonNode.Parse("{\"end_state\":\"mpgamecompleted\"}")).IsEnded);
        // An ordinary state record has no end_state and must not be taken for the end of a game.
        Assert.False(new MPGameEnded(JsonNode.Parse(Record)).IsEnded);
    }

    [Fact]
    public void Fresh_end_records_are_unset_and_the_two_factories_name_their_state()
    {
        var fresh = new MPGameEnded();

        // A fresh record holds "_" in its four info values, whereas one read from JSON without a
        // usable info object holds null there.
        Assert.Equal((null, "_", "_", "_", "_"), (fresh.end_state, fresh.duration, fresh.winner, fresh.disconnectedPlayerID, fresh.disconnectedPlayer));
        Assert.Equal("MPGameCompleted", MPGameEnded.MPGameCompleted().end_state);
        Assert.Equal("MPGameDisconnected", MPGameEnded.MPGameDisconnected().end_state);
        // The id is the caller's argument, and unset values go out as "_". The disconnected
        // player's name is not among the fields, only the id.
        Assert.Equal(
            ["end_state=MPGameCompleted", "id=3", "duration=_", "winner=_", "disconnected_player_id=_"],
            MPGameEnded.MPGameCompleted().ReportFields("3").Select(field => field.Key + "=" + field.Value));
    }

    /// <summary>
    /// Three results are told apart: a string member gives its text, an object in that place gives
    /// an empty text, and an absent member gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"info\":\"x\",\"id\":5}", 2)]
    [InlineData("{\"info\":{\"a\":1}}", 1)]
    public void Embedded_json_must_be_a_string_an_object_in_its_place_reads_as_empty(string json, int members)
    {
        var node = JsonNode.Parse(json);

        Assert.Equal(members, OnlineJson.MemberCount(node));
        Assert.Equal(members == 2 ? "x" : "", OnlineJson.EmbeddedText(node, "info"));
        Assert.Null(OnlineJson.EmbeddedText(node, "absent"));
    }

    /// <summary>
    /// Seat names are matched with regard to case, and an unknown seat gives null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("player1", "c1")]
    [InlineData("player4", "c4")]
    [InlineData("Player1", null)]
    [InlineData("", null)]
    public void Seat_keys_have_board_keys(string seat, string? boardKey) => Assert.Equal(boardKey, Constants.BoardKeyOf(seat));

    [Fact]
    public void A_hand_read_from_the_wire_holds_the_named_cards()
    {
        // The wire may mix "0" and 51 in one hand; both come out as card names in text form.
        var hand = new Hand(PlayersHands.HandOf("{\"player1\":[\"0\",51]}", "player1")!);

        Assert.Equal(["0", "51"], hand.ConvertHandToRNames());
    }
}
