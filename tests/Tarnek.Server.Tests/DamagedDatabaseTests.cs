/*
 * Starts a real server with enough data to fill many pages, stops it, harms the SQLite file on
 * disk and starts it again. The first test runs the start inside the test process once per kind of
 * damage and compares a hash taken before and after. The second does the same with a file cut to
 * zero bytes, and the third launches the server as a separate process to check its exit code and
 * output. The app has to be stopped before the file is touched, and the hash taken after the
 * damage, or the comparison would not isolate what the start itself does.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Tarnek.Server.Storage;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

/// <summary>A damaged SQLite file is refused at start with one log line, and never written to.</summary>
public sealed class DamagedDatabaseTests
{
    /// <summary>
    /// Keyed by name so that the theory passes a plain string and looks the action up. Seeds are
    /// fixed, so a file of the same length gets the same bytes at the same places.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Damages = new()
    {
        ["header overwritten"] = path => Overwrite(path, 0, 100, seed: 1),
        ["half of the pages overwritten"] = path => Overwrite(path, 4096, (int)(new FileInfo(path).Length - 4096) / 2, seed: 2),
        ["random half of the file overwritten"] = path =>
        {
            var random = new Random(3);
            var length = (int)new FileInfo(path).Length;
            // Blocks may overlap, so at most half the file changes. A file of 100,000 bytes gets
            // 50,000 / 512 = 97 blocks.
            for (var i = 0; i < length / 2 / 512; i++)
            {
                // The upper bound keeps each block inside the file, so its length does not change.
                Overwrite(path, random.Next(length - 512), 512, seed: random.Next());
            }
        },
        ["last two fifths overwritten"] = path =>
        {
            var length = new FileInfo(path).Length;
            // Both divisions round down, so the end never passes the end of the file: 100,001
            // bytes give offset 60,000 and count 40,000.
            Overwrite(path, length * 3 / 5, (int)(length * 2 / 5), seed: 4);
        },
        ["truncated"] = path =>
        {
            using var file = File.OpenWrite(path);
            file.SetLength(file.Length * 3 / 5);
        },
    };

    public static TheoryData<string> AllDamages => [.. Damages.Keys];

    [Theory]
    [MemberData(nameof(AllDamages))]
    public async Task A_damaged_file_stops_the_start_with_one_line_and_is_left_as_it_was(string damage)
    {
        await using var server = await ServerWithDataAsync();
        await server.StopAppAsync();
        Damages[damage](server.DatabaseFile);
        var before = Fingerprint(server.DatabaseFile);

        await Assert.ThrowsAsync<StoreUnusableException>(server.StartAppAsync);

        // Exactly one critical line may appear; a second one fails the test as surely as none.
        var critical = Assert.Single(server.Logs.Lines, line => line.StartsWith("Critical", StringComparison.Ordinal));
        Assert.Contains(server.DatabaseFile, critical, StringComparison.Ordinal);
        Assert.Contains("is damaged", critical, StringComparison.Ordinal);
        Assert.Contains("nothing was changed", critical, StringComparison.Ordinal);
        Assert.DoesNotContain(server.Logs.Lines, line => line.StartsWith("Error", StringComparison.Ordinal));
        Assert.Equal(before, Fingerprint(server.DatabaseFile));
        // The log files of write-ahead logging are not left behind; the server's owner lock may be.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(server.DatabaseFile)!, "tarnek.db-*"), name => name.EndsWith("-wal", StringComparison.Ordinal) || name.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_empty_file_starts_a_new_database_with_a_warning_that_names_it()
    {
        await using var server = await ServerWithDataAsync();
        await server.StopAppAsync();
        // Zero length counts as a new database rather than a damaged one, so this start must
        // succeed.
        File.WriteAllBytes(server.DatabaseFile, []);

        await server.StartAppAsync();

        Assert.Contains(server.Logs.Lines, line => line.StartsWith("Warning", StringComparison.Ordinal) && line.Contains(server.DatabaseFile, StringComparison.Ordinal));
        // Creating a player needs a working schema, which shows that the tables were made in the
        // empty file.
        await Device.CreateAsync(server, "Fresh");
        Assert.Equal("Healthy", (await server.GetAsync(new Uri(server.BaseAddress, "healthz"))).ShouldBe(HttpStatusCode.OK).Body);
    }

    [Fact]
    public async Task The_server_process_exits_with_a_failure_status_and_no_stack_trace()
    {
        await using var server = await ServerWithDataAsync();
        await server.StopAppAsync();
        Damages["header overwritten"](server.DatabaseFile);

        // Port 0 lets the system pick a free port, and the data folder points the child at the
        // file just damaged.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(ServerApp).Assembly.Location, "--urls=http://127.0.0.1:0", $"--Storage:DataFolder={Path.GetDirectoryName(server.DatabaseFile)}" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Both pipes are drained before waiting for the exit; a child that fills an unread pipe
        // would block and never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(1)).Token);

        Assert.Equal(1, process.ExitCode);
        var log = await output + await errors;
        Assert.Contains(server.DatabaseFile, log, StringComparison.Ordinal);
        Assert.Contains("nothing was changed", log, StringComparison.Ordinal);
        // Stack trace lines in .NET begin with this indented word.
        Assert.DoesNotContain("   at ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }

    /// <summary>A server whose file spans many pages: players, a game and a few thousand counter rows.</summary>
    private static async Task<RunningServer> ServerWithDataAsync()
    {
        var server = await RunningServer.StartAsync(Backends.Sqlite);
        await Table.DealtAsync(server);
        // The recursion stops at 3000, giving rows 1 to 3000, so the offsets and fractions used by
        // the damages fall on real content.
        await server.ExecuteSqlAsync(
            """
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 3000)
            INSERT INTO net_disruptions (player_id, duration_seconds, recorded_ms) SELECT i, i, i FROM n
            """);
        return server;
    }

    /// <summary>
    /// Writes in place without truncating. Offset plus count must stay within the length, or the
    /// file would grow.
    /// </summary>
    private static void Overwrite(string path, long offset, int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        using var file = File.OpenWrite(path);
        file.Position = offset;
        file.Write(bytes);
    }

    private static string Fingerprint(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
