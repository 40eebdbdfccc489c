using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Tarnek.Server.Tests.Support;

/// <summary>The real server on a free loopback port, over its own empty database, with a manual clock.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly string[] _args;
    private readonly string _folder;
    private readonly string? _postgresSchema;
    private WebApplication? _app;

    private RunningServer(string[] args, string folder, string? postgresSchema, ManualTimeProvider time)
    {
        _args = args;
        _folder = folder;
        _postgresSchema = postgresSchema;
        Time = time;
    }

    public ManualTimeProvider Time { get; }

    public CapturedLogs Logs { get; } = new();

    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(60) };

    public Uri BaseAddress { get; private set; } = null!;

    public IServiceProvider Services => _app!.Services;

    /// <param name="settings">Configuration keys such as "Limits:RequestsPerSecond", over the test defaults.</param>
    public static async Task<RunningServer> StartAsync(string backend, IReadOnlyDictionary<string, string>? settings = null)
    {
        Backends.SkipUnavailable(backend);
        var folder = Directory.CreateTempSubdirectory("tarnek-server-test-").FullName;
        var values = new Dictionary<string, string>
        {
            ["urls"] = "http://127.0.0.1:0",
            ["Storage:DataFolder"] = folder,
            // Most tests run many requests at one frozen instant; the rate-limit test sets its own rate.
            ["Limits:RequestsPerSecond"] = "100000",
            ["Limits:AnonymousRequestsPerSecond"] = "100000",
            // Lobby figures are checked after each join at one instant.
            ["GameService:LobbyStatsCacheMilliseconds"] = "0",
            // The shipped level keeps warnings and errors only; tests read every line, request lines included.
            ["Logging:LogLevel:Default"] = "Debug",
        };
        string? schema = null;
        if (backend == Backends.Postgres)
        {
            schema = "test_" + Guid.NewGuid().ToString("N");
            await ExecutePostgresAsync($"CREATE SCHEMA {schema}");
            values["Storage:Provider"] = "Postgres";
            // Test servers run side by side; small pools keep them within the server's connection slots.
            values["Storage:ConnectionString"] = new NpgsqlConnectionStringBuilder(Backends.PostgresConnectionString) { SearchPath = schema, MaxPoolSize = 20 }.ConnectionString;
        }
        foreach (var (key, value) in settings ?? new Dictionary<string, string>())
        {
            values[key] = value;
        }
        var server = new RunningServer(values.Select(pair => $"--{pair.Key}={pair.Value}").ToArray(), folder, schema, new ManualTimeProvider());
        await server.StartAppAsync();
        return server;
    }

    /// <summary>A second server process over the same database and clock, as behind a load balancer; the first one cleans up.</summary>
    public static async Task<RunningServer> StartBesideAsync(RunningServer first)
    {
        var server = new RunningServer(first._args, Directory.CreateTempSubdirectory("tarnek-server-test-").FullName, null, first.Time);
        try
        {
            await server.StartAppAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    public Uri Api(string path) => new(BaseAddress, "api/" + path);

    public Uri Promo(string path) => new(BaseAddress, "promo/" + path);

    public Task<Reply> GetAsync(Uri address) => SendAsync(new HttpRequestMessage(HttpMethod.Get, address));

    public async Task<Reply> SendAsync(HttpRequestMessage request)
    {
        using (request)
        {
            return await Reply.ReadAsync(await Http.SendAsync(request));
        }
    }

    /// <summary>Stops the process's server and starts a new one over the same data.</summary>
    public async Task RestartAsync()
    {
        await StopAppAsync();
        await StartAppAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAppAsync();
        Http.Dispose();
        if (_postgresSchema is not null)
        {
            await ExecutePostgresAsync($"DROP SCHEMA {_postgresSchema} CASCADE");
        }
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Starts the server over the data it has, e.g. after <see cref="StopAppAsync"/>.</summary>
    public async Task StartAppAsync()
    {
        _app = await ServerApp.BuildAsync(_args, builder =>
        {
            builder.Services.AddSingleton<TimeProvider>(Time);
            builder.Logging.ClearProviders();
            builder.Logging.SetMinimumLevel(LogLevel.Debug);
            builder.Logging.AddProvider(Logs);
        });
        await _app.StartAsync();
        // A server listening on every interface is reached through loopback.
        BaseAddress = new Uri(_app.Urls.Single().TrimEnd('/').Replace("//0.0.0.0:", "//127.0.0.1:", StringComparison.Ordinal) + "/");
    }

    /// <summary>Stops the server and leaves its data as they are.</summary>
    public async Task StopAppAsync()
    {
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
            _app = null;
        }
    }

    /// <summary>Runs SQL straight against this server's database, beside the server.</summary>
    public async Task ExecuteSqlAsync(string sql)
    {
        if (_postgresSchema is null)
        {
            await using var sqlite = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabaseFile, Pooling = false }.ToString());
            await sqlite.OpenAsync();
            await using var command = sqlite.CreateCommand();
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
            return;
        }
        await ExecutePostgresAsync($"SET search_path TO {_postgresSchema}; {sql}");
    }

    /// <summary>The SQLite file of this server.</summary>
    public string DatabaseFile => Path.Combine(_folder, "tarnek.db");

    private static async Task ExecutePostgresAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(Backends.PostgresConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
