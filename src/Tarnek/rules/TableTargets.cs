using Tarnek.Engine.Core;

namespace Tarnek.Rules;

/// <summary>
/// Where the rules engine finds the table-side objects it talks to, in the world its game was
/// made in. Every lookup gives null when that world holds no target (no world in plain tests,
/// headless runs), and callers then do nothing.
/// </summary>
internal static class TableTargets
{
    public const string SoundManagerObject = "SoundManager";
    public const string ServerObject = "Server";

    /// <summary>The log panel starts hidden, so inactive objects are searched too.</summary>
    public static IGameLog? FindGameLog(World? world) => world?.FindFirst<IGameLog>(includeInactive: true);

    public static IFloatingMessages? FloatingMessages(World? world) => world?.FindFirst<IFloatingMessages>(includeInactive: false);

    public static IPartnerHandViewer? PartnerHandViewer(World? world) => world?.FindFirst<IPartnerHandViewer>(includeInactive: false);

    public static ITableSounds? Sounds(World? world) => world?.Find(SoundManagerObject)?.GetComponent<ITableSounds>();

    public static IGameEndListener? EndListenerOn(World? world, string objectName) =>
        world?.Find(objectName)?.GetComponent<IGameEndListener>();

    public static IOnlineGameInformation? OnlineGameInformation(World? world) => world?.FindFirst<IOnlineGameInformation>(includeInactive: false);
}
