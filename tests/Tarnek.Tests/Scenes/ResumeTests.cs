/*
 * Starts the single-player table several times on one temporary profile folder and checks what
 * passes from one run to the next through the saved game. A first table plays a few tricks and is
 * disposed; a second one on the same paths then continues the save, declines it or finds it
 * unreadable. Games are compared as snapshots, and Saved reads the file from outside the table.
 * The second seed differs from the first, so a resumed game cannot be mistaken for a fresh deal.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Rules;
using Tarnek.Scenes;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>A game kept at every trick, and taken up, declined or found unreadable when the table starts again on the same profile.</summary>
public sealed class ResumeTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, as the test class is created anew for each one; Dispose deletes
    /// it with the saves inside.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tarnek-resume-").FullName;

    private AppPaths Paths => AppPaths.ForProfile("player", _root);

    private DataFiles Files => Paths.Files;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_game_is_saved_at_every_trick_and_continues_at_that_trick_on_the_next_start()
    {
        GameSnapshot kept;
        FinishedTrickRecord lastTrick;
        string log;
        using (var first = VsCpuTable.Start(8, Paths))
        {
            var sizes = new List<int>();
            for (var trick = 0; trick < 3; trick++)
            {
                Assert.True(first.WaitForTurn());
                // Reads the save at the start of each trick, before a card is played, so the hand
                // sizes must fall by one: a first size of 6 would give 6, 5, 4.
                sizes.Add(Saved()!.Game.Seats[0].Hand.Count);
                Assert.Equal(first.Game.TakeSnapshot(), Saved()!.Game, SnapshotComparer.Instance);
                first.TapCard(first.PlayableCards()[0]);
            }
            Assert.True(first.WaitForTurn());
            Assert.Equal([sizes[0], sizes[0] - 1, sizes[0] - 2], sizes);
            // Taken at the start of the fourth trick, after the loop, so this is the position the
            // second table has to restore.
            kept = first.Game.TakeSnapshot();
            lastTrick = new FinishedTrickRecord(first.Driver.LastTrick!);
            log = first.GameLogText;
            // A leftover temporary file would mean the write stopped before the rename.
            Assert.False(Files.FileExists(SavedGameFile.FileName + ".tmp"), "the save is renamed into place");
        }

        using var second = VsCpuTable.Start(99, Paths);
        Assert.True(second.Driver.IsPaused);
        // No trump yet means nothing has been dealt: the table waits for the answer before it
        // starts a game.
        Assert.Null(second.Driver.GameManager!.trumph);
        second.Host.Step(2);
        Assert.NotNull(second.Host.LastFrame.FindText("Continue your game?"));
        second.PressKey(Tarnek.Engine.Input.Key.Escape);
        Assert.False(second.Host.World.FindFirst<Tarnek.Table.BtnMenu>(includeInactive: true)!.IsLeaveOpen, "the question keeps the back key while it is asked");
        Assert.NotNull(second.Host.LastFrame.FindText("Continue your game?"));
        second.Host.TapText("Continue");
        second.Host.Step(2);

        Assert.False(second.Driver.IsPaused);
        Assert.Equal(kept, second.Game.TakeSnapshot(), SnapshotComparer.Instance);
        Assert.Equal(VsCPU.ReturnCardsString(second.Game.p1.Hand), second.HandShown);
        // The last trick and the game log are not part of the snapshot comparison, so they are
        // checked on their own.
        Assert.Equal(lastTrick, new FinishedTrickRecord(second.Driver.LastTrick!));
        Assert.Equal(log, second.GameLogText);
        // Plays one more trick to show that the restored game can go on and does not merely look
        // right.
        second.TapCard(second.PlayableCards()[0]);
        Assert.True(second.WaitForTurn());
        Assert.Equal(kept.Seats[0].Hand.Count - 1, second.Game.p1.Hand.NumCards);
    }

    [Fact]
    public void Declining_starts_a_new_game_and_counts_no_result_for_the_old_one()
    {
        using (var first = VsCpuTable.Start(8, Paths))
        {
            Assert.True(first.WaitForTurn());
            first.TapCard(first.PlayableCards()[0]);
            Assert.True(first.WaitForTurn());
        }
        // Kept before the second table starts, because the new game writes to the same file.
        var old = Saved()!.Game;

        using var second = VsCpuTable.Start(4, Paths);
        second.Host.Step(2);
        second.Host.TapText("New game");
        second.Host.Step(2);
        Assert.False(second.Driver.IsPaused);
        // A table with the same seed and no shared profile gives the expected deal, so equality
        // shows that the declined save left no trace in the new game.
        using (var fresh = VsCpuTable.Start(4))
        {
            Assert.Equal(fresh.Game.TakeSnapshot(), second.Game.TakeSnapshot(), SnapshotComparer.Instance);
        }
        Assert.NotEqual(old.Seats[0].Hand, Saved()!.Game.Seats[0].Hand);
        // Both counters stay at 0: an abandoned game is neither a loss nor a win.
        Assert.Equal(0, second.Store.GetInt(PlayerWebServices.PP_LOSSES_TO_ADD));
        Assert.Equal(0, second.Store.GetInt(PlayerWebServices.PP_WINS_TO_ADD));
    }

    [Fact]
    public void Only_the_first_table_of_a_run_offers_the_save()
    {
        using (var first = VsCpuTable.Start(8, Paths))
        {
            Assert.True(first.WaitForTurn());
        }
        using var second = VsCpuTable.Start(4, Paths);
        Assert.True(second.Driver.IsPaused);
        second.Host.World.LoadScene(Tarnek.Shared.Strings.SCENE_GAME);
        // Waits for a different driver that has already set a trump, which means the reloaded
        // table dealt at once without asking.
        Assert.True(second.Host.RunUntil(() => SceneObject.FindFirst<VsCPU>() is { GameManager.trumph: not null } next && next != second.Driver, 60));
        Assert.False(SceneObject.FindFirst<VsCPU>()!.IsPaused);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":7,\"game\":null,\"gameLog\":\"\",\"lastTrick\":null}")]
    [InlineData("duplicate card")]
    public void An_unreadable_save_starts_a_new_game_with_a_log_line(string content)
    {
        using (var first = VsCpuTable.Start(8, Paths))
        {
            Assert.True(first.WaitForTurn());
        }
        // This value is a marker, not file content: the save stays valid in form but its cards are
        // made impossible. The other values overwrite the file as they are.
        if (content == "duplicate card")
        {
            var saved = Saved()!;
            var seats = saved.Game.Seats.ToList();
            // Seat 1 loses its first card and gets a copy of seat 0's first card, so the hand
            // keeps its size while one card is held twice.
            seats[1] = seats[1] with { Hand = [.. seats[1].Hand.Skip(1), seats[0].Hand[0]] };
            new SavedGameFile(Files).Write(saved with { Game = saved.Game with { Seats = seats } });
        }
        else
        {
            Files.WriteAllText(SavedGameFile.FileName, content);
        }

        using var log = Log.Capture();
        using var second = VsCpuTable.Start(4, Paths);
        Assert.False(second.Driver.IsPaused);
        Assert.NotNull(second.Game.trumph);
        // The offer must not be built at all, as there is nothing the player could continue.
        Assert.Null(second.Host.World.Find(ResumeOffer.ObjectName));
        Assert.Contains(log.Lines, line => line.Contains("the saved game cannot be taken up", StringComparison.Ordinal));
    }

    private SavedGame? Saved()
    {
        // Reads inside a short-lived host context on the same paths, which is left again when the
        // method returns.
        using var _ = new HostContext(paths: Paths).Enter();
        return new SavedGameFile(Files).Read();
    }

    /// <summary>A finished trick compared by value, its cards included.</summary>
    private sealed record FinishedTrickRecord(string Winner, string Cards)
    {
        /// <summary>
        /// Joins the cards into one string because records compare strings by content, while a list
        /// member would be compared by reference.
        /// </summary>
        public FinishedTrickRecord(Tarnek.Table.FinishedTrick trick)
            : this(trick.Winner, string.Join(",", trick.InPlayOrder))
        {
        }
    }
}
