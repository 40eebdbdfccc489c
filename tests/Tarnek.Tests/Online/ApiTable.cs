/*
 * Joins one simulated device to a test server so that online tests can play through real frames.
 * StartAsync is the way in: it creates the host first, because the server reads its time from the
 * host's clock, and then the private constructor attaches the service and starts recording. Tests
 * sign in, step frames, and read the recorded states and connection counts.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Online;

/// <summary>
/// One headless device with a communication service against the test server: frames of 1/60 s;
/// the headless host holds simulated time while a request is under way.
/// </summary>
internal sealed class ApiTable : IAsyncDisposable
{
    private ApiTable(GameServer server, HeadlessHost host)
    {
        Server = server;
        Host = host;
        var scene = host.World.CreateObject("Online");
        Api = scene.AddComponent(new MultiplayerCommunicationAPI { Build = server.Build });
        Client = scene.AddComponent(new FakeOnlineClient());
        // The handlers are added before the first step, so whatever that frame raises is already
        // recorded.
        Api.onUpdate.Add(state => States.Add(state.ToString()));
        Api.onNetworkDisrupt.Add(() => Disruptions++);
        Api.onNetworkReconnect.Add(() => Reconnections++);
        host.Step();
    }

    public GameServer Server { get; }

    public HeadlessHost Host { get; }

    public MultiplayerCommunicationAPI Api { get; }

    public FakeOnlineClient Client { get; }

    public List<string> States { get; } = [];

    public int Disruptions { get; private set; }

    public int Reconnections { get; private set; }

    public static async Task<ApiTable> StartAsync()
    {
        var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var clock = host.Host.Context.Clock;
        // Device and server share one clock, so stepping frames also moves the server's time.
        var server = await GameServer.StartAsync(() => clock.TimeSinceStart);
        return new ApiTable(server, host);
    }

    /// <summary>Signs the device in as <paramref name="player"/>.</summary>
    public void SignIn(OnlinePlayer player) => Api.AuthForm = () => player.AuthForm;

    public void Step(int frames = 1)
    {
        Host.Step(frames);
    }

    /// <summary>
    /// Part of a frame is rounded up: 0.11 s is 6.6 frames and runs as 7.
    /// </summary>
    public void AdvanceSeconds(double seconds) => Step((int)Math.Ceiling(seconds * 60));

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no time. With a
    /// limit of 0.5 s at most 30 frames run.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var frame = 0; frame < maxSeconds * 60; frame++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        // The last frame may have met the condition after the loop's final test, so it is tested
        // once more.
        return condition();
    }

    public async ValueTask DisposeAsync()
    {
        // The device goes first, so it is not left running against a server that has shut down.
        Host.Dispose();
        await Server.DisposeAsync();
    }
}
