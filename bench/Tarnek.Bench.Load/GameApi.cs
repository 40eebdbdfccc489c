/*
 * Turns a player's action into an HTTP request and gives back the status code with the body text.
 * The public methods build a request, as a multipart form or with headers, and pass it to
 * SendAsync, which times it and files it in the current Recorder. Network failures and timeouts
 * come back as status 0 with an empty body instead of as exceptions. The token cache and the
 * recorder are shared by the devices that use the same instance.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tarnek.Bench.Load;

/// <summary>The requests a device sends to one server process, each timed under its endpoint's name.</summary>
public sealed class GameApi(HttpClient http, LoadOptions options, Uri server)
{
    // A player's token never changes; working it out for every request made the client's own cost (a cipher and its
    // native handles per request) part of the latencies it measures.
    private readonly ConcurrentDictionary<int, string> _tokens = new();

    /// <summary>
    /// Replaced for each load by its runner. SendAsync reads it when a request ends, so an answer
    /// that arrives after the swap counts in the new recorder.
    /// </summary>
    public LatencyRecorder Recorder { get; set; } = new();

    public async Task<int> CreatePlayerAsync(string name)
    {
        var (status, body) = await SendAsync("player/create", Post("player/create", [("token", options.CreationToken), ("email", $"{name}@bench.example"), ("username", name)]));
        return status == 200 ? JsonDocument.Parse(body).RootElement.GetProperty("id").GetInt32() : throw new InvalidOperationException($"player/create answered {status}: {body}");
    }

    public Task<(int Status, string Body)> PostAsync(string endpoint, int playerId, params (string Name, string Value)[] fields) =>
        SendAsync(endpoint, Post(endpoint, [("token", TokenFor(playerId)), ("player_id", Text(playerId)), .. fields]));

    public Task<(int Status, string Body)> GetStateAsync(int playerId, int gameId)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server, $"api/mp/getstate/{options.StateKey}/{Text(gameId)}"));
        request.Headers.Add("token", TokenFor(playerId));
        request.Headers.Add("player_id", Text(playerId));
        return SendAsync("mp/getstate", request);
    }

    public Task<(int Status, string Body)> GetStatusAsync() =>
        SendAsync("status", new HttpRequestMessage(HttpMethod.Get, new Uri(server, "api/status")));

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private async Task<(int Status, string Body)> SendAsync(string endpoint, HttpRequestMessage request)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            using (request)
            using (var response = await http.SendAsync(request))
            {
                var body = await response.Content.ReadAsStringAsync();
                // Recorded after the body is read, so the latency covers the whole reply; a status
                // outside 200 to 299 is an error but still has its latency counted.
                Recorder.Record(endpoint, Stopwatch.GetElapsedTime(started).TotalMilliseconds, !response.IsSuccessStatusCode);
                return ((int)response.StatusCode, body);
            }
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            // A timeout counts with the full time waited, so it can raise the percentiles as well
            // as the error count.
            Recorder.Record(endpoint, Stopwatch.GetElapsedTime(started).TotalMilliseconds, true);
            return (0, "");
        }
    }

    private HttpRequestMessage Post(string path, (string Name, string Value)[] fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
        {
            form.Add(new StringContent(value), name);
        }
        return new HttpRequestMessage(HttpMethod.Post, new Uri(server, "api/" + path)) { Content = form };
    }

    /// <summary>
    /// Threads racing on a new id may both compute the token, but GetOrAdd hands them the one
    /// stored.
    /// </summary>
    private string TokenFor(int playerId) => _tokens.GetOrAdd(playerId, ComputeToken);

    private string ComputeToken(int playerId)
    {
        using var aes = Aes.Create();
        // Hashing gives the 32 bytes of an AES-256 key, whatever the length of the key text.
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes(options.EncryptorKey));
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.ASCII.GetBytes(Text(playerId)), new byte[16], PaddingMode.PKCS7));
    }
}
