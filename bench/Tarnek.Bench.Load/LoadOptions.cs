/*
 * Holds the settings of a run, each with a default that the command line may replace. Parse walks
 * the arguments once, filling a new instance, and gives null for an unknown option so that the
 * program prints Usage. The setters are private, so the values stay fixed once Parse returns, and
 * the API, the devices and the runners can share one instance.
 */
using System.Globalization;

namespace Tarnek.Bench.Load;

/// <summary>Command-line settings of a load run.</summary>
public sealed class LoadOptions
{
    /// <summary>The server processes; devices are spread over them in turn, as by a balancer without affinity.</summary>
    public IReadOnlyList<Uri> Servers { get; private set; } = [new("http://127.0.0.1:5080/")];

    public IReadOnlyList<int> GameCounts { get; private set; } = [25, 50, 100];

    /// <summary>
    /// Applies to the game load and to the status load separately, so one game count takes at least
    /// twice this: 40 seconds by default.
    /// </summary>
    public double DurationSeconds { get; private set; } = 20;

    /// <summary>How many times faster than the devices' 7-second poll the run goes.</summary>
    public double Compression { get; private set; } = 7;

    public string StateKey { get; private set; } = "TRNKSTATE";

    public string CreationToken { get; private set; } = "TarnekCreate-01";

    public string EncryptorKey { get; private set; } = "Tarnek-Encryptor-Key-2024-Shared";

    /// <summary>
    /// A p99 equal to the limit fails: Report.Holds asks for strictly less, and for no errors.
    /// </summary>
    public double P99LimitMs { get; private set; } = 25;

    /// <summary>Seconds of each closed-loop phase that compares "mp/getstate" with "status" at full speed; 0 skips it.</summary>
    public double RatioSeconds { get; private set; }

    /// <summary>Requests kept in flight during the closed-loop phases.</summary>
    public int RatioClients { get; private set; } = 128;

    /// <summary>Whether each load also prints its game requests and their p99 second by second.</summary>
    public bool Timeline { get; private set; }

    /// <summary>
    /// With the default of 7 a device polls every 7 / 7 = 1 second; a compression of 14 makes it
    /// 0.5.
    /// </summary>
    public TimeSpan PollInterval => TimeSpan.FromSeconds(7 / Compression);

    public const string Usage = """
        Tarnek load benchmark: N concurrent games of four devices against a running server.
          --server URL[,URL...] server processes; devices are spread over them (default http://127.0.0.1:5080/)
          --games N[,N...]      game counts to run one after the other (default 25,50,100)
          --duration SECONDS    measured time per game count and per load (default 20)
          --compression X       poll every 7/X seconds instead of 7 (default 7)
          --state-key, --creation-token, --encryptor-key   the server's secrets (defaults: the shipped values)
          --p99 MS              latency goal for the closing line (default 25)
          --ratio SECONDS       first compare mp/getstate with status at full speed, each for SECONDS (default 0: skip);
                                the server needs a per-player rate limit above the load (--Limits:RequestsPerSecond)
          --ratio-clients N     requests in flight during that comparison (default 128)
          --timeline            also print each load's game requests and their p99 second by second
        """;

    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // An option given last without its value gets an empty string here, so a numeric one
            // ends in a FormatException, not in null.
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                // The base must end in a slash: joined with api/status, /x/ gives /x/api/status,
                // but /x would lose its last segment and give /api/status.
                case "--server": options.Servers = value.Split(',').Select(url => new Uri(url.TrimEnd('/') + "/")).ToArray(); i++; break;
                // The extra i++ steps over the value, which the loop would otherwise take for an
                // unknown option.
                case "--games": options.GameCounts = value.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray(); i++; break;
                case "--duration": options.DurationSeconds = double.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--compression": options.Compression = double.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--state-key": options.StateKey = value; i++; break;
                case "--creation-token": options.CreationToken = value; i++; break;
                case "--encryptor-key": options.EncryptorKey = value; i++; break;
                case "--p99": options.P99LimitMs = double.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--ratio": options.RatioSeconds = double.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--ratio-clients": options.RatioClients = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--timeline": options.Timeline = true; break;
                // The --help option lands here too; the program tells it from a mistake by its
                // exit code.
                default: return null;
            }
        }
        return options;
    }
}
