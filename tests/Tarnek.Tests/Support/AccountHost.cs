using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Network;
using Tarnek.Shared;

namespace Tarnek.Tests.Support;

/// <summary>
/// A headless host running only the account service, over a settings store that outlives it,
/// so a second host over the same store is the next start of the game.
/// </summary>
internal sealed class AccountHost : IDisposable
{
    private AccountHost(BuildSettings build, IGameServicesSignIn? signIn, CountingSettingsStore store)
    {
        Store = store;
        Host = new HeadlessHost(settings: store);
        Host.Host.FaultHook = FaultHooks.Throw;
        Service = new PlayerWebServices { Build = build, SignInPlatform = signIn };
        Host.World.CreateObject(PlayerWebServicesBuilder.ObjectName).AddComponent(Service);
    }

    public HeadlessHost Host { get; }

    public PlayerWebServices Service { get; }

    public CountingSettingsStore Store { get; }

    /// <summary>A first start over a fresh store.</summary>
    public static AccountHost Start(BuildSettings build, IGameServicesSignIn? signIn) => new(build, signIn, new CountingSettingsStore());

    /// <summary>The next start of the game over <paramref name="store"/>.</summary>
    public static AccountHost Restart(BuildSettings build, IGameServicesSignIn? signIn, CountingSettingsStore store) => new(build, signIn, store);

    public static IGameServicesSignIn As(string name, string email) => new FixedAccountSignIn(new GameServicesAccount(name, email));

    public static IGameServicesSignIn Guest => new FixedAccountSignIn(null);

    /// <summary>Steps until every task of the service has ended (requests are waited for frame by frame).</summary>
    public void RunUntilIdle()
    {
        Assert.True(Host.RunUntil(() => Host.World.Tasks.Count == 0 && Time.FrameCount > 2, maxFrames: 600), "the account service did not finish its work");
    }

    public void Dispose() => Host.Dispose();
}
