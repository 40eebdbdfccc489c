using System.Security.Cryptography;
using System.Text.Json;

namespace Tarnek.Bench.Load;

/// <summary>
/// One device as the game runs it, in compressed time: polls the lobby until matched, then polls the state every
/// interval, plays the first card of its hand on its turn, and, as host, uploads each new trick and deal.
/// </summary>
public sealed class BenchDevice(GameApi api, int playerId, LoadOptions options)
{
    private const string Scores = """{"p1Score":0,"p1RoundScore":0,"p2Score":0,"p2RoundScore":0}""";

    // As host: the number of the last full trick uploaded, and the seat that leads the next.
    private int _resolvedNumber = -1;
    private int _lead;

    public async Task RunAsync(TimeSpan joinDelay, CancellationToken stop)
    {
        try
        {
            await Task.Delay(joinDelay, stop);
            var (gameId, seat) = await JoinAsync(stop);
            if (seat == 0)
            {
                await UploadAsync(gameId, Deal(), lead: 0);
            }
            await PlayAsync(gameId, seat, stop);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The run is over.
        }
    }

    private async Task<(int GameId, int Seat)> JoinAsync(CancellationToken stop)
    {
        while (true)
        {
            if (await TryJoinAsync() is { } seated)
            {
                return seated;
            }
            await Task.Delay(options.PollInterval, stop);
        }
    }

    // Each reply is read in a call of its own, which has ended before the device waits for its next poll: a reply held
    // through that wait would outlive the client's young collections, and copying thousands of them made those
    // pauses long enough to count in the latencies measured.
    private async Task<(int GameId, int Seat)?> TryJoinAsync()
    {
        var (status, body) = await api.PostAsync("lobby/join", playerId);
        if (status != 200)
        {
            return null;
        }
        using var reply = JsonDocument.Parse(body);
        if (!reply.RootElement.TryGetProperty("id", out var id))
        {
            return null;
        }
        var seat = Enumerable.Range(0, 4).First(s => reply.RootElement.GetProperty(TrickState.SeatKeys[s]).GetInt32() == playerId);
        return (id.GetInt32(), seat);
    }

    private async Task PlayAsync(int gameId, int seat, CancellationToken stop)
    {
        await Task.Delay(options.PollInterval * Jitter.Fraction(), stop);
        while (!stop.IsCancellationRequested)
        {
            if (await PollOnceAsync(gameId, seat, stop))
            {
                await Task.Delay(options.PollInterval, stop);
            }
        }
    }

    /// <summary>One poll and what it calls for; false when the host uploaded and polls again at once.</summary>
    private async Task<bool> PollOnceAsync(int gameId, int seat, CancellationToken stop)
    {
        var (status, body) = await api.GetStateAsync(playerId, gameId);
        var state = status == 200 ? TrickState.Parse(body) : null;
        if (state is not null && seat == 0 && state.IsFull && state.Number != _resolvedNumber)
        {
            // The host resolves a full trick two (compressed) seconds later and uploads the next one.
            await Task.Delay(TimeSpan.FromSeconds(2 / options.Compression), stop);
            _lead = (_lead + 1) % 4;
            var hands = state.Hands.All(hand => hand.Length == 0) ? Deal() : state.Hands;
            _resolvedNumber = state.Number;
            await UploadAsync(gameId, hands, _lead, state.Trump);
            return false;
        }
        if (state is not null && state.Turn == TrickState.SeatKeys[seat] && state.Slots[seat].Length == 0 && !state.IsFull && state.Hands[seat].Length > 0)
        {
            await Task.Delay(options.PollInterval * Jitter.Fraction() / 4, stop);
            await api.PostAsync("mp/playcard", playerId, ("id", GameApi.Text(gameId)), ("player", TrickState.SeatKeys[seat]), ("card_to_play", state.Hands[seat][0]));
        }
        return true;
    }

    private Task UploadAsync(int gameId, string[][] hands, int lead, string? trump = null) =>
        api.PostAsync(
            "mp/update",
            playerId,
            ("id", GameApi.Text(gameId)),
            ("board", TrickState.BoardJson(trump ?? "51")),
            ("turn", TrickState.SeatKeys[lead]),
            ("scores", Scores),
            ("players_hands", TrickState.HandsJson(hands)),
            ("player_lead_board", TrickState.SeatKeys[lead]),
            ("event", "____"),
            ("log", "Bench trick"));

    private static string[][] Deal()
    {
        var deck = Enumerable.Range(0, 51).Select(GameApi.Text).ToArray();
        RandomNumberGenerator.Shuffle(deck.AsSpan());
        return Enumerable.Range(0, 4).Select(seat => deck.Skip(seat * 6).Take(6).ToArray()).ToArray();
    }
}
