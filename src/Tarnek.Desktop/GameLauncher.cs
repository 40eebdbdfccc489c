using Tarnek.Assets;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Backends.Raylib;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Rules;
using Tarnek.Shared;
using Tarnek.Table;

namespace Tarnek.Desktop;

/// <summary>Sets up the profile, the log and the settings, picks a back end and runs the game.</summary>
public static class GameLauncher
{
    /// <summary>Pictures not yet in the art cache are drawn ahead from about a second after start, clear of start-up.</summary>
    private const int ArtFillFrame = 60;

    /// <summary>The start scene is built at the end of the first frame and first shown in the second: the start is over then.</summary>
    private const int StartFrames = 2;

    public static int Run(LaunchOptions options)
    {
        AppPaths paths;
        try
        {
            paths = AppPaths.ForProfile(options.Profile);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var window = !options.Headless;
        if (window)
        {
            // Compiling on other cores while the window opens is worth it only where a window waits for the first picture.
            StartupJitProfile.Start(paths.DataFolder);
        }
        if (options.TableDemo is not null && options.Scene is not null && options.Scene != Shared.Strings.SCENE_GAME)
        {
            Console.Error.WriteLine("--table-demo plays the single-player table; leave --scene out or give " + Shared.Strings.SCENE_GAME + ".");
            return 2;
        }
        if (options.Frames is < 1)
        {
            Console.Error.WriteLine("--frames needs a number of at least 1.");
            return 2;
        }
        if (options.Server is { } server && BuildSettings.NormalizeServerUrl(server) is null)
        {
            Console.Error.WriteLine($"--server needs an http or https address such as {BuildSettings.DefaultServer}; got \"{server}\".");
            return 2;
        }
        if (!TryChooseSignIn(options, out var signIn))
        {
            return 2;
        }
        using var services = PlatformServices.Start(paths, consoleLevel: options.Verbose ? LogLevel.Info : LogLevel.Warning);
        BuildSettings.Current = BuildSettings.FromEnvironment(options.Server, Environment.GetEnvironmentVariable);
        BuildSettings.Current.ConcealSecretsInLog();
        // A choice the settings already hold is not written again: rewriting the file flushes it to the disk, before the window opens.
        if (options.Msaa is { } msaa && msaa != WindowSettings.Antialiasing(services.Settings))
        {
            WindowSettings.SetAntialiasing(services.Settings, msaa);
            services.Settings.Save();
        }
        if (options.ComputerLevel is { } level)
        {
            ComputerPlayers.Choose(services.Settings, level);
        }
        if (options.FourColourDeck is { } fourColour && fourColour != CardFaces.FourColour(services.Settings))
        {
            CardFaces.SetFourColour(services.Settings, fourColour);
            services.Settings.Save();
        }
        var gameOptions = new GameOptions
        {
            Build = BuildSettings.Current,
            SignIn = signIn,
            Autoplay = options.Autoplay,
            // A bounded run (smoke tests, screenshots, demonstrations) neither leaves a game behind nor meets one.
            SavesGame = options.Frames is null && options.TableDemo is null,
            NoAds = options.NoAds,
            PromotionsTestMode = options.PromotionsTestMode,
            MenuScreen = options.MenuScreen,
        };

        IPlatformBackend backend;
        try
        {
            backend = CreateBackend(options, WindowSettings.Antialiasing(services.Settings));
        }
        catch (WindowUnavailableException e)
        {
            Log.Error($"Tarnek: no window can be opened ({e.Message}); run with --headless to play without one.");
            return 1;
        }
        using var host = new GameHost(backend, services.Settings, paths);
        EngineSetup.AddStandardPasses(host);
        var artCache = backend.IsHeadless ? null : OpenArtCache(paths);
        if (!TarnekGame.Install(host.World, options.TableDemo is null ? options.Scene : Shared.Strings.SCENE_GAME, gameOptions, artCache))
        {
            return 2;
        }
        var limit = options.Frames is { } frames ? new FrameLimit(frames) : null;
        var result = 0;
        var framesRun = 0;
        var demo = options.TableDemo is { } stage ? new TableDemoRun(stage) : null;
        var report = options.FrameReport ? new FrameReport(options.Frames ?? int.MaxValue) : null;
        host.Run(() =>
        {
            framesRun++;
            report?.FrameShown();
            if (window && framesRun == StartFrames)
            {
                StartupJitProfile.StopRecording();
            }
            var demoDone = demo?.AfterFrame(host.World) == true;
            if (framesRun == ArtFillFrame)
            {
                artCache?.StartFillingMissing();
            }
            if (!demoDone && limit?.IsReached(host) != true)
            {
                return false;
            }
            if (demo is { Shown: false })
            {
                Log.Error($"Tarnek: the table demo did not reach {options.TableDemo} in {framesRun} frames.");
                result = 1;
            }
            else if (options.Screenshot is { } path && !SaveScreenshot(host, path))
            {
                result = 1;
            }
            return true;
        });
        report?.Finish();
        artCache?.WaitForWrites();
        return result;
    }

    /// <summary>
    /// The game services of this run: a fixed account for "--account", none that ever signs in
    /// for "--guest", else the sign-in dialog. False, with a message, for unusable options.
    /// </summary>
    private static bool TryChooseSignIn(LaunchOptions options, out Func<IGameServicesSignIn> signIn)
    {
        signIn = () => new DialogSignIn();
        if (options.Account is not { } text)
        {
            if (options.Guest)
            {
                signIn = () => new FixedAccountSignIn(null);
            }
            return true;
        }
        if (options.Guest)
        {
            Console.Error.WriteLine("--account and --guest cannot be used together.");
            return false;
        }
        if (GameServicesAccount.Parse(text) is not { } account)
        {
            Console.Error.WriteLine("--account needs \"Name <e-mail>\" with a name of 1 to 24 characters and a plausible e-mail address, for example \"Ana <ana@example.com>\".");
            return false;
        }
        signIn = () => new FixedAccountSignIn(account);
        return true;
    }

    /// <summary>The drawn pictures' cache, shared by every profile, with older versions' files removed.</summary>
    private static ArtCache OpenArtCache(AppPaths paths)
    {
        var cache = new ArtCache(Path.Combine(paths.Root, "cache", "art"), GameAssets.ArtVersion);
        cache.RemoveOtherVersions();
        return cache;
    }

    private static IPlatformBackend CreateBackend(LaunchOptions options, bool antialiasing) => options.Headless
        ? new HeadlessBackend()
        : RaylibBackend.Open(WindowOptions(options.Window, antialiasing));

    private static RaylibWindowOptions WindowOptions(WindowSize? size, bool antialiasing)
    {
        var defaults = new RaylibWindowOptions { Title = "Tarnek", Antialiasing = antialiasing };
        return size is { } chosen ? defaults with { Width = chosen.Width, Height = chosen.Height } : defaults;
    }

    private static bool SaveScreenshot(GameHost host, string path)
    {
        if (host.Backend.Renderer.SaveScreenshot(path))
        {
            Log.Info($"Screenshot saved to {path}");
            return true;
        }
        Log.Error($"Could not save a screenshot to {path}" + (host.Backend.IsHeadless ? " (the headless back end draws nothing)" : string.Empty));
        return false;
    }
}
