using System.Collections;
using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Shared;

namespace Tarnek.Network;

/// <summary>
/// The account service: signs the player in through the platform's game services, keeps the
/// player record of the web service cached in the settings store, queues single-player results
/// as pending counters that survive restarts, uploads them, fetches both top-ten boards and
/// builds the auth form of every authenticated request. The first one created in a host's world
/// lives across scene changes; a later copy removes its object. The counter increments are static so that
/// results are queued even where no service exists.
/// </summary>
public sealed partial class PlayerWebServices : Component
{
    public const string PP_PLAYER = "PWS_Player4";
    public const string PP_TOP_10 = "PWS_Top10";
    public const string PP_WINS_TO_ADD = "PWS_WinsToAdd";
    public const string PP_LOSSES_TO_ADD = "PWS_LossesToAdd";
    public const string PP_HANGJACKS_TO_ADD = "PWS_HangjacksToAdd";
    public const string PP_AI_HANGJACKS_TO_ADD = "PWS_AIHangjacksToAdd";
    public const string PP_AI_HANGJACKS_RECORDED = "PWS_AIHangJacksRecorded";
    public const string KEY_AI_HANGJACKS = "ZOV_AI_Hangjacks";

    private const string LogPrefix = "PlayerWebServices: ";

    private readonly List<SignInCallback> _signInCallbacks = [];
    private List<KeyValuePair<string, string>>? _formAuth;
    private Player thisPlayer = new();
    private bool _isRunning;
    private bool _isCopy;

    /// <summary>The host's one service (of the world running on this thread), or null while none exists.</summary>
    public static PlayerWebServices? Instance => World.Current?.Services.Find<PlayerWebServices>();

    /// <summary>True once a platform sign-in succeeded or a record was created in this run; never false again.</summary>
    public bool SignedIn { get; private set; }

    public Leaderboard LeaderboardSP { get; private set; } = new();

    public Leaderboard LeaderboardMP { get; private set; } = new();

    /// <summary>Debug text for the diagnostics scene; "True" is added at each successful sign-in.</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>Run after the service starts and after every successful sign-in; those of removed components are skipped.</summary>
    public IReadOnlyList<SignInCallback> SignInCallbacks => _signInCallbacks;

    /// <summary>"token" then "player_id"; null until a player record has been loaded.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? formAuth => _formAuth;

    /// <summary>Set while an account request is under way (advisory).</summary>
    public bool isRunning => _isRunning;

    /// <summary>The cached record; an empty one until a record is loaded, never null.</summary>
    public Player ThisPlayer => thisPlayer;

    /// <summary>The values shared with the web service; set before the service wakes (tests), else the build's.</summary>
    public BuildSettings Build { get; set; } = BuildSettings.Current;

    /// <summary>The platform's game services; null signs nobody in.</summary>
    public IGameServicesSignIn? SignInPlatform { get; set; }

    public string URL_CREATE_PLAYER => Build.URL_BASE + "player/create";

    public string URL_UPDATE_NAME => Build.URL_BASE + "player/updatename";

    public string URL_INCREMENT_STATS => Build.URL_BASE + "player/incrementspstats";

    public string URL_GS_AI_HANGJACKS => Build.URL_BASE + "gamestats/increment";

    public string URL_TOP_10 => Build.URL_BASE + "scores/gettop10";

    /// <summary>Raised whenever the cached record is replaced (a create, upload or rename reply).</summary>
    public event Action? RecordChanged;

    /// <summary>Raised whenever both boards are rebuilt from a fetched top ten.</summary>
    public event Action? LeaderboardsChanged;

    /// <summary>Pending wins + 1, saved at once.</summary>
    public static void IncrementWinsBy1()
    {
        var wins = IncrementCounter(PP_WINS_TO_ADD);
        if (Log.HasListeners)
        {
            LogLine("Incremented Wins To Add To: " + Decimal(wins));
        }
    }

    /// <summary>Pending losses + 1, saved at once.</summary>
    public static void IncrementLossesBy1()
    {
        var losses = IncrementCounter(PP_LOSSES_TO_ADD);
        if (Log.HasListeners)
        {
            LogLine("Incremented Losses To Add To: " + Decimal(losses));
        }
    }

    /// <summary>Pending hang jacks of the human's team + 1, saved at once.</summary>
    public static void IncrementHangjacksBy1() => IncrementCounter(PP_HANGJACKS_TO_ADD);

    /// <summary>Pending hang jacks of the computer team + 1, saved at once.</summary>
    public static void IncrementAIHangjacksBy1() => IncrementCounter(PP_AI_HANGJACKS_TO_ADD);

    /// <summary>Adds a callback for sign-ins; it is skipped once <paramref name="owner"/> has been removed.</summary>
    public void AddSignInCallback(Action callback, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _signInCallbacks.Add(new SignInCallback(callback, owner));
    }

    /// <summary>Runs every sign-in callback whose component still exists; a failing one is logged and the others still run.</summary>
    public void RunSignInCallbacks()
    {
        foreach (var callback in _signInCallbacks.ToArray())
        {
            if (callback.Owner is { State: ComponentState.Destroying or ComponentState.Destroyed })
            {
                continue;
            }
            try
            {
                callback.Run();
            }
            catch (Exception e)
            {
                Log.Error(LogPrefix + "a sign-in callback failed: " + e);
            }
        }
    }

    public void AddDebugMessage(string msg) => Message += msg;

    /// <summary>Element 0: a record holding only the three pending counts; element 1: the cached record itself.</summary>
    public Player[] GetOwnRecord()
    {
        var store = Settings.Current;
        var pending = new Player
        {
            sp_wins = store.GetInt(PP_WINS_TO_ADD, 0),
            sp_losses = store.GetInt(PP_LOSSES_TO_ADD, 0),
            sp_hangjacks = store.GetInt(PP_HANGJACKS_TO_ADD, 0),
        };
        return [pending, thisPlayer];
    }

    /// <summary>True when wins, losses or hang jacks wait for upload (the computer's hang jacks do not count).</summary>
    public bool IsStatsUploadPending()
    {
        var store = Settings.Current;
        return store.GetInt(PP_WINS_TO_ADD, 0) > 0 || store.GetInt(PP_LOSSES_TO_ADD, 0) > 0 || store.GetInt(PP_HANGJACKS_TO_ADD, 0) > 0;
    }

    public void PrintPlayerRecord() => LogLine("This Player's Record: " + thisPlayer);

    public void DebugStatsToAdd()
    {
        var store = Settings.Current;
        LogLine("StatsToAdd: Wins To Add: " + Decimal(store.GetInt(PP_WINS_TO_ADD, 0))
            + " | Losses To Add: " + Decimal(store.GetInt(PP_LOSSES_TO_ADD, 0))
            + " | Hangjacks To Add: " + Decimal(store.GetInt(PP_HANGJACKS_TO_ADD, 0)));
    }

    /// <summary>Asks the platform to sign the player in (it may prompt once); the answer is handled on a later frame.</summary>
    public void SignInPlayGames()
    {
        if (_isCopy)
        {
            return;
        }
        if (SignInPlatform is not { } platform)
        {
            LogLine("no game services; not signing in");
            return;
        }
        StartTask(AwaitSignIn(platform.Authenticate(allowPrompt: true)));
    }

    protected override void Awake()
    {
        if (SceneObject.World?.Services.TryClaim(this) != true)
        {
            _isCopy = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        SignedIn = false;
        SceneObject.KeepAcrossSceneChanges();
        LoadPlayerInfo();
        GenerateLeaderboards(string.Empty);
        SignInPlayGames();
    }

    protected override void Start()
    {
        if (_isCopy)
        {
            return;
        }
        StartTask(UpdateAllData());
        RunSignInCallbacks();
    }

    protected override void OnDestroy() => SceneObject.World?.Services.Release(this);

    /// <summary>Reads the stored record into the cache and rebuilds the auth form; an empty store changes nothing.</summary>
    private void LoadPlayerInfo()
    {
        var stored = Settings.Current.GetString(PP_PLAYER, string.Empty);
        if (stored.Length > 0)
        {
            if (!Player.TryFromJson(stored, out var player, out var error))
            {
                LogLine(error);
            }
            SetPlayer(player);
            UpdateFormAuth();
        }
        LogLine("LoadPlayerInfo: " + thisPlayer);
    }

    private void UpdateFormAuth()
    {
        var id = Decimal(thisPlayer.id);
        _formAuth = [new("token", Encryptor.EncryptString(id, Build.EncryptorKey)), new("player_id", id)];
        LogLine("Auth form built for player id " + id);
    }

    private IEnumerator AwaitSignIn(SignInRequest request)
    {
        yield return request;
        if (request.Account is not { } account)
        {
            yield break;
        }
        SignedIn = true;
        AddDebugMessage("True");
        LogLine("Signed In: " + account.UserName);
        try
        {
            LoadPlayerInfo();
        }
        catch (Exception e)
        {
            LogLine(e.Message);
            SetPlayer(new Player());
            UpdateFormAuth();
        }
        if (thisPlayer.email != account.Email)
        {
            StartTask(CreatePlayer(account.Email, account.UserName));
        }
        StartTask(UpdateAllData());
        RunSignInCallbacks();
    }

    private void SetPlayer(Player player)
    {
        thisPlayer = player;
        RecordChanged?.Invoke();
    }

    /// <summary>Reads the stored count (0 when absent), adds one, writes and saves before anything else can happen.</summary>
    private static int IncrementCounter(string key)
    {
        var store = Settings.Current;
        var value = store.GetInt(key, 0) + 1;
        store.SetInt(key, value);
        store.Save();
        return value;
    }

    private static void LogLine(string text) => Log.Info(LogPrefix + text);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
