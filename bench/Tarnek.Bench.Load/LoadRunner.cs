/*
 * Puts a fixed set of simulated clients on the servers for the measured time and returns what they
 * recorded. Both loads follow the same order: install a new recorder, start it, start the clients,
 * wait, stop the recorder, then cancel and wait for the clients to end. Since the recorder sits on
 * the shared GameApi objects, one load has to finish before the next begins.
 */
namespace Tarnek.Bench.Load;

/// <summary>Runs one measured load: N games of four devices, or the same number of clients polling the status.</summary>
public sealed class LoadRunner(IReadOnlyList<GameApi> apis, LoadOptions options)
{
    private int _runs;

    public async Task<LoadResult> RunGamesAsync(int games)
    {
        var run = Interlocked.Increment(ref _runs);
        var stamp = DateTime.UtcNow.ToString("HHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        // The time to the millisecond plus the run number keeps names apart between runs, as in
        // b101530123r1p0 for the first player.
        var players = await CreatePlayersAsync(apis, games * 4, $"b{stamp}r{run}p");

        using var stop = new CancellationTokenSource();
        var recorder = NewRecorder();
        recorder.Start();
        var started = DateTime.UtcNow;
        // Joins are spread over a few poll intervals, as devices arrive at the lobby at different moments.
        var ramp = TimeSpan.FromSeconds(Math.Min(options.DurationSeconds / 4, 3 * options.PollInterval.TotalSeconds));
        // With the defaults the ramp is the smaller of 20 / 4 = 5 s and 3 x 1 s, so 3 s. Device i
        // uses the server that created its player.
        var devices = players.Select((id, i) => new BenchDevice(ApiOf(i), id, options).RunAsync(ramp * Jitter.Fraction(), stop.Token)).ToList();
        await Task.Delay(TimeSpan.FromSeconds(options.DurationSeconds));
        // Stopped before the cancel, so that requests finishing during shutdown stay out of the
        // figures.
        recorder.Stop();
        var ended = DateTime.UtcNow;
        await stop.CancelAsync();
        // Requests take no stop token, so this waits until those in flight are answered or time
        // out.
        await Task.WhenAll(devices);
        return new LoadResult(recorder.Figures(), recorder.Timeline(), recorder.ClientPaused, recorder.ClientCollections, started, ended);
    }

    public async Task<IReadOnlyList<EndpointFigures>> RunStatusAsync(int clients)
    {
        var recorder = NewRecorder();
        using var stop = new CancellationTokenSource();
        recorder.Start();
        var pollers = Enumerable.Range(0, clients).Select(i => PollStatusAsync(ApiOf(i), stop.Token)).ToList();
        await Task.Delay(TimeSpan.FromSeconds(options.DurationSeconds));
        recorder.Stop();
        await stop.CancelAsync();
        await Task.WhenAll(pollers);
        return recorder.Figures();
    }

    /// <summary>Players are created and later served in turn by each server process.</summary>
    public static async Task<int[]> CreatePlayersAsync(IReadOnlyList<GameApi> apis, int count, string prefix)
    {
        var ids = new int[count];
        // At most 16 creations run at once; each writes its own slot, so ids keep index order
        // whatever order the answers come in.
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
            ids[i] = await apis[i % apis.Count].CreatePlayerAsync($"{prefix}{i}"));
        return ids;
    }

    private GameApi ApiOf(int device) => apis[device % apis.Count];

    private LatencyRecorder NewRecorder()
    {
        var recorder = new LatencyRecorder();
        foreach (var api in apis)
        {
            api.Recorder = recorder;
        }
        return recorder;
    }

    private async Task PollStatusAsync(GameApi api, CancellationToken stop)
    {
        try
        {
            await Task.Delay(options.PollInterval * Jitter.Fraction(), stop);
            while (!stop.IsCancellationRequested)
            {
                await api.GetStatusAsync();
                await Task.Delay(options.PollInterval, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The run is over.
        }
    }
}
