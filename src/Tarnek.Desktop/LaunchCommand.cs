/*
 * Turns the command line into one LaunchOptions and passes it to GameLauncher.Run, whose result
 * becomes the exit code. Each option appears in three places that must agree: its declaration, the
 * root command's list and the action that reads it. A malformed window size or on/off value is
 * rejected while parsing; frame counts, server addresses and conflicting options are checked
 * later, in GameLauncher.
 */
using System.CommandLine;
using Tarnek.Rules;
using Tarnek.Scenes;

namespace Tarnek.Desktop;

/// <summary>The root command: starts the game in a window, or headless.</summary>
public static class LaunchCommand
{
    public static RootCommand Create()
    {
        var profile = new Option<string?>("--profile")
        {
            Description = "Use a separate data folder and settings store (several copies can run side by side).",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window or sound; simulated time moves 1/60 s per frame.",
        };
        // Taken only when a run ends by --frames or --table-demo; a run the player closes saves
        // none, and a failed save makes the exit code 1.
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last rendered frame as a PNG file and exit (use with --frames).",
        };
        // Null means no limit. The launcher refuses values below 1 with exit code 2, and a bounded
        // run does not save its game.
        var frames = new Option<int?>("--frames")
        {
            Description = "Render this many frames, then exit.",
        };
        var scene = new Option<string?>("--scene")
        {
            Description = "Start in the named scene instead of the main menu.",
        };
        // Null when absent, which keeps the default size. The parser adds an error for a size such
        // as 600x400, because 600 is below the minimum width of 640.
        var window = new Option<WindowSize?>("--window")
        {
            Description = "Open the window at WIDTHxHEIGHT pixels (default 1280x720).",
            CustomParser = WindowSize.FromArgument,
        };
        var server = new Option<string?>("--server")
        {
            Description = "Address of the Tarnek server (default http://127.0.0.1:5080, or TARNEK_SERVER).",
        };
        // Read as text so that three cases stay apart: on, off, and null when absent, which leaves
        // the stored setting untouched.
        var msaa = new Option<string?>("--msaa")
        {
            Description = "Anti-aliasing of shape edges, on or off (kept in the settings; off until chosen).",
            HelpName = "on|off",
        };
        // Runs during parsing, so a value such as "maybe" is reported as an error and the action
        // never starts the game with it.
        msaa.Validators.Add(OnOff.Validate);
        var ai = ComputerLevelOption.Create("The level of the three computer seats and of the hint, default or strong (kept in the settings).");
        var fourColourDeck = new Option<string?>("--four-colour-deck")
        {
            Description = "Card faces with green clubs and blue diamonds, on or off (kept in the settings; off until chosen).",
            HelpName = "on|off",
        };
        fourColourDeck.Validators.Add(OnOff.Validate);
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Show every log line on the terminal, not only warnings and errors (the log file always keeps them all).",
        };
        var noAds = new Option<bool>("--no-ads")
        {
            Description = "Show no banner and no interstitial.",
        };
        var promotionsTestMode = new Option<bool>("--promotions-test-mode")
        {
            Description = "Fetch news and promotions and show their pop-ups at every start, logging each step.",
        };
        var menuScreen = new Option<string?>("--menu-screen")
        {
            Description = "Open this screen of the main menu at start (News, Options, Leaderboards), for screenshots.",
        };
        // The launcher parses the text and refuses it together with --guest.
        var account = new Option<string?>("--account")
        {
            Description = "Sign in as \"Name <e-mail>\" without the sign-in dialog (automation and tests).",
        };
        var guest = new Option<bool>("--guest")
        {
            Description = "Never sign in; the game still fetches the boards and news.",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "The human's seat plays by itself.",
        };
        var frameReport = new Option<bool>("--frame-report")
        {
            Description = "Print when the first frames are shown and, at the end, peak memory and processor time per frame.",
        };
        var tableDemo = new Option<TableDemoStage?>("--table-demo")
        {
            Description = "Play the single-player table with seeded packs up to a moment (Trick, Winner, Summary, GameOver, GameLog, LastTrick or Hint), then stop; with --screenshot, save it.",
        };
        // The parser recognises only options listed here; declaring one above is not enough.
        var root = new RootCommand("Tarnek, a trick-taking card game for four seats in two partnerships.")
        {
            profile,
            headless,
            screenshot,
            frames,
            scene,
            window,
            server,
            msaa,
            fourColourDeck,
            verbose,
            noAds,
            promotionsTestMode,
            menuScreen,
            account,
            guest,
            autoplay,
            frameReport,
            ai,
            tableDemo,
        };
        // Arguments are matched by position to the parameters of LaunchOptions, whose order
        // differs from the list above: fourColourDeck comes last here. Swapping two neighbours of
        // the same type, such as verbose and noAds, would still compile and exchange their
        // meanings.
        root.SetAction(parse => GameLauncher.Run(new LaunchOptions(
            parse.GetValue(profile),
            parse.GetValue(headless),
            parse.GetValue(screenshot),
            parse.GetValue(frames),
            parse.GetValue(scene),
            parse.GetValue(window),
            parse.GetValue(server),
            parse.GetValue(msaa) is { } chosen ? OnOff.Parse(chosen) : null,
            parse.GetValue(verbose),
            parse.GetValue(noAds),
            parse.GetValue(promotionsTestMode),
            parse.GetValue(menuScreen),
            parse.GetValue(account),
            parse.GetValue(guest),
            parse.GetValue(autoplay),
            parse.GetValue(frameReport),
            ComputerPlayers.Parse(parse.GetValue(ai)),
            parse.GetValue(tableDemo),
            parse.GetValue(fourColourDeck) is { } deck ? OnOff.Parse(deck) : null)));
        return root;
    }
}
