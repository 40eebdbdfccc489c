/*
 * Pins the exact diagnostic lines of CpuGameManager and CardsOnBoard, including their prefixes,
 * odd spellings and order. Each test sets up a known table first and only then opens Log.Capture,
 * so lines logged during the set-up stay out of the comparison. The whole list is compared, so an
 * added, missing or moved line fails the test.
 */
using Tarnek.Engine.Core;
using Tarnek.Rules;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Rules;

public class DiagnosticsTests
{
    public DiagnosticsTests() => OwnState.Enter();

    [Fact]
    public void The_engine_writes_its_diagnostic_lines_with_its_prefix()
    {
        var gm = new CpuGameManager(false);
        gm.SetUpNewGame();
        TestCards.Give(gm.p1, "AS 10H");
        TestCards.Give(gm.op1, "2C");
        TestCards.Give(gm.p2, "");
        TestCards.Give(gm.op2, "KD QD");
        gm.p2.HasHigh = true;
        gm.op2.HasJack = true;
        CardsOnBoard.Instance.c1 = TestCards.Of("AS");
        CardsOnBoard.Instance.oc2 = TestCards.Of("KD");
        gm.p1.Score = 3;
        gm.op1.Score = 5;
        using var capture = Log.Capture();

        // Four calls give five lines, because DebugCardsOnBoard writes one for each card on the
        // table, here c1 and oc2. The hands are printed in order of play, the properties partners
        // first, and an empty hand ends at its colon.
        gm.DebugAllHands();
        gm.DebugPlayerProperties();
        gm.DebugCardsOnBoard();
        gm.CheckFor14Points();

        Assert.Equal(
        [
            "CPUGameManager: Printing All Hands: \nPlayer 1 cards: SpadesAce HeartsTen\nOppponent Player 1 cards: ClubsTwo\nPlayer 2 cards:\nOppponent Player 2 cards: DiamondsKing DiamondsQueen",
            "CPUGameManager: Printing Player Properties \n"
                + "Player 1 Has High: False\nPlayer 1 Has Low: False\nPlayer 1 Has Jack: False\n"
                + "Player 2 Has High: True\nPlayer 2 Has Low: False\nPlayer 2 Has Jack: False\n"
                + "Opponent Player 1 Has High: False\nOpponent Player 1 Has Low: False\nOpponent Player 1 Has Jack: False\n"
                + "Opponent Player 2 Has High: False\nOpponent Player 2 Has Low: False\nOpponent Player 2 Has Jack: True",
            "CPUGameManager: Card 1: The Ace of Spades",
            "CPUGameManager: Opponent Card 2: The King of Diamonds",
            "CPUGameManager: p1 - 3 | op1 - 5",
        ], capture.Lines);
    }

    [Fact]
    public void Resolving_a_trick_logs_the_table_and_the_winning_card()
    {
        var gm = new CpuGameManager(false);
        gm.SetUpNewGame();
        gm.trumph = TestCards.Of("2S");
        TestCards.Give(gm.p1, "3C");
        var board = CardsOnBoard.Instance;
        board.c1 = TestCards.Of("AH");
        board.c2 = TestCards.Of("KH");
        board.oc1 = TestCards.Of("QH");
        board.oc2 = TestCards.Of("JH");
        // The cards are put on the table by hand, so the lead card and seat have to be set too.
        // Spades are trumps and none was played, so the ace of the led hearts wins for Player 1.
        board.cLead = board.c1;
        board.pLead = "Player 1";
        using var capture = Log.Capture();

        gm.EndRound();

        Assert.Equal(
        [
            "CardsOnBoard: C1 - The Ace of Hearts\nOC1 - The Queen of Hearts\nC2 - The King of Hearts\nOC2 - The Jack of Hearts\ncLEad - The Ace of Hearts",
            "CPUGameManager: Winning Card: The Ace of Hearts",
            "CPUGameManager: arr[0]: The Ace of Hearts",
            "CPUGameManager: Player 1 Won",
        ], capture.Lines);
    }
}
