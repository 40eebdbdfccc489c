using Tarnek.Engine.Core;

namespace Tarnek.Rules;

/// <summary>
/// Where the rules engine finds the table-side objects it talks to. Every lookup gives null
/// when no scene holds the target (no host, plain tests, headless runs), and callers then do nothing.
/// </summary>
internal static class TableTargets
{
    public const string SoundManagerObject = "SoundManager";
    public const string ServerObject = "Server";

    /// <summary>The log panel starts hidden, so inactive objects are searched too.</summary>
    public static IGameLog? FindGameLog() => SceneObject.FindFirst<IGameLog>(includeInactive: true);

    public static IFloatingMessages? FloatingMessages() => SceneObject.FindFirst<IFloatingMessages>();

    public static IPartnerHandViewer? PartnerHandViewer() => SceneObject.FindFirst<IPartnerHandViewer>();

    public static ITableSounds? Sounds() => SceneObject.Find(SoundManagerObject)?.GetComponent<ITableSounds>();

    public static IGameEndListener? EndListenerOn(string objectName) =>
        SceneObject.Find(objectName)?.GetComponent<IGameEndListener>();

    public static IOnlineGameInformation? OnlineGameInformation() => SceneObject.FindFirst<IOnlineGameInformation>();
}
