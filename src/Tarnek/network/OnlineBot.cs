using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Storage;
using Tarnek.Shared;

namespace Tarnek.Network;

/// <summary>
/// One headless online player: a host of its own with the communication service, the lobby,
/// the online client (and, in seat "player1", the match host) and the computer player in the
/// local seat. Nothing is drawn; as on every headless host, simulated time stands still while
/// a request is under way.
/// </summary>
public sealed class OnlineBot : IDisposable
{
    public OnlineBot(BuildSettings build, string playerId, IReadOnlyList<KeyValuePair<string, string>> authForm, ISettingsStore settings, Random? shuffle = null, AppPaths? paths = null)
    {
        Host = new HeadlessHost(_ => { }, settings: settings, paths: paths);
        var world = Host.World;
        Api = world.CreateObject("Online").AddComponent(new MultiplayerCommunicationAPI { Build = build, AuthForm = () => authForm });
        world.CreateObject(OnlineTableNames.MultiplayerInitializer).AddComponent(new MultiplayerInitializer { player_id = playerId, ShuffleRandom = shuffle });
        world.CreateObject("Bot").AddComponent(new BotPlayer());
    }

    public HeadlessHost Host { get; }

    public MultiplayerCommunicationAPI Api { get; }

    /// <summary>The online client once a game has been found.</summary>
    public Client? Client => Host.World.FindFirst<Client>(includeInactive: true);

    /// <summary>The match host, on the bot of seat "player1".</summary>
    public Server? Server => Host.World.FindFirst<Server>(includeInactive: true);

    /// <summary>The end shown, or null while the game runs.</summary>
    public MPGameEnded? Ended => Client?.Ended;

    /// <summary>Runs one frame (after the requests its tasks wait on have answered).</summary>
    public void Step() => Host.Step();

    /// <summary>Ends the bot's host as an application quit would (a host still in a game reports its departure).</summary>
    public void Dispose() => Host.Dispose();
}
