using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Shared;

namespace Tarnek.Promotions;

/// <summary>
/// The promotion and notice feed of the whole run: the maker's other apps and this game's news,
/// cached in the settings store and the picture folders, refreshed at most once a day when the
/// service's ping has changed, and shown as pop-ups at every fourth start. The first feed made
/// keeps itself across scene changes; a later copy removes its object.
/// </summary>
public sealed partial class OrvelAds : Component
{
    public const string CANVASNAME = "Canvas_Orvel";
    public const string RUNS = "CanRun";
    public const string LandscapeTemplatePath = "Prefabs/NotifPopupLandscape";
    public const string PortraitTemplatePath = "Prefabs/NotifPopupPortrait";

    private const string LogPrefix = "OrvelAds: ";

    /// <summary>The world whose service this feed is; null for a copy that removed itself.</summary>
    private World? _world;

    /// <summary>This game's id at the promotion service.</summary>
    public int thisGameID = BuildSettings.Current.GameId;

    /// <summary>The promotion service's address, without a trailing "/".</summary>
    public string URLBASE = BuildSettings.Current.URLBASE;

    /// <summary>The key the service expects inside the counter paths.</summary>
    public string APIKEY = BuildSettings.Current.PromotionApiKey;

    public ObjectTemplate? NotifPopupLandscape;
    public ObjectTemplate? NotifPopupPortrait;

    /// <summary>Fetches both lists and shows the pop-ups at every start, logging every step.</summary>
    public bool testMode;

    public string URLPINGFORPIPS = string.Empty;
    public string URLGETPIPS = string.Empty;
    public string URLPIPINCLOADCOUNT = string.Empty;
    public string URLPIPINCCLICK = string.Empty;
    public string URLPINGFORNOTICES = string.Empty;
    public string URLGETNOTICES = string.Empty;
    public string URLNOTICEINCLOADCOUNT = string.Empty;
    public string URLNOTICEINCCLICK = string.Empty;

    /// <summary>The running host's feed; null before its first scene made one.</summary>
    public static OrvelAds? Instance => World.Current?.Services.Find<OrvelAds>();

    public ProjInfoPacketCollection pips { get; private set; } = new();

    public NoticeCollection activeNotices { get; private set; } = new();

    public NoticeCollection allNotices { get; private set; } = new();

    /// <summary>The folder the pictures live under; the running profile's data folder unless given.</summary>
    public DataFiles Files { get; init; } = DataFiles.Current;

    /// <summary>The clock that names today for the daily update.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Whether promotions open their Apple store link; the platform's answer unless given.</summary>
    public bool IsAppleDevice { get; init; } = SceneObjectMethods.isPlatformiOS();

    /// <summary>Raised after a notices update has replaced the lists (the news board rebuilds on it).</summary>
    public event Action? NoticesUpdated;

    private static ISettingsStore Store => Settings.Current;

    /// <summary>True while a notices update has brought news that the news button has not yet shown.</summary>
    public bool AreThereNewNotices() => Store.GetInt(PPKeys.NEWNOTICEFLAG, 0) > 0 && allNotices.notices.Length > 0;

    public static void ResetNewNoticesFlag()
    {
        Settings.Current.SetInt(PPKeys.NEWNOTICEFLAG, 0);
        Settings.Current.Save();
    }

    /// <summary>Deletes every file and sub-folder in <paramref name="target_dir"/>, keeping the folder.</summary>
    public static void DeleteContentsInDirectory(string target_dir) => new DataFiles(target_dir).DeleteFolderContents(target_dir);

    /// <summary>Deletes <paramref name="target_dir"/> with everything in it.</summary>
    public static void DeleteDirectory(string target_dir)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(target_dir));
        if (Path.GetDirectoryName(full) is { } parent)
        {
            new DataFiles(parent).DeleteFolder(full);
        }
    }

    /// <summary>Reads the three stored lists; an unreadable one becomes empty, with a log line.</summary>
    public void LoadPIPsAndNotices()
    {
        var pipsText = Store.GetString(PPKeys.PIPSDATA, PPKeys.EmptyPips);
        var allText = Store.GetString(PPKeys.ALLNOTICESDATA, PPKeys.EmptyNotices);
        var activeText = Store.GetString(PPKeys.ACTIVENOTICESDATA, PPKeys.EmptyNotices);
        DebugLog("Load Pips - " + pipsText);
        DebugLog("Load All Notices - " + allText);
        DebugLog("Load Active Notices - " + activeText);
        pips = FeedJson.ReadPips(pipsText) ?? Unreadable(PPKeys.PIPSDATA, new ProjInfoPacketCollection());
        allNotices = FeedJson.ReadNotices(allText) ?? Unreadable(PPKeys.ALLNOTICESDATA, new NoticeCollection());
        activeNotices = FeedJson.ReadNotices(activeText) ?? Unreadable(PPKeys.ACTIVENOTICESDATA, new NoticeCollection());
    }

    /// <summary>Counts this start; true at every fourth, when the pop-ups are due.</summary>
    public bool CanRun()
    {
        var runs = Store.GetInt(RUNS, 0) + 1;
        Store.SetInt(RUNS, runs);
        Store.Save();
        if (runs <= 3)
        {
            return false;
        }
        Store.SetInt(RUNS, 0);
        Store.Save();
        return true;
    }

    /// <summary>True, once, on the first asking of each local calendar day.</summary>
    public bool ShouldUpdateAll()
    {
        var today = Clock.GetLocalNow().Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        DebugLog(today);
        if (today == Store.GetString(PPKeys.SHOULDUPDATEALL, PPKeys.NeverUpdated))
        {
            return false;
        }
        Store.SetString(PPKeys.SHOULDUPDATEALL, today);
        Store.Save();
        return true;
    }

    public void DebugLog(string t)
    {
        if (testMode)
        {
            Log.Info(LogPrefix + t);
        }
    }

    public void DebugLogWarning(string t)
    {
        if (testMode)
        {
            Log.Warning(LogPrefix + t);
        }
    }

    protected override void Awake()
    {
        _world = SceneObject.World;
        if (_world?.Services.TryClaim(this) != true)
        {
            _world = null;
            SceneObject.Destroy(SceneObject);
            return;
        }
        LoadPIPsAndNotices();
    }

    protected override void Start()
    {
        if (_world is null)
        {
            return;
        }
        DebugLog("Initializing Orvel Ads");
        SceneObject.KeepAcrossSceneChanges();
        BuildUrls();
        Files.CreateFolder(PictureFiles.PipsFolder);
        Files.CreateFolder(PictureFiles.NoticesFolder);
        NotifPopupLandscape ??= Resources.LoadTemplate(LandscapeTemplatePath);
        NotifPopupPortrait ??= Resources.LoadTemplate(PortraitTemplatePath);
        if (testMode)
        {
            Store.DeleteKey(PPKeys.NOTICESPING);
            Store.DeleteKey(PPKeys.PIPSPING);
            StartTask(RunTestMode());
        }
        else if (CanRun())
        {
            ShowPIPAndNotices();
        }
        else if (ShouldUpdateAll())
        {
            StartTask(UpdateAll());
        }
    }

    protected override void OnDestroy() => _world?.Services.Release(this);

    private void BuildUrls()
    {
        var gameId = thisGameID.ToString(CultureInfo.InvariantCulture);
        URLPINGFORPIPS = URLBASE + "/pingforpips/";
        URLGETPIPS = URLBASE + "/getpreviewsexcept/" + gameId;
        URLPIPINCLOADCOUNT = URLBASE + "/addtimesloadedtopip/" + APIKEY + "/";
        URLPIPINCCLICK = URLBASE + "/addclicktopip/" + APIKEY + "/";
        URLPINGFORNOTICES = URLBASE + "/pingfornotices/" + gameId;
        URLGETNOTICES = URLBASE + "/getnotices/" + gameId;
        URLNOTICEINCLOADCOUNT = URLBASE + "/addtimesloadedtonotice/" + APIKEY + "/";
        URLNOTICEINCCLICK = URLBASE + "/addclicktonotice/" + APIKEY + "/";
    }

    private static T Unreadable<T>(string key, T empty)
    {
        Log.Warning($"{LogPrefix}the stored list under \"{key}\" cannot be read; it counts as empty");
        return empty;
    }
}
