/*
 * Runs the installed game on a headless host against a local game server and checks what the
 * player's account ends up with. Each test calls Start, which builds the host, installs the game
 * with the chosen scene and options and steps one frame; the test then drives frames, taps and
 * typed text. Results are read from the account service singleton, the host's settings store,
 * captured log lines and the server itself. The server starts before each test and is disposed
 * after the host.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Scenes;
using Tarnek.Shared;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>The account service, self-play and the diagnostics scene in the running game.</summary>
public sealed class AccountInGameTests : IAsyncLifetime
{
    private GameServer _server = null!;
    private HeadlessHost? _host;

    public async Task InitializeAsync() => _server = await GameServer.StartAsync();

    public async Task DisposeAsync()
    {
        _host?.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void Self_play_finishes_a_whole_game_to_its_pop_up_and_counts_its_result()
    {
        using var capture = Log.Capture();
        // Autoplay plays the human seat too, so the test only has to run frames until one of the
        // two pop-ups exists.
        var host = Start(Strings.SCENE_GAME, new GameOptions { Build = _server.Build, NoAds = true, Autoplay = true });

        Assert.True(host.RunUntil(GameOver, maxFrames: 200_000), "the game did not end");

        var store = Settings.Current;
        // A finished game adds one win or one loss to the pending counts, so the sum is 1
        // whichever side won: 1 + 0 or 0 + 1.
        Assert.Equal(1, store.GetInt(PlayerWebServices.PP_WINS_TO_ADD) + store.GetInt(PlayerWebServices.PP_LOSSES_TO_ADD));
        Assert.DoesNotContain(capture.Lines, l => l.Contains("Player 1 begged", StringComparison.Ordinal));
    }

    [Fact]
    public void One_account_service_lives_across_scene_changes_and_is_gone_with_its_host()
    {
        var host = Start(Strings.SCENE_MAIN_MENU, Options(() => AccountHost.Guest));
        var service = PlayerWebServices.Instance;
        Assert.NotNull(service);

        // The service found in the menu has to survive this load as the same instance, with no
        // second copy built beside it by the new scene.
        host.LoadScene(Strings.SCENE_GAME);
        host.Step(2);

        Assert.Same(service, PlayerWebServices.Instance);
        Assert.Single(host.World.Roots, o => o.Name == PlayerWebServicesBuilder.ObjectName && !o.IsDestroyed);
        // Disposed here to check the singleton is cleared; DisposeAsync disposes the same host
        // again, so a second Dispose has to be harmless.
        host.Dispose();
        Assert.Null(PlayerWebServices.Instance);
    }

    [Fact]
    public async Task After_a_cancelled_dialog_the_sign_in_button_asks_again_and_OK_creates_the_record()
    {
        var host = Start(Strings.SCENE_MAIN_MENU, Options(() => new DialogSignIn()));
        host.Step(2);
        host.TapText("Cancel");
        host.Step(3);
        var service = PlayerWebServices.Instance!;
        Assert.False(service.SignedIn);

        // Cancelling must leave the service able to ask again, so this call is expected to open a
        // new dialog.
        service.SignInPlayGames();
        host.Step(2);
        // The name field has the keyboard as soon as the dialog opens.
        host.Type("Ana");
        host.TapText(SignInDialog.EmailPlaceholder);
        host.Type("ana@example.com");
        host.TapText("OK");
        // An id above 0 marks the record as created on the server; until then the loop keeps
        // stepping frames, up to 100.
        Assert.True(host.RunUntil(() => service.ThisPlayer.id > 0, maxFrames: 100));

        Assert.True(service.SignedIn);
        Assert.Equal("Ana", (await _server.BoardEntryAsync(service.ThisPlayer.id))!.username);
    }

    [Fact]
    public async Task The_diagnostics_buttons_log_the_stored_board_the_message_and_a_fresh_top_ten()
    {
        await _server.CreatePlayerAsync("bo@example.com", "Bo");
        var host = Start(Strings.SCENE_DEBUGGER, Options(() => AccountHost.As("Ana", "ana@example.com")));
        // Waits until sign-in is complete, the service is idle and no task is pending, so the
        // stored board cannot change between the button press and the comparison below.
        Assert.True(host.RunUntil(() => PlayerWebServices.Instance is { ThisPlayer.id: > 0, isRunning: false } && host.World.Tasks.Count == 0, maxFrames: 100));
        using var capture = Log.Capture();

        host.TapText("Log stored leaderboard");
        host.TapText("Log sign-in message");
        host.TapText("Fetch top ten");
        host.Step(8);

        // Asked of the server directly, so the logged top ten is compared with the server's own
        // answer and not with a cached copy.
        var topTen = await _server.GetTopTenAsync();
        Assert.Contains("Debugger: Stored leaderboard: " + Settings.Current.GetString(PlayerWebServices.PP_TOP_10), capture.Lines);
        Assert.Contains("Debugger: Message: True", capture.Lines);
        Assert.Contains("Debugger: Top ten: " + topTen, capture.Lines);
    }

    private GameOptions Options(Func<IGameServicesSignIn> signIn) => new() { Build = _server.Build, SignIn = signIn, NoAds = true };

    private HeadlessHost Start(string scene, GameOptions options)
    {
        // A new settings store for each host keeps counts and the stored board of one test out of
        // the next.
        _host = new HeadlessHost(EngineSetup.AddStandardPasses, settings: new CountingSettingsStore());
        _host.Host.FaultHook = FaultHooks.Throw;
        TarnekGame.Install(_host.World, scene, options);
        _host.Step();
        return _host;
    }

    private static bool GameOver() =>
        SceneObject.Find(VsCpuScene.PopupYouWin) is not null || SceneObject.Find(VsCpuScene.PopupYouLose) is not null;
}
