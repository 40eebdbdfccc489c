using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tarnek.Server.Tests;

/// <summary>A PostgreSQL server that cannot be reached at start stops the server with one line, not a crash.</summary>
public sealed class UnreachableDatabaseTests
{
    [Fact]
    public async Task The_server_process_exits_with_a_failure_status_one_line_and_no_password()
    {
        const string password = "not-to-be-logged-7319";
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                typeof(ServerApp).Assembly.Location,
                "--urls=http://127.0.0.1:0",
                "--Storage:Provider=Postgres",
                $"--Storage:ConnectionString=Host=127.0.0.1;Port={ClosedPort()};Database=tarnek;Username=tarnek;Password={password};Timeout=5",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(1)).Token);
        }
        catch (OperationCanceledException)
        {
            // A server that hangs instead of stopping is not left running after the test.
            process.Kill(entireProcessTree: true);
            throw;
        }

        Assert.Equal(1, process.ExitCode);
        var log = await output + await errors;
        Assert.Contains("The Postgres database cannot be used (Failed to connect to 127.0.0.1:", log, StringComparison.Ordinal);
        Assert.Contains("the server does not start", log, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", log, StringComparison.Ordinal);
        Assert.DoesNotContain(password, log, StringComparison.Ordinal);
    }

    /// <summary>A port that was free a moment ago, so nothing answers there.</summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
