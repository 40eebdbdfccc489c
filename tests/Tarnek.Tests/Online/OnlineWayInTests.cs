/*
 * Drives the main menu through its Online button against a test game server, once with a sign-in
 * dialog and once as a guest. The server starts before each test body, Start then builds a host
 * that points at it, and DisposeAsync takes the host down before the server.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Scenes.Menu;
using Tarnek.Shared;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Online;

/// <summary>The way from the menu's Online button to the online table.</summary>
public sealed class OnlineWayInTests : IAsyncLifetime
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
    public void Without_a_record_Online_opens_the_sign_in_first_and_goes_on_once_it_has_made_one()
    {
        var host = Start(() => new DialogSignIn());
        // Cancelling the dialog that is up at the start leaves the menu without a player record,
        // which is the state the test needs.
        host.TapText("Cancel");
        host.Step(3);

        host.TapText("Online");
        host.Step(3);
        Assert.Equal(Strings.SCENE_MAIN_MENU, host.World.SceneName);
        Assert.True(SignInNotice(host).ActiveSelf);
        host.Type("Ana");
        // The name was typed without a tap because its field already has the focus; the e-mail
        // field has to be tapped first.
        host.TapText(SignInDialog.EmailPlaceholder);
        host.Type("ana@example.com");
        host.TapText("OK");

        Assert.True(host.RunUntil(() => host.World.SceneName == Strings.SCENE_ONLINE_PVP, maxFrames: 300));
        Assert.True(PlayerWebServices.Instance!.ThisPlayer.id > 0);
    }

    [Fact]
    public void A_guest_stays_on_the_menu_with_a_short_notice()
    {
        var host = Start(() => AccountHost.Guest);

        host.TapText("Online");
        host.Step(3);
        Assert.True(SignInNotice(host).ActiveSelf);
        // Five seconds outlast the notice, which was still active after the three steps above.
        host.AdvanceSeconds(5);

        Assert.Equal(Strings.SCENE_MAIN_MENU, host.World.SceneName);
        Assert.False(SignInNotice(host).ActiveSelf);
    }

    /// <summary>
    /// The search includes inactive objects because the notice is hidden rather than removed.
    /// Single throws if it is missing or present twice.
    /// </summary>
    private static SceneObject SignInNotice(HeadlessHost host) =>
        host.World.AllObjects(includeInactive: true).Single(o => o.Name == MainScreenBuilder.SignInNoticeName);

    /// <summary>
    /// Keeps the host in _host for DisposeAsync, so a test should call this once; a second call
    /// would drop the first host undisposed.
    /// </summary>
    private HeadlessHost Start(Func<IGameServicesSignIn> signIn)
    {
        _host = new HeadlessHost(EngineSetup.AddStandardPasses, settings: new CountingSettingsStore());
        _host.Host.FaultHook = FaultHooks.Throw;
        TarnekGame.Install(_host.World, Strings.SCENE_MAIN_MENU, new GameOptions { Build = _server.Build, SignIn = signIn, NoAds = true });
        _host.Step(2);
        return _host;
    }
}
