/*
 * Gives the menu tests a complete main menu without a window. The constructor builds the host,
 * installs the game and looks up the menu's handler; tests then drive it with Tap and Settle and
 * read the handler, the store, the opened links or the last frame. Disposing it ends the host and
 * removes its data folder.
 */
using Tarnek.Assets;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Scenes;
using Tarnek.Scenes.Menu;
using Tarnek.Shared;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Menu;

/// <summary>The main menu in a headless host of its own (settings, data folder, link opener), started and idle.</summary>
internal sealed class MenuHost : IDisposable
{
    /// <summary>
    /// A fresh folder per instance keeps files of one test from reaching another.
    /// </summary>
    private readonly string _root;

    public MenuHost(BuildSettings? build = null, Func<IGameServicesSignIn>? signIn = null, CountingSettingsStore? store = null, int width = 1280, int height = 720)
    {
        Store = store ?? new CountingSettingsStore();
        _root = Directory.CreateTempSubdirectory("tarnek-menu-").FullName;
        GameAssets.RegisterAll();
        Host = new HeadlessHost(EngineSetup.AddStandardPasses, width, height, Store, AppPaths.ForProfile("menu-test", _root)) { FaultHook = FaultHooks.Throw };
        // The recording opener goes in before the game is installed, so links are noted in Links
        // and no browser opens.
        Host.World.Services.Replace<ILinkOpener>(Links);
        TarnekGame.Install(Host.World, Strings.SCENE_MAIN_MENU, new GameOptions { Build = build ?? TestGameOptions.Offline.Build, SignIn = signIn, NoAds = true });
        // The handler is searched for only after these frames, once the menu scene is up.
        Host.Step(2);
        Handler = Host.World.FindFirst<MainMenuHandler>(includeInactive: false) ?? throw new InvalidOperationException("The menu has no handler.");
    }

    public HeadlessHost Host { get; }

    public CountingSettingsStore Store { get; }

    public RecordingLinkOpener Links { get; } = new();

    /// <summary>
    /// Fixed at construction: after a scene reload it still points to the old handler.
    /// </summary>
    public MainMenuHandler Handler { get; }

    public string? TopScreen => Handler.Screens.Top?.Name;

    /// <summary>Runs frames until every timed task of the world (the feed's update) has ended.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => Host.World.Tasks.Count == 0, 600), "tasks did not end");

    public void Tap(string text)
    {
        Host.TapText(text);
        Host.Step(3);
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder when that is deleted.
        Host.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
