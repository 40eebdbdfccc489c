/*
 * Runs several headless players in one process and prints one line per ended game. Run checks the
 * options, obtains an account and a profile for each bot, and hands the seats to Play. Play steps
 * every unfinished seat once per simulated frame on a single thread, sleeping when it runs ahead
 * of the requested speed. The loop ends when all seats reach their game limit, a stop signal
 * arrives or a game runs too long, and the seats are disposed in each case.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Shared;

namespace Tarnek.Desktop;

/// <summary>
/// The "bots" command: N headless online players in one process, each a host of its own with
/// its own account and profile, playing game after game through the online client and host.
/// </summary>
public static class BotsCommand
{
    private const double FrameSeconds = 1.0 / 60.0;

    // A game of people takes some twenty minutes; one that runs for hours will not finish.
    private const double GameLimitSeconds = 4 * 3600;

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "Number of bots.", DefaultValueFactory = _ => 3 };
        var server = new Option<string?>("--server") { Description = "Address of the Tarnek server (default http://127.0.0.1:5080, or TARNEK_SERVER)." };
        var games = new Option<int?>("--games") { Description = "Each bot leaves after this many finished games; without it they play until stopped." };
        var speed = new Option<double>("--speed") { Description = "Simulated time runs this many times the wall clock.", DefaultValueFactory = _ => 1.0 };
        var command = new Command("bots", "Fill online seats with headless computer players.") { count, server, games, speed };
        // The value Run returns becomes the command's exit code.
        command.SetAction(parse => Run(parse.GetValue(count), parse.GetValue(server), parse.GetValue(games), parse.GetValue(speed)));
        return command;
    }

    private static int Run(int count, string? serverUrl, int? games, double speed)
    {
        // A null games value does not match "< 1", so leaving out --games passes and means no
        // limit.
        if (count < 1 || games is < 1 || speed <= 0)
        {
            Console.Error.WriteLine("bots: --count and --games must be at least 1 and --speed above 0.");
            return 1;
        }
        BuildSettings build;
        try
        {
            build = BuildSettings.FromEnvironment(serverUrl, Environment.GetEnvironmentVariable);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("bots: " + e.Message);
            return 1;
        }
        build.ConcealSecretsInLog();
        using var errors = Log.AddSink(new StandardErrorSink());
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(15) };
        var seats = new List<BotSeat>();
        for (var i = 1; i <= count; i++)
        {
            // The profile name depends only on the bot's number, so bot 2 finds the same settings
            // file at the next start.
            var paths = AppPaths.ForProfile("bot-" + i);
            paths.EnsureCreated();
            var store = new FileSettingsStore(paths.SettingsFile);
            var name = "Bot " + i;
            // One account that cannot be had ends the command with 1 before any game is played.
            if (BotAccount.Ensure(http, build, store, name) is not { } account)
            {
                return 1;
            }
            seats.Add(new BotSeat(build, account.Id, account.AuthForm, store, paths));
        }
        return Play(seats, games, speed);
    }

    private static int Play(List<BotSeat> seats, int? games, double speed)
    {
        // Holds the ids of games already printed, since several of these bots can sit in the same
        // game.
        var printed = new HashSet<int>();
        var wall = Stopwatch.StartNew();
        var frames = 0L;
        // Ctrl+C or a termination ends the loop, so every bot leaves its lobby or reports its departure.
        var stopping = 0;
        // Signal handlers run on other threads, so they only set a flag, which the loop reads once
        // per pass.
        ConsoleCancelEventHandler cancel = (_, e) =>
        {
            // Without this the process would end at once and the finally block below would not
            // dispose the seats.
            e.Cancel = true;
            Interlocked.Exchange(ref stopping, 1);
        };
        Console.CancelKeyPress += cancel;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            Interlocked.Exchange(ref stopping, 1);
        });
        try
        {
            while (Volatile.Read(ref stopping) == 0 && seats.Any(seat => !seat.IsDone(games)))
            {
                // FinishGame changes a seat but not the list, so the enumeration stays valid while
                // games end.
                foreach (var seat in seats.Where(seat => !seat.IsDone(games)))
                {
                    seat.Step();
                    // Add returns false for an id that is already there, so only the first bot to
                    // see the end prints it. This must come before FinishGame, which replaces the
                    // Bot whose result is read here.
                    if (seat.Bot.Ended is { } end && seat.Bot.Api.GameId is var id && printed.Add(id))
                    {
                        var winner = end.end_state == MPGameEnded.END_STATE_COMPLETED ? end.winner : "disconnected";
                        Console.Out.WriteLine($"game {id} winner {winner} minutes {end.duration}");
                        Console.Out.Flush();
                    }
                    // Tested apart from the printing, because a bot whose game was already
                    // reported must move on too.
                    if (seat.Bot.Ended is not null)
                    {
                        seat.FinishGame(games);
                    }
                    else if (seat.SecondsInGame > GameLimitSeconds)
                    {
                        // The limit counts simulated time: 14400 seconds are 864000 steps, about
                        // 24 minutes of wall time at --speed 10. One such game stops all the bots.
                        Console.Error.WriteLine("bots: a game did not finish");
                        return 1;
                    }
                }
                frames++;
                // Measured from the start of play, so a slow pass is made up by later ones that do
                // not sleep. At speed 2, frame 600 is due after 5 seconds; if 4.9 have passed, the
                // loop sleeps for 0.1.
                var ahead = frames * FrameSeconds / speed - wall.Elapsed.TotalSeconds;
                if (ahead > 0.001)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
            return 0;
        }
        finally
        {
            // The event is static and would otherwise keep the handler after Play returns.
            Console.CancelKeyPress -= cancel;
            foreach (var seat in seats)
            {
                seat.Dispose();
            }
        }
    }

    /// <summary>Warnings and errors on standard error, so standard output carries only the result lines.</summary>
    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning)
            {
                Console.Error.WriteLine(line);
            }
        }
    }
}
