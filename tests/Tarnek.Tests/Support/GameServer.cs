using System.Globalization;
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tarnek.Network;
using Tarnek.Server;
using Tarnek.Shared;

namespace Tarnek.Tests.Support;

/// <summary>
/// The real game server on a loopback port, over its own SQLite file, whose clock is the game's
/// simulated time (plus an offset a test may add), so server-side limits agree with headless
/// timers. A restart keeps the port and the data.
/// </summary>
internal sealed class GameServer : IAsyncDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnek-online-test-").FullName;
    private readonly SimulatedClock _clock;
    private WebApplication? _app;
    private string _url = "http://127.0.0.1:0";

    private readonly string[] _settings;

    private GameServer(Func<double> seconds, string[] settings)
    {
        _clock = new SimulatedClock(seconds);
        _settings = settings;
    }

    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>The game's build settings pointing at this server.</summary>
    public BuildSettings Build { get; private set; } = null!;

    /// <param name="settings">Server options such as "--GameService:Status=Maintenance".</param>
    public static async Task<GameServer> StartAsync(Func<double> simulatedSeconds, params string[] settings)
    {
        var server = new GameServer(simulatedSeconds, settings);
        await server.StartAppAsync();
        server.Build = BuildSettings.Current with { ServerUrl = server._url };
        return server;
    }

    /// <summary>A server whose clock stands still (the account tests need no server-side time).</summary>
    public static Task<GameServer> StartAsync() => StartAsync(() => 0);

    /// <summary>Creates a player as a device would; returns its record.</summary>
    public async Task<Player> CreatePlayerAsync(string email, string name)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(Build.CreationToken), "token" },
            { new StringContent(email), "email" },
            { new StringContent(name), "username" },
        };
        using var reply = await Http.PostAsync(Build.URL_BASE + "player/create", form);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return Player.FromJson(await reply.Content.ReadAsStringAsync());
    }

    /// <summary>Adds single-player results to a player, signed with its token.</summary>
    public async Task<Player> AddResultsAsync(Player player, int wins, int losses, int hangjacks)
    {
        var id = player.id.ToString(CultureInfo.InvariantCulture);
        var signed = new OnlinePlayer(player.username, id, [new("token", Encryptor.EncryptString(id, Build.EncryptorKey)), new("player_id", id)]);
        return Player.FromJson(await PostAsync(signed, "player/incrementspstats",
            ("wins", wins.ToString(CultureInfo.InvariantCulture)),
            ("losses", losses.ToString(CultureInfo.InvariantCulture)),
            ("hangjacks", hangjacks.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Both top-ten boards as the server sends them now.</summary>
    public Task<string> GetTopTenAsync() => Http.GetStringAsync(Build.URL_BASE + "scores/gettop10");

    /// <summary>The record of player <paramref name="playerId"/> as the single-player board lists it (the board sends no e-mail).</summary>
    public async Task<Player?> BoardEntryAsync(int playerId)
    {
        var top = System.Text.Json.Nodes.JsonNode.Parse(await GetTopTenAsync())!;
        return Leaderboard.FromScores(top["sp"]).qxScores.SingleOrDefault(p => p.id == playerId);
    }

    /// <summary>Creates a player record and answers its auth form, as the account service builds it.</summary>
    public async Task<OnlinePlayer> CreatePlayerAsync(string name)
    {
        using var form = new MultipartFormDataContent
        {
            { new StringContent(Build.CreationToken), "token" },
            { new StringContent($"{Guid.NewGuid():N}@example.com"), "email" },
            { new StringContent(name), "username" },
        };
        using var reply = await Http.PostAsync(Build.URL_BASE + "player/create", form);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        var id = json.RootElement.GetProperty("id").GetInt32().ToString(CultureInfo.InvariantCulture);
        return new OnlinePlayer(name, id, [new("token", Encryptor.EncryptString(id, Build.EncryptorKey)), new("player_id", id)]);
    }

    /// <summary>A POST with the player's auth form, as a device sends it.</summary>
    public async Task<string> PostAsync(OnlinePlayer player, string path, params (string Name, string Value)[] fields)
    {
        using var form = new MultipartFormDataContent();
        foreach (var (name, value) in player.AuthForm.Select(pair => (pair.Key, pair.Value)).Concat(fields))
        {
            form.Add(new StringContent(value), name);
        }
        using var reply = await Http.PostAsync(Build.URL_BASE + path, form);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>Moves the server's clock ahead of the game's simulated time.</summary>
    public void AdvanceClock(TimeSpan by) => _clock.Offset += by;

    public async Task StopAsync()
    {
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
            _app = null;
        }
    }

    public Task StartAgainAsync() => StartAppAsync();

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Http.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private async Task StartAppAsync()
    {
        string[] args =
        [
            "--urls=" + _url,
            "--Storage:DataFolder=" + _folder,
            "--Limits:RequestsPerSecond=100000",
            "--Limits:AnonymousRequestsPerSecond=100000",
            "--GameService:LobbyStatsCacheMilliseconds=0",
            .. _settings,
        ];
        _app = await ServerApp.BuildAsync(args, builder =>
        {
            builder.Services.AddSingleton<TimeProvider>(_clock);
            builder.Logging.ClearProviders();
        });
        await _app.StartAsync();
        _url = _app.Urls.Single().TrimEnd('/');
    }

    private sealed class SimulatedClock(Func<double> seconds) : TimeProvider
    {
        private static readonly DateTimeOffset Origin = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

        public TimeSpan Offset { get; set; }

        public override DateTimeOffset GetUtcNow() => Origin + TimeSpan.FromSeconds(seconds()) + Offset;
    }
}
