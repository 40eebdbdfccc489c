using System.Net;
using System.Text;
using System.Text.Json;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class FuzzTests
{
    private const int Seed = 1414;
    private const int RequestCount = 2500;

    // The server's limit on a request's header block; the auto-added headers (host, length, ...) are the margin.
    private const int HeaderLimitBytes = 16 * 1024;
    private const int AddedHeaderBytes = 256;

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Thousands_of_hostile_requests_get_no_5xx_and_leave_the_store_healthy(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var table = await Table.DealtAsync(server);
        var devices = table.Seats.ToList();
        for (var i = 0; i < 4; i++)
        {
            devices.Add(await Device.CreateAsync(server, $"Extra{i}"));
        }
        var games = new List<int> { table.GameId };
        var random = new Random(Seed);
        var requests = new HostileRequests(random, server, devices, () => games[random.Next(games.Count)]);
        // Header values go out as UTF-8 bytes, as a hostile client may send them. A body goes out only once the server
        // asks for it, however long a loaded machine takes to ask: after the client's usual wait of one second it would
        // go unasked, and a body the server refuses unread then breaks the connection under its upload.
        using var client = new HttpClient(new SocketsHttpHandler
        {
            RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8,
            AllowAutoRedirect = false,
            Expect100ContinueTimeout = TimeSpan.FromMinutes(1),
        });

        var failures = new List<string>();
        var answered = 0;
        var cutInTheirHeaders = 0;
        for (var i = 0; i < RequestCount; i++)
        {
            if (random.Next(40) == 0)
            {
                server.Time.Advance(TimeSpan.FromSeconds(random.Next(200)));
            }
            var (request, description) = requests.Next();
            using (request)
            {
                // A fresh connection for each request, and a body only once the server asks for it: a refusal of an
                // oversized body then reaches the client instead of breaking the connection under its upload.
                request.Headers.ConnectionClose = true;
                request.Headers.ExpectContinue = request.Content is not null;
                try
                {
                    using var response = await client.SendAsync(request);
                    var body = await response.Content.ReadAsStringAsync();
                    answered++;
                    if ((int)response.StatusCode >= 500)
                    {
                        failures.Add($"#{i} {description}: {(int)response.StatusCode} {body}");
                    }
                    else if (MatchedGame(body) is { } gameId && !games.Contains(gameId))
                    {
                        games.Add(gameId);
                    }
                }
                catch (HttpRequestException) when (HeaderBytes(request) > HeaderLimitBytes - AddedHeaderBytes)
                {
                    // Over the header limit the server refuses as soon as it has read that much and closes; a client
                    // still writing the rest of its headers (a loaded machine splits the write) sees the connection cut.
                    cutInTheirHeaders++;
                }
                catch (HttpRequestException ex)
                {
                    failures.Add($"#{i} {description}: no reply ({ex.Message} / {ex.InnerException?.GetType().Name}: {ex.InnerException?.Message} / {ex.InnerException?.InnerException?.Message})");
                }
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {RequestCount} requests failed:\n" + string.Join("\n", failures.Take(10)));
        Assert.Equal(RequestCount, answered + cutInTheirHeaders);
        Assert.DoesNotContain(server.Logs.Lines, line => line.StartsWith("Error", StringComparison.Ordinal) || line.StartsWith("Critical", StringComparison.Ordinal));
        Assert.Equal("Healthy", (await server.GetAsync(new Uri(server.BaseAddress, "healthz"))).ShouldBe(HttpStatusCode.OK).Body);

        // The store still serves a whole game: waiting players of the run have expired, four new ones form a game and play.
        server.Time.Advance(TimeSpan.FromMinutes(1));
        var after = await Table.DealtAsync(server, "After");
        (await after.Host.PlayAsync(after.GameId, "player1", "3")).ShouldBe(HttpStatusCode.OK);
        Assert.Equal("player2", (await after.Seats[1].GetStateAsync(after.GameId)).ShouldBe(HttpStatusCode.OK).Json().GetProperty("turn").GetString());
    }

    /// <summary>The bytes of the request's header lines as they go out, without the ones the client adds itself.</summary>
    private static int HeaderBytes(HttpRequestMessage request)
    {
        var headers = request.Headers.NonValidated.AsEnumerable();
        if (request.Content is { } content)
        {
            headers = headers.Concat(content.Headers.NonValidated);
        }
        return headers.Sum(header => header.Value.Sum(value => Encoding.UTF8.GetByteCount(header.Key) + Encoding.UTF8.GetByteCount(value) + 4));
    }

    /// <summary>The game id of a match form, so later requests also aim at games formed during the run.</summary>
    private static int? MatchedGame(string body)
    {
        if (!body.StartsWith("{\"id\":", StringComparison.Ordinal))
        {
            return null;
        }
        using var document = JsonDocument.Parse(body);
        return document.RootElement.GetProperty("id").GetInt32();
    }
}
