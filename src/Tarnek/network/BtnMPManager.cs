using System.Collections;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;

namespace Tarnek.Network;

/// <summary>
/// The main menu's check of online play: after sign-in it asks the service's status and hides
/// the Online button (showing the offline notice in its place) when the service cannot be
/// reached, is in maintenance, or asks for a newer version than this build. It never shows the
/// button again: the scene sets it, every failed check hides it.
/// </summary>
public sealed class BtnMPManager : Component
{
    public const string ONLINE = "Online";
    private const string LogPrefix = "BtnMPManager: ";
    private const float SignInNoticeSeconds = 4f;

    private bool _waitingForRecord;

    public SceneObject? btnMP { get; set; }

    public SceneObject? txtMPOffline { get; set; }

    /// <summary>Shown for a few seconds when Online is chosen without a player record.</summary>
    public SceneObject? txtSignInNeeded { get; set; }

    /// <summary>Opens the online table.</summary>
    public Action? goOnline { get; set; }

    /// <summary>Whether a player is signed in; the check runs only then.</summary>
    public Func<bool> SignedIn { get; set; } = () => PlayerWebServices.Instance?.SignedIn == true;

    /// <summary>The service status address; the build's of the world's game options unless set.</summary>
    public string? StatusUrl { get; set; }

    /// <summary>This build's version.</summary>
    public string AppVersion { get; set; } = AppInfo.Version;

    /// <summary>Checks finished so far (the scene's own and one per sign-in).</summary>
    public int ChecksDone { get; private set; }

    /// <summary>Re-runs the check after a sign-in.</summary>
    public void OnSignIn() => StartTask(ConfigureBtnMP());

    public IEnumerator ConfigureBtnMP()
    {
        if (!SignedIn())
        {
            ChecksDone++;
            yield break;
        }
        var request = Http.Get(StatusUrl ?? GameOptions.Of(SceneObject.World).Build.URL_BASE + "status");
        yield return request;
        ChecksDone++;
        if (!request.IsSuccess)
        {
            Log.Info(LogPrefix + "HTTP Error. Disabling Multiplayer button");
            DisableBtnMP();
            yield break;
        }
        var reply = OnlineJson.ParseObject(request.Text);
        if (OnlineJson.Text(reply, "status") != ONLINE)
        {
            Log.Info(LogPrefix + "API is in maintenance mode. Disabling Multiplayer button");
            DisableBtnMP();
        }
        // The desktop build is the one that ships and is versioned here, so its version is checked too.
        var minimum = OnlineJson.Parse(OnlineJson.Text(reply, "min_build_req")) is System.Text.Json.Nodes.JsonValue value
            && value.TryGetValue<string>(out var text) ? BuildVersion.Parse(text) : null;
        if (minimum is not null && BuildVersion.Parse(AppVersion) is { } app && app.IsLowerThan(minimum))
        {
            Log.Info(LogPrefix + "Does not meet required build version. Disabling MP button");
            DisableBtnMP();
        }
    }

    /// <summary>
    /// The Online button: the online table when a player record exists; otherwise the sign-in
    /// first, going on only once it has brought a record, and a short notice meanwhile.
    /// </summary>
    public void GoOnline()
    {
        var account = PlayerWebServices.Instance;
        if (account is { ThisPlayer.id: > 0, formAuth: not null })
        {
            goOnline?.Invoke();
            return;
        }
        StopAllTasks();
        StartTask(ShowSignInNeeded());
        if (account is null)
        {
            return;
        }
        _waitingForRecord = true;
        account.SignInPlayGames();
    }

    public void DisableBtnMP()
    {
        btnMP?.SetActive(false);
        txtMPOffline?.SetActive(true);
    }

    protected override void Start()
    {
        StartTask(ConfigureBtnMP());
        if (PlayerWebServices.Instance is { } account)
        {
            account.AddSignInCallback(OnSignIn, this);
            account.RecordChanged += OnRecordChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (PlayerWebServices.Instance is { } account)
        {
            account.RecordChanged -= OnRecordChanged;
        }
    }

    private void OnRecordChanged()
    {
        // The auth form follows the record within the same reply; the table reads it when it polls.
        if (_waitingForRecord && PlayerWebServices.Instance is { ThisPlayer.id: > 0 } && btnMP?.ActiveSelf != false)
        {
            _waitingForRecord = false;
            goOnline?.Invoke();
        }
    }

    private IEnumerator ShowSignInNeeded()
    {
        txtSignInNeeded?.SetActive(true);
        yield return new WaitForSeconds(SignInNoticeSeconds);
        txtSignInNeeded?.SetActive(false);
    }
}
