using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;

namespace Tarnek.Network;

/// <summary>
/// The account service. The pending statistics counters are static so that single-player results
/// are queued in the settings store even in scenes that hold no account service; the upload of
/// those counters belongs to the service itself.
/// </summary>
public class PlayerWebServices : Component
{
    public const string PP_WINS_TO_ADD = "PWS_WinsToAdd";
    public const string PP_LOSSES_TO_ADD = "PWS_LossesToAdd";
    public const string PP_HANGJACKS_TO_ADD = "PWS_HangjacksToAdd";
    public const string PP_AI_HANGJACKS_TO_ADD = "PWS_AIHangjacksToAdd";

    private const string LogPrefix = "PlayerWebServices: ";

    /// <summary>The host's one service (of the world running on this thread), or null while no scene has created it.</summary>
    public static PlayerWebServices? Instance => World.Current?.Services.Find<PlayerWebServices>();

    /// <summary>Pending wins + 1, saved at once.</summary>
    public static void IncrementWinsBy1()
    {
        var wins = IncrementCounter(PP_WINS_TO_ADD);
        LogCounter("Incremented Wins To Add To: ", wins);
    }

    /// <summary>Pending losses + 1, saved at once.</summary>
    public static void IncrementLossesBy1()
    {
        var losses = IncrementCounter(PP_LOSSES_TO_ADD);
        LogCounter("Incremented Losses To Add To: ", losses);
    }

    /// <summary>Pending hang jacks of the human's team + 1, saved at once.</summary>
    public static void IncrementHangjacksBy1() => IncrementCounter(PP_HANGJACKS_TO_ADD);

    /// <summary>Pending hang jacks of the computer team + 1, saved at once.</summary>
    public static void IncrementAIHangjacksBy1() => IncrementCounter(PP_AI_HANGJACKS_TO_ADD);

    /// <summary>The first service created in a world stays for the host's whole run; a later copy removes its object.</summary>
    protected override void Awake()
    {
        if (SceneObject.World?.Services.TryClaim(this) != true)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossSceneChanges();
    }

    protected override void OnDestroy() => SceneObject.World?.Services.Release(this);

    /// <summary>Reads the stored count (0 when absent), adds one, writes and saves before anything else can happen.</summary>
    private static int IncrementCounter(string key)
    {
        var store = Settings.Current;
        var value = store.GetInt(key, 0) + 1;
        store.SetInt(key, value);
        store.Save();
        return value;
    }

    private static void LogCounter(string text, int value)
    {
        if (Log.HasListeners)
        {
            Log.Info(LogPrefix + text + value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
