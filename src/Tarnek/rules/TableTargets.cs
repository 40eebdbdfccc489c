using Tarnek.Engine.Core;

namespace Tarnek.Rules;

/// <summary>
/// Where the rules engine finds the table-side objects it talks to, in the world its game was
/// made in. Every lookup gives null when that world holds no target (no world in plain tests,
/// headless runs), and callers then do nothing. A world without objects (a simulation's) is
/// not searched at all, since the rules ask on every card played.
/// </summary>
internal static class TableTargets
{
    public const string SoundManagerObject = "SoundManager";
    public const string ServerObject = "Server";

    /// <summary>The log panel starts hidden, so inactive objects are searched too.</summary>
    public static IGameLog? FindGameLog(World? world) => Scene(world)?.FindFirst<IGameLog>(includeInactive: true);

    public static IFloatingMessages? FloatingMessages(World? world) => Scene(world)?.FindFirst<IFloatingMessages>(includeInactive: false);

    public static IPartnerHandViewer? PartnerHandViewer(World? world) => Scene(world)?.FindFirst<IPartnerHandViewer>(includeInactive: false);

    public static ITableSounds? Sounds(World? world) => Scene(world)?.Find(SoundManagerObject)?.GetComponent<ITableSounds>();

    public static IGameEndListener? EndListenerOn(World? world, string objectName) =>
        Scene(world)?.Find(objectName)?.GetComponent<IGameEndListener>();

    public static IOnlineGameInformation? OnlineGameInformation(World? world) => Scene(world)?.FindFirst<IOnlineGameInformation>(includeInactive: false);

    private static World? Scene(World? world) => world is { Roots.Count: > 0 } ? world : null;
}
