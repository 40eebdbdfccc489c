/*
 * Measures how many requests per second each of two endpoints answers when clients don't pause
 * between requests. RunAsync first forms and deals games, so that state polls have something to
 * fetch, then calls MeasureAsync for one endpoint after the other and prints the ratio of their
 * rates. Each measurement puts its own recorder on the shared GameApi objects and waits for its
 * workers to end, so the two phases don't mix.
 */
using System.Globalization;
using System.Text.Json;

namespace Tarnek.Bench.Load;

/// <summary>
/// Compares "mp/getstate" with "status" at full speed in one run: a fixed number of requests in flight, each sent
/// as soon as the previous one is answered; state polls go to dealt games, by every seat in turn.
/// </summary>
public sealed class RatioRun(IReadOnlyList<GameApi> apis, LoadOptions options)
{
    private const int Games = 32;

    public async Task RunAsync()
    {
        var seats = await DealGamesAsync();
        var state = await MeasureAsync("mp/getstate", (api, i) => api.GetStateAsync(seats[i % seats.Count].PlayerId, seats[i % seats.Count].GameId));
        var status = await MeasureAsync("status", (api, _) => api.GetStatusAsync());
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Full speed, {options.RatioClients} requests in flight, {options.RatioSeconds:0} s each"));
        foreach (var f in new[] { state, status })
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {f.Endpoint,-22}{f.Count,10}{f.PerSecond,10:0}/s{f.P50Ms,10:0.00}{f.P99Ms,10:0.00}{f.Errors,8}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  mp/getstate / status = {state.PerSecond / Math.Max(status.PerSecond, 1e-9):0.00}"));
    }

    /// <summary>Forms the games through the lobby and has each host upload a deal.</summary>
    private async Task<List<(int PlayerId, int GameId)>> DealGamesAsync()
    {
        var stamp = DateTime.UtcNow.ToString("HHmmssfff", CultureInfo.InvariantCulture);
        var players = await LoadRunner.CreatePlayersAsync(apis, Games * 4, $"q{stamp}p");
        var seats = new List<(int PlayerId, int GameId)>();
        var pending = players.ToList();
        // Players whose reply has no id have no game yet and ask again in the next round; this
        // repeats until each has one.
        while (pending.Count > 0)
        {
            var replies = await Task.WhenAll(pending.Select(async id => (Id: id, Reply: await apis[0].PostAsync("lobby/join", id))));
            foreach (var (id, (_, body)) in replies)
            {
                using var reply = JsonDocument.Parse(body);
                if (reply.RootElement.TryGetProperty("id", out var gameId))
                {
                    seats.Add((id, gameId.GetInt32()));
                    pending.Remove(id);
                    // Only the player seated as player1 uploads, so a game gets one deal and not
                    // four.
                    if (reply.RootElement.GetProperty("player1").GetInt32() == id)
                    {
                        // Hands are fixed, not shuffled: six cards a seat, so 0 to 5 for the first
                        // and 18 to 23 for the last.
                        await apis[0].PostAsync(
                            "mp/update",
                            id,
                            ("id", GameApi.Text(gameId.GetInt32())),
                            ("board", TrickState.BoardJson("51")),
                            ("turn", "player1"),
                            ("scores", """{"p1Score":0,"p1RoundScore":0,"p2Score":0,"p2RoundScore":0}"""),
                            ("players_hands", TrickState.HandsJson(Enumerable.Range(0, 4).Select(seat => Enumerable.Range(seat * 6, 6).Select(GameApi.Text)))),
                            ("player_lead_board", "player1"),
                            ("event", "____"),
                            ("log", "Bench trick"));
                    }
                }
            }
        }
        return seats;
    }

    private async Task<EndpointFigures> MeasureAsync(string endpoint, Func<GameApi, int, Task<(int Status, string Body)>> send)
    {
        var recorder = new LatencyRecorder();
        foreach (var api in apis)
        {
            api.Recorder = recorder;
        }
        using var stop = new CancellationTokenSource();
        var next = 0;
        var warm = DateTime.UtcNow.AddSeconds(1);
        // ToList starts the workers at once; without it the lazy query would send nothing until
        // WhenAll.
        var workers = Enumerable.Range(0, options.RatioClients).Select(async worker =>
        {
            while (!stop.IsCancellationRequested)
            {
                // The shared counter gives each request its own number, starting at 1, from which
                // server and seat are picked by remainder: with 128 seats, request 130 goes to
                // seat 2.
                var i = Interlocked.Increment(ref next);
                await send(apis[i % apis.Count], i);
            }
        }).ToList();
        // A second of warm-up first, so connections and code paths are ready before counting starts.
        await Task.Delay(warm - DateTime.UtcNow);
        recorder.Start();
        await Task.Delay(TimeSpan.FromSeconds(options.RatioSeconds));
        recorder.Stop();
        await stop.CancelAsync();
        await Task.WhenAll(workers);
        // The endpoint must equal the name that the send method records under; Single throws if
        // nothing was recorded for it.
        return recorder.Figures().Single(f => f.Endpoint == endpoint);
    }
}
