/*
 * Checks when the menu's online button is visible and when the offline notice takes its place.
 * BuildMenu puts both objects and a BtnMPManager pointed at a status address into a headless
 * world. StepUntilChecked then runs frames until that component counts a finished check, and the
 * tests compare the active flags of the two objects. The answers come from a GameServer started
 * with chosen settings, or fail because that server was stopped.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Online;

public sealed class BtnMPManagerTests
{
    /// <summary>
    /// The second and third rows need the versions compared number by number: 4 is below 10,
    /// although as text "1.0.10" sorts before "1.0.4".
    /// </summary>
    [Theory]
    [InlineData("Online", "1.0.0", "1.0.0", true)]
    [InlineData("Online", "1.0.10", "1.0.4", false)]
    [InlineData("Online", "1.0.4", "1.0.10", true)]
    [InlineData("Maintenance", "1.0.0", "1.0.0", false)]
    public async Task The_online_button_stays_only_while_the_service_is_online_and_the_build_recent_enough(string status, string minimum, string version, bool shown)
    {
        using var host = new HeadlessHost();
        await using var server = await GameServer.StartAsync(() => 0, "--GameService:Status=" + status, "--GameService:MinBuildReq=" + minimum);
        var (button, notice, check) = BuildMenu(host, server.Build.URL_BASE + "status", version, signedIn: true);

        StepUntilChecked(host, check);

        Assert.Equal((shown, !shown), (button.ActiveSelf, notice.ActiveSelf));
    }

    [Fact]
    public async Task An_unreachable_service_hides_the_button_and_no_check_runs_before_sign_in()
    {
        using var host = new HeadlessHost();
        await using var server = await GameServer.StartAsync(() => 0);
        // The address is read while the server runs; after the stop nothing answers there.
        var url = server.Build.URL_BASE + "status";
        await server.StopAsync();
        var (waiting, _, before) = BuildMenu(host, url, "1.0.0", signedIn: false);
        var (hidden, notice, after) = BuildMenu(host, url, "1.0.0", signedIn: true);

        StepUntilChecked(host, before);
        StepUntilChecked(host, after);

        // A request to the stopped server would have hidden this button like the other one, so its
        // being visible shows that none was made. The signed-out check still has to raise
        // ChecksDone, or the wait above would fail.
        Assert.True(waiting.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.True(notice.ActiveSelf);
    }

    /// <summary>Runs frames while the status request is under way.</summary>
    private static void StepUntilChecked(HeadlessHost host, BtnMPManager check) =>
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return check.ChecksDone > 0; }, TimeSpan.FromSeconds(20)));

    private static (Engine.Core.SceneObject Button, Engine.Core.SceneObject Notice, BtnMPManager Check) BuildMenu(HeadlessHost host, string url, string version, bool signedIn)
    {
        var button = host.World.CreateObject("BtnOnline");
        var notice = host.World.CreateObject("TxtOffline");
        notice.SetActive(false);
        var check = host.World.CreateObject("Check").AddComponent(new BtnMPManager
        {
            btnMP = button,
            txtMPOffline = notice,
            SignedIn = () => signedIn,
            StatusUrl = url,
            AppVersion = version,
        });
        return (button, notice, check);
    }
}
