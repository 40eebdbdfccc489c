/*
 * Plays the single-player table through key presses and checks the hand, the board and the views
 * after each step. VsCpuTable runs the game on a fixed seed and WaitForTurn carries it through the
 * trick pause to the human's next turn or the end of the game. The KeyboardPlay component on the
 * table's driver tells which card has the focus and which is hinted. Digits address cards by their
 * place in the shown hand, and MoveFocusTo reaches a place with the arrow keys.
 */
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Rendering;
using Tarnek.Scenes;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>The single-player table played from the keyboard alone, the last-trick view and the hint.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Upper bound on loop passes, so a game that never ends fails an assertion instead of hanging
    /// the run.
    /// </summary>
    private const int MaxTurns = 400;

    /// <summary>
    /// Index i holds the key for the card at place i, so only the first nine cards can be played by
    /// number.
    /// </summary>
    private static readonly Key[] Digits =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    [Fact]
    public void A_whole_game_is_played_with_the_keyboard_alone()
    {
        using var table = VsCpuTable.Start(8);
        var keyboard = Keyboard(table);
        var begs = 0;
        var refusedFocused = 0;
        var byDigit = 0;
        var byArrows = 0;
        for (var turn = 0; turn < MaxTurns && !table.GameOver; turn++)
        {
            // The wait can end with the pop-up instead of a turn, so GameOver is checked again
            // before the table is touched.
            Assert.True(table.WaitForTurn(), "the trick pause never ended");
            if (table.GameOver)
            {
                break;
            }
            var gm = table.Game;
            // Begs at most twice, and only when the button is offered. A beg uses up a pass of the
            // loop without playing a card, so the turn number also moves on.
            if (table.BegButton is not null && begs < 2)
            {
                table.PressKey(Key.B);
                Assert.Null(table.BegButton);
                Assert.False(gm.p1.CanBeg);
                begs++;
                continue;
            }
            var shown = table.HandShown;
            // Gives -1 when the rules allow the whole hand, and the refused-card check is then
            // skipped for this turn.
            var refused = shown.ToList().FindIndex(name => !gm.IsValidToPlayP1(CardToRName.ConvertResourceNameToCard(name)));
            if (refused >= 0)
            {
                MoveFocusTo(table, keyboard, refused);
                // Remembered because Enter on a refused card must change nothing: not the hand,
                // not the focus and not the right to beg.
                var couldBeg = gm.p1.CanBeg;
                table.PressKey(Key.Enter);
                Assert.Equal(shown, table.HandShown);
                Assert.Equal(shown[refused], keyboard.FocusedCard);
                Assert.Equal(couldBeg, gm.p1.CanBeg);
                refusedFocused++;
            }
            var target = shown.ToList().FindIndex(name => gm.IsValidToPlayP1(CardToRName.ConvertResourceNameToCard(name)));
            // Rotates the ways of playing: turns 0, 2 and 4 use a digit, turns 1 and 5 focus and
            // Space, turns 3 and 7 focus and Enter. A target beyond the ninth place on an even
            // turn falls through to focus and Enter.
            if (turn % 2 == 0 && target < Digits.Length)
            {
                table.PressKey(Digits[target]);
                byDigit++;
            }
            else
            {
                MoveFocusTo(table, keyboard, target);
                table.PressKey(turn % 4 == 1 ? Key.Space : Key.Enter);
                byArrows++;
            }
            Assert.DoesNotContain(shown[target], table.HandShown);
            // Checked straight after the key press, before the next WaitForTurn takes the table on
            // to the following trick.
            Assert.True(gm.Table.Board.IsBoardFull(), "the computer seats complete the trick after the human");
        }

        Assert.True(table.GameOver, "no pop-up after " + MaxTurns + " turns");
        // Guards the test itself: if the seed or the rules change so that one of the four paths is
        // not met, the test fails instead of passing with less covered.
        Assert.True(begs > 0 && refusedFocused > 0 && byDigit > 0 && byArrows > 0, "the seed should beg, meet a refused card and play by number and by focus");
        Assert.False(table.Host.Host.Context.Paths.Files.FileExists(SavedGameFile.FileName), "a finished game leaves no save");
    }

    [Fact]
    public void The_last_trick_shows_the_four_cards_in_the_order_played_and_who_took_it_until_dismissed()
    {
        using var table = VsCpuTable.Start(3);
        Assert.True(table.WaitForTurn());
        var view = table.Host.World.FindFirst<LastTrickView>(includeInactive: true)!;
        table.PressKey(Key.L);
        Assert.True(view.IsShown);
        Assert.True(table.Driver.IsPaused);
        // No trick has been finished yet, so the view opens empty, shows its no-trick text and
        // still pauses the table.
        Assert.Null(view.Shown);
        table.Host.Step(30);
        Assert.NotNull(table.Host.LastFrame.FindText(LastTrickView.NoTrickText));
        table.PressKey(Key.L);
        Assert.False(view.IsShown);
        Assert.False(table.Driver.IsPaused);

        var gm = table.Game;
        var card = table.PlayableCards()[0];
        table.PressKey(Digits[table.HandShown.ToList().IndexOf(card.ToRName())]);
        // Read while the four cards are still on the board, before the wait below ends the trick.
        var board = gm.Table.Board;
        (string Seat, Card? Card)[] places = [("Player 1", board.c1), ("Opponent 1", board.oc1), ("Player 2", board.c2), ("Opponent 2", board.oc2)];
        var leader = Array.FindIndex(places, p => p.Seat == board.pLead);
        // Rotates the fixed seat order so that the leader comes first. With leader 2 the indexes
        // run 2, 3, 0, 1: Player 2, Opponent 2, Player 1, Opponent 1.
        var expected = Enumerable.Range(0, 4).Select(i => places[(leader + i) % 4]).Select(p => new PlayedCard(p.Seat, p.Card!.ToRName())).ToList();
        Assert.True(table.WaitForTurn());

        table.Host.TapText("Last trick");
        table.Host.Step(30);
        Assert.True(view.IsShown);
        Assert.Equal(expected, view.Shown!.InPlayOrder);
        // pLead has moved on since the rotation above: it named the seat that led the trick then,
        // and names the seat that won it now.
        Assert.Equal(board.pLead, view.Shown.Winner);
        Assert.NotNull(table.Host.LastFrame.FindText(board.pLead + " took the trick."));
        Assert.NotNull(table.Host.LastFrame.FindText(expected[0].Seat + " (led)"));
        var handBefore = table.HandShown;
        // A digit that would normally play a card must do nothing while the view is open.
        table.PressKey(Digits[0]);
        Assert.Equal(handBefore, table.HandShown);
        table.PressKey(Key.Escape);
        Assert.False(view.IsShown);
        Assert.False(table.Host.World.FindFirst<BtnMenu>(includeInactive: true)!.IsLeaveOpen, "the key that closed the view does not also ask to leave");
        Assert.Equal(Tarnek.Shared.Strings.SCENE_GAME, table.Host.World.SceneName);
    }

    [Fact]
    public void The_hint_raises_the_card_the_computer_would_play_until_the_hand_changes()
    {
        using var table = VsCpuTable.Start(5);
        Assert.True(table.WaitForTurn());
        var keyboard = Keyboard(table);
        var gm = table.Game;
        // Computed before the key press from the same position, so it is the card the hint has to
        // name.
        var choice = gm.ComputerChoiceFor(gm.p1)!.ToRName();

        table.PressKey(Key.H);
        Assert.Equal(choice, keyboard.HintedCard);
        // Compares with the highest of the other cards, so the hinted card must stand above the
        // whole rest of the row.
        Assert.True(RowHeight(table, choice) > table.HandShown.Where(n => n != choice).Max(n => RowHeight(table, n)), "the hinted card stands above the row");
        Assert.NotNull(table.Host.LastFrame.FindText("Hint"));

        // Prefers a card other than the hinted one, to show that any change of the hand clears the
        // hint; if the hinted card is the only one allowed, that card is played.
        var other = table.PlayableCards().FirstOrDefault(c => c.ToRName() != choice) ?? table.PlayableCards()[0];
        table.PressKey(Digits[table.HandShown.ToList().IndexOf(other.ToRName())]);
        Assert.Null(keyboard.HintedCard);
        Assert.True(table.WaitForTurn());
        table.Host.TapText("Hint");
        table.Host.Step(2);
        // The choice is worked out again because the hand and the trick have changed since the
        // first hint.
        Assert.Equal(gm.ComputerChoiceFor(gm.p1)!.ToRName(), keyboard.HintedCard);
    }

    private static KeyboardPlay Keyboard(VsCpuTable table) => table.Driver.GetComponent<KeyboardPlay>()!;

    private static float RowHeight(VsCpuTable table, string cardName) =>
        table.Hand.FindChild(cardName)!.GetComponent<SpriteRenderer>()!.Center.Y;

    /// <summary>
    /// Moves the focus to the card at index by key presses alone. For index 2 with the focus on 4,
    /// the first Left gives 3, the loop presses Left once more and stops at 2, and the Right loop
    /// does not run.
    /// </summary>
    private static void MoveFocusTo(VsCpuTable table, KeyboardPlay keyboard, int index)
    {
        table.PressKey(Key.Left);
        // The count limits the presses to one pass over the hand. Without a focused card IndexOf
        // gives -1, so this loop is skipped and the Right loop takes over.
        for (var i = 0; i < table.HandShown.Count && table.HandShown.ToList().IndexOf(keyboard.FocusedCard!) > index; i++)
        {
            table.PressKey(Key.Left);
        }
        while (table.HandShown.ToList().IndexOf(keyboard.FocusedCard!) < index)
        {
            table.PressKey(Key.Right);
        }
        Assert.Equal(table.HandShown[index], keyboard.FocusedCard);
    }
}
