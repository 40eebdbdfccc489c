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

    public SceneObject? btnMP { get; set; }

    public SceneObject? txtMPOffline { get; set; }

    /// <summary>Whether a player is signed in; the check runs only then.</summary>
    public Func<bool> SignedIn { get; set; } = () => false;

    /// <summary>The service status address.</summary>
    public string StatusUrl { get; set; } = MultiplayerCommunicationAPI.APIStatusURL();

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
        var request = Http.Get(StatusUrl);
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

    public void DisableBtnMP()
    {
        btnMP?.SetActive(false);
        txtMPOffline?.SetActive(true);
    }

    protected override void Start() => StartTask(ConfigureBtnMP());
}
