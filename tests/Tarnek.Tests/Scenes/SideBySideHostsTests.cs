/*
 * Checks that two hosts in one process share no state. Each seed is first played alone, then both
 * are played turn by turn in alternation, and the outcome texts must match. Singletons, the
 * current world and request callbacks belong to the host that has been entered, so the tests enter
 * a host before they read or use them.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Table;

namespace Tarnek.Tests.Scenes;

/// <summary>Two single-player tables on two hosts in one process, each with a profile of its own.</summary>
public sealed class SideBySideHostsTests
{
    private const int MaxTurns = 400;

    [Fact]
    public void Two_hosts_play_whole_games_side_by_side_exactly_as_each_seed_plays_alone()
    {
        // Reference results from tables that run with no other host alive; any influence between
        // the hosts later shows up as a different text.
        var aloneFirst = PlayAlone(8);
        var aloneSecond = PlayAlone(6);

        // Different volumes in the two stores show whether one table's sound settings reach the
        // other's effects.
        using var first = VsCpuTable.Start(8, store => store.SetFloat(SoundManager.VOL_EFFECTS, 0.25f));
        using var second = VsCpuTable.Start(6, store => store.SetFloat(SoundManager.VOL_EFFECTS, 0.9f));
        var firstPlays = new List<string>();
        var secondPlays = new List<string>();
        // Runs until both games are over. PlayTurn does nothing for a finished table, so the
        // shorter game simply waits for the longer one.
        for (var turn = 0; turn < MaxTurns && !(first.GameOver && second.GameOver); turn++)
        {
            PlayTurn(first, firstPlays);
            PlayTurn(second, secondPlays);
        }

        Assert.Equal(aloneFirst, Outcome(first, firstPlays));
        Assert.Equal(aloneSecond, Outcome(second, secondPlays));
        Assert.Equal([0.25f], EffectVolumes(first));
        Assert.Equal([0.9f], EffectVolumes(second));
        // The same static property must give a different sound manager depending on which host is
        // entered.
        using (first.Host.Enter())
        {
            Assert.Same(first.Host.World, SoundManager.Instance?.SceneObject.World);
        }
        using (second.Host.Enter())
        {
            Assert.Same(second.Host.World, SoundManager.Instance?.SceneObject.World);
        }
    }

    [Fact]
    public void A_request_completes_in_a_frame_of_the_host_that_sent_it()
    {
        using var first = VsCpuTable.Start(8);
        using var second = VsCpuTable.Start(6);
        var completedIn = new List<World?>();
        using (first.Host.Enter())
        {
            // The text is not a URL, so the request needs no server; the callback notes which
            // world is current when it runs.
            Http.Get("not an address").OnCompleted(_ => completedIn.Add(World.Current));
        }

        // Three frames of the other host must not deliver the completion; a single frame of the
        // sender must.
        second.Host.Step(3);
        Assert.Empty(completedIn);
        first.Host.Step();

        Assert.Equal([first.Host.World], completedIn);
    }

    private static string PlayAlone(int seed)
    {
        using var table = VsCpuTable.Start(seed);
        var plays = new List<string>();
        for (var turn = 0; turn < MaxTurns && !table.GameOver; turn++)
        {
            PlayTurn(table, plays);
        }
        return Outcome(table, plays);
    }

    /// <summary>Waits for the table's turn and taps the first card the rules allow; nothing once the game is over.</summary>
    private static void PlayTurn(VsCpuTable table, List<string> plays)
    {
        if (table.GameOver)
        {
            return;
        }
        // Entered for the whole turn, so lookups made while waiting and tapping find this table's
        // world and not the other one's.
        using (table.Host.Enter())
        {
            Assert.True(table.WaitForTurn(), "the trick pause never ended");
            if (table.GameOver)
            {
                return;
            }
            // Always taking the first allowed card leaves the seed as the only thing that decides
            // the game, which makes the runs comparable.
            var card = table.PlayableCards()[0];
            plays.Add(card.ToRName());
            table.TapCard(card);
        }
    }

    private static string Outcome(VsCpuTable table, List<string> plays)
    {
        Assert.True(table.GameOver, "no pop-up after " + MaxTurns + " turns");
        var gm = table.Game;
        var dealer = table.Store.GetString(VsCpuTable.LastDealerKey);
        // Packs score, dealer, number of saves, cards played and the log into one text, so a
        // single comparison covers them and a failure shows where they part.
        return $"{gm.winner} {gm.p1.Score}:{gm.op1.Score}, last dealer {dealer} after {table.Store.Saves} saves, plays {string.Join(',', plays)}\n{table.GameLogText}";
    }

    /// <summary>The volumes the table's effects were started with.</summary>
    private static IEnumerable<float> EffectVolumes(VsCpuTable table) =>
        table.Host.Sounds.Where(s => !s.Loop).Select(s => s.Volume).Distinct();
}
