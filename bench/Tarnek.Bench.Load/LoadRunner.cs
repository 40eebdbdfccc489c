namespace Tarnek.Bench.Load;

/// <summary>Runs one measured load: N games of four devices, or the same number of clients polling the status.</summary>
public sealed class LoadRunner(GameApi api, LoadOptions options)
{
    private int _runs;

    public async Task<IReadOnlyList<EndpointFigures>> RunGamesAsync(int games)
    {
        var run = Interlocked.Increment(ref _runs);
        var stamp = DateTime.UtcNow.ToString("HHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        api.Recorder = new LatencyRecorder();
        var players = await CreatePlayersAsync(games * 4, $"b{stamp}r{run}p");

        using var stop = new CancellationTokenSource();
        var recorder = api.Recorder;
        recorder.Start();
        // Joins are spread over a few poll intervals, as devices arrive at the lobby at different moments.
        var ramp = TimeSpan.FromSeconds(Math.Min(options.DurationSeconds / 4, 3 * options.PollInterval.TotalSeconds));
        var devices = players.Select(id => new BenchDevice(api, id, options).RunAsync(ramp * Random.Shared.NextDouble(), stop.Token)).ToList();
        await Task.Delay(TimeSpan.FromSeconds(options.DurationSeconds));
        recorder.Stop();
        await stop.CancelAsync();
        await Task.WhenAll(devices);
        return recorder.Figures();
    }

    public async Task<IReadOnlyList<EndpointFigures>> RunStatusAsync(int clients)
    {
        var recorder = api.Recorder = new LatencyRecorder();
        using var stop = new CancellationTokenSource();
        recorder.Start();
        var pollers = Enumerable.Range(0, clients).Select(_ => PollStatusAsync(stop.Token)).ToList();
        await Task.Delay(TimeSpan.FromSeconds(options.DurationSeconds));
        recorder.Stop();
        await stop.CancelAsync();
        await Task.WhenAll(pollers);
        return recorder.Figures();
    }

    private async Task PollStatusAsync(CancellationToken stop)
    {
        try
        {
            await Task.Delay(options.PollInterval * Random.Shared.NextDouble(), stop);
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

    private async Task<int[]> CreatePlayersAsync(int count, string prefix)
    {
        var ids = new int[count];
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
            ids[i] = await api.CreatePlayerAsync($"{prefix}{i}"));
        return ids;
    }
}
