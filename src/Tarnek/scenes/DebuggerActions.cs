using System.Collections;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Shared;

namespace Tarnek.Scenes;

/// <summary>What the buttons of the diagnostics scene do: each writes what it finds to the log.</summary>
public sealed class DebuggerActions : Component
{
    private const string LogPrefix = "Debugger: ";

    /// <summary>Logs the top-ten text kept in the settings store.</summary>
    public void LogStoredLeaderboard()
    {
        var stored = Settings.Current.GetString(PlayerWebServices.PP_TOP_10, string.Empty);
        Log.Info(LogPrefix + "Stored leaderboard: " + (stored.Length > 0 ? stored : "(none)"));
    }

    /// <summary>Logs the account service's debug message.</summary>
    public void LogSignInMessage() =>
        Log.Info(LogPrefix + "Message: " + (PlayerWebServices.Instance is { } service ? service.Message : "(no account service)"));

    /// <summary>Logs the cached player record and the pending counts.</summary>
    public void LogPlayerRecord()
    {
        if (PlayerWebServices.Instance is not { } service)
        {
            Log.Info(LogPrefix + "no account service");
            return;
        }
        service.PrintPlayerRecord();
        service.DebugStatsToAdd();
    }

    /// <summary>Fetches the top ten from the web service and logs the reply.</summary>
    public void FetchTopTen() => StartTask(FetchTopTenRoutine());

    private IEnumerator FetchTopTenRoutine()
    {
        var address = PlayerWebServices.Instance?.URL_TOP_10 ?? BuildSettings.Current.URL_BASE + "scores/gettop10";
        var request = Http.Get(address);
        yield return request;
        Log.Info(LogPrefix + "Top ten: " + (request.IsSuccess ? request.Text : request.Error));
    }
}
