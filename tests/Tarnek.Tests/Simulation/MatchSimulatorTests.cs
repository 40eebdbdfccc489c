/*
 * Runs whole simulated matches and checks the tallies and the report formatted from them. Results
 * must depend on the seed alone, not on the thread count or on another simulation running at the
 * same time, so reports are compared without their speed line, the part that depends on elapsed
 * time. Further tests balance the counted points against the final scores and check that a run
 * leaves the surrounding host context untouched.
 */
using Tarnek.Cards;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Simulation;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Simulation;

public class MatchSimulatorTests
{
    private const int Games = 500;

    /// <summary>
    /// xUnit creates a new instance for each test, so this call precedes every one of them.
    /// </summary>
    public MatchSimulatorTests() => OwnState.Enter();

    [Fact]
    public void The_same_seed_prints_the_same_report_apart_from_the_speed()
    {
        var first = SimulationReport.Format(new MatchSimulator(9).Run(200), 9, TimeSpan.FromSeconds(1));
        var second = SimulationReport.Format(new MatchSimulator(9).Run(200), 9, TimeSpan.FromSeconds(2));
        var other = SimulationReport.Format(new MatchSimulator(10).Run(200), 10, TimeSpan.FromSeconds(1));

        Assert.Equal(WithoutSpeed(first), WithoutSpeed(second));
        // The first line is left out as well, so the difference between seeds has to show in the
        // lines after it.
        Assert.NotEqual(WithoutSpeed(first).Skip(1), WithoutSpeed(other).Skip(1));
        Assert.Contains(first.Split('\n'), l => l.StartsWith("Speed: 200 games per second", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Two_simulations_on_two_threads_at_once_give_the_totals_each_gives_alone()
    {
        var alone = new[] { Report(11), Report(12) };
        // Both tasks wait here until the other arrives, so the runs overlap instead of possibly
        // following one another.
        using var start = new Barrier(2);

        var together = await Task.WhenAll(new[] { 11, 12 }.Select(seed => Task.Factory.StartNew(
            () =>
            {
                start.SignalAndWait();
                return Report(seed);
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            System.Threading.Tasks.TaskScheduler.Default)));

        Assert.Equal(alone, together);
    }

    [Fact]
    public void A_seed_gives_the_same_totals_on_one_thread_and_on_several()
    {
        var one = new MatchSimulator(5).Run(Games, 1);
        var several = new MatchSimulator(5).Run(Games, 3);

        Assert.Equal(3, several.Threads);
        Assert.Equal(Games, several.Games);
        Assert.Equal(WithoutSpeed(SimulationReport.Format(one, 5, one.PlayTime)), WithoutSpeed(SimulationReport.Format(several, 5, several.PlayTime)));
        // 500 games in 2 seconds give 250 per second.
        Assert.Contains(SimulationReport.Format(several, 5, TimeSpan.FromSeconds(2)).Split('\n'), l => l == "Speed: 250 games per second (2.00 s on 3 threads, first game to last)");
    }

    [Fact]
    public void Every_point_counted_adds_up_to_the_final_scores()
    {
        var tally = new MatchSimulator(4).Run(Games);

        Assert.Equal(Games, tally.Games);
        Assert.Equal(Games, tally.Wins.Total);
        foreach (var side in Enum.GetValues<Partnership>())
        {
            // Rebuilds each side's score from its counted events. A hang-jack weighs 3, and a
            // kicked ace, six or jack weighs 1, 2 or 3, so one High and one kicked six make 1 + 2
            // = 3. A point awarded but not tallied, or tallied twice, breaks the equality.
            var awarded = tally.High[side] + tally.Low[side] + tally.Jack[side] + tally.Game[side] + 3 * tally.HangJack[side]
                + tally.Kicks[FaceValue.Ace][side] + 2 * tally.Kicks[FaceValue.Six][side] + 3 * tally.Kicks[FaceValue.Jack][side]
                + tally.BegPointsGiven[side];
            Assert.Equal(tally.FinalScores[side], awarded);
        }
        // Hands without a game point may number at most as many as the games played.
        Assert.InRange(tally.Game.Total, tally.Hands - Games, tally.Hands);
        Assert.InRange(tally.High.Total, 1, tally.Hands);
        Assert.InRange(tally.SecondRuns, 1, tally.RunsOfThePack);
        Assert.True(tally.BegPointsGiven.Total > 0);
        Assert.Equal(0, tally.HumanChoicesRefused);
    }

    [Fact]
    public void A_run_leaves_the_running_world_and_settings_store_as_it_found_them()
    {
        // Taken before the run, so the same instance can be recognised afterwards.
        var context = HostContext.Require();

        new MatchSimulator(1).Run(3);

        Assert.Same(context, HostContext.Current);
        Assert.Empty(context.World.Roots);
        Assert.False(context.Settings.HasKey("PWS_WinsToAdd") || context.Settings.HasKey("CPUManagerLastDealer"));
    }

    /// <summary>
    /// Passes a fixed duration and returns one string, so that reports compare by value.
    /// </summary>
    private static string Report(int seed) =>
        string.Join('\n', WithoutSpeed(SimulationReport.Format(new MatchSimulator(seed).Run(Games), seed, TimeSpan.FromSeconds(1))));

    private static IEnumerable<string> WithoutSpeed(string report) =>
        report.Split('\n').Where(l => !l.StartsWith("Speed:", StringComparison.Ordinal));
}
