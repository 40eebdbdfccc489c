/*
 * Checks how ClientGameData turns a server message into what one seat sees. The tests call
 * SetPlayer before SetState, because the hand, the rotated board and the turn depend on the local
 * seat. They then read the stored board, trump and hand, or ask about turn and partnership. No
 * world or server is needed.
 */
using Tarnek.Network;

namespace Tarnek.Tests.Online;

public class ClientGameDataTests
{
    /// <summary>
    /// Slots c1 to c4 belong to player1 to player4. Here c3 is empty, so player3 has yet to play
    /// and the trick is not full.
    /// </summary>
    private const string Board = "{\"c1\":\"0\",\"c2\":\"13\",\"c3\":\"\",\"c4\":\"40\",\"cLead\":\"0\",\"trump\":\"51\"}";

    /// <summary>
    /// For player2 the order starts at c2 and wraps round: 13 at the bottom, nothing on the right,
    /// 40 on top, 0 on the left. The last two rows show that the seat name ignores case and that an
    /// empty name is treated as player1.
    /// </summary>
    [Theory]
    [InlineData("player1", "0", "13", "", "40", "player2,player3,player4")]
    [InlineData("player2", "13", "", "40", "0", "player3,player4,player1")]
    [InlineData("player3", "", "40", "0", "13", "player4,player1,player2")]
    [InlineData("player4", "40", "0", "13", "", "player1,player2,player3")]
    [InlineData("Player1", "0", "13", "", "40", "player2,player3,player4")]
    [InlineData("", "0", "13", "", "40", "player2,player3,player4")]
    public void The_board_turns_so_the_local_seat_comes_first(string seat, string bottom, string right, string top, string left, string others)
    {
        var data = new ClientGameData();
        data.SetPlayer(seat);
        data.SetState(new GameMessage { board = Board, players_hands = "{}" });

        var rotated = data.RotateBoardToPerspective(data.board!);

        Assert.Equal((bottom, right, top, left), (rotated.c1, rotated.c2, rotated.c3, rotated.c4));
        Assert.Equal(others, string.Join(',', data.OtherSeats()));
    }

    /// <summary>
    /// Card numbers run from 0 to 51, so 52 and -1 lie just outside at either end.
    /// </summary>
    [Theory]
    [InlineData("{\"c1\":\"52\",\"c2\":\"\",\"c3\":\"\",\"c4\":\"\",\"cLead\":\"\",\"trump\":\"1\"}")]
    [InlineData("{\"c1\":\"-1\",\"c2\":\"\",\"c3\":\"\",\"c4\":\"\",\"cLead\":\"\",\"trump\":\"1\"}")]
    [InlineData("{\"c1\":\"x\"}")]
    [InlineData("not json")]
    public void A_board_with_anything_but_cards_is_not_shown(string board)
    {
        var data = new ClientGameData();
        data.SetPlayer("player1");

        data.SetState(new GameMessage { board = board, players_hands = "{\"player1\":[\"1\",\"60\"]}" });

        Assert.Null(data.board);
        Assert.Null(data.trump);
        Assert.Null(data.myHand);
    }

    /// <summary>
    /// player1 and player3 form one side, player2 and player4 the other, and a seat counts as being
    /// on its own team.
    /// </summary>
    [Theory]
    [InlineData("player2", "player2", true)]
    [InlineData("player2", "player4", true)]
    [InlineData("player2", "player1", false)]
    [InlineData("player3", "player1", true)]
    [InlineData("player1", "player2", false)]
    public void Partners_sit_opposite(string seat, string winner, bool onTeam)
    {
        var data = new ClientGameData();
        data.SetPlayer(seat);

        Assert.Equal(onTeam, data.IsThisPlayerOnTeam(winner));
    }

    [Fact]
    public void It_is_the_local_turn_only_while_the_trick_is_not_full()
    {
        var data = new ClientGameData();
        data.SetPlayer("player1");
        data.SetState(new GameMessage { board = Board, turn = "player1", players_hands = "{\"player1\":[\"1\"]}" });
        Assert.True(data.IsMyTurn());

        // With 26 in c3 the four slots are full, so the turn is refused although the message still
        // names player1.
        data.SetState(new GameMessage { board = Board.Replace("\"c3\":\"\"", "\"c3\":\"26\""), turn = "player1", players_hands = "{\"player1\":[\"1\"]}" });
        Assert.False(data.IsMyTurn());

        data.SetState(new GameMessage { board = Board, turn = "player2", players_hands = "{\"player1\":[\"1\"]}" });
        Assert.False(data.IsMyTurn());
    }

    [Fact]
    public void Playing_a_card_takes_it_from_the_hand_and_puts_it_in_the_own_slot()
    {
        var data = new ClientGameData();
        data.SetPlayer("player3");
        // The local seat is player3, whose slot c3 is empty on this board, so the 27 found there
        // later can only come from the play.
        data.SetState(new GameMessage { board = Board, turn = "player3", players_hands = "{\"player3\":[\"26\",\"27\"]}" });

        data.PlayCardToBoard("27");

        Assert.Equal(["26"], data.myHand!.ConvertHandToRNames());
        Assert.Equal("27", data.board!.c3);
    }
}
