using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Online;

/// <summary>
/// One headless device with a communication service against the test server: frames of 1/60 s,
/// and before every frame the service's requests are awaited, so simulated time stands still
/// while the network works.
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
        var server = await GameServer.StartAsync(() => clock.TimeSinceStart);
        return new ApiTable(server, host);
    }

    /// <summary>Signs the device in as <paramref name="player"/>.</summary>
    public void SignIn(OnlinePlayer player) => Api.AuthForm = () => player.AuthForm;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            AwaitRequests();
            Host.Step();
        }
        AwaitRequests();
    }

    public void AdvanceSeconds(double seconds) => Step((int)Math.Ceiling(seconds * 60));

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
        return condition();
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        await Server.DisposeAsync();
    }

    private void AwaitRequests() =>
        Assert.True(SpinWait.SpinUntil(() => Api.RequestsInFlight.Count == 0, TimeSpan.FromSeconds(30)), "a request did not end");
}
