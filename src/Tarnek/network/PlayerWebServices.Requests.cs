using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Storage;

namespace Tarnek.Network;

/// <summary>The account service's requests to the web service.</summary>
public sealed partial class PlayerWebServices
{
    /// <summary>The web service refuses larger increments, so bigger pending counts go up in steps of this size.</summary>
    public const int MaxIncrementPerRequest = 1000;

    private const float BusyWaitSeconds = 0.5f;

    private bool _uploadInFlight;

    /// <summary>The upload-and-fetch run: pending statistics and computer hang jacks when signed in, then the top ten.</summary>
    public IEnumerator UpdateAllData()
    {
        Log.Info("Updating All Data");
        if (SignedIn)
        {
            LogLine("Signed in: uploading and fetching");
            if (IsStatsUploadPending() || Settings.Current.GetInt(PP_AI_HANGJACKS_TO_ADD, 0) > 0)
            {
                if (_formAuth is null)
                {
                    LogLine("No player record yet; the pending statistics wait for the next run");
                    yield break;
                }
                if (IsStatsUploadPending())
                {
                    LogLine("Updating Stats");
                    yield return UploadStatsToServer();
                }
                if (Settings.Current.GetInt(PP_AI_HANGJACKS_TO_ADD, 0) > 0)
                {
                    yield return IncrementAIHangjacksServer();
                }
            }
        }
        else
        {
            LogLine("Not signed in: fetching the top ten only");
        }
        yield return UpdateTop10_Co();
    }

    /// <summary>Starts renaming the player on the web service; the reply replaces the cached record.</summary>
    public TimedTask? UpdateName(string name) => _isCopy ? null : StartTask(UpdateName_Co(name));

    /// <summary>
    /// Builds both boards from a top-ten text, or from the stored one when <paramref name="data"/>
    /// is empty; false, with both boards empty, when the text cannot be read.
    /// </summary>
    public bool GenerateLeaderboards(string data)
    {
        var text = data.Length > 0 ? data : Settings.Current.GetString(PP_TOP_10, string.Empty);
        try
        {
            var top = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the top ten is not a JSON object");
            LeaderboardSP = Leaderboard.FromScores(top["sp"]);
            LeaderboardMP = Leaderboard.FromScores(top["mp"]);
        }
        catch (JsonException e)
        {
            LogLine("Generate Leaderboards: " + e.Message);
            var empty = new Leaderboard();
            LeaderboardSP = empty;
            LeaderboardMP = empty;
            return false;
        }
        LeaderboardsChanged?.Invoke();
        return true;
    }

    private IEnumerator CreatePlayer(string email, string fname)
    {
        if (_isRunning)
        {
            yield return new WaitForSeconds(BusyWaitSeconds);
        }
        _isRunning = true;
        var request = Http.PostForm(URL_CREATE_PLAYER,
            [new("token", Build.CreationToken), new("email", email), new("username", PlayerNames.ForServer(fname))]);
        yield return request;
        if (!request.IsSuccess)
        {
            LogLine(ErrorText(request));
        }
        else
        {
            LogLine("Create Player Data: " + request.Text);
            if (ReadRecordReply(request.Text, out _, out var error))
            {
                StoreRecordText(request.Text);
                SignedIn = true;
                LoadPlayerInfo();
            }
            else
            {
                LogLine("CreatePlayer: " + error);
            }
        }
        _isRunning = false;
    }

    /// <summary>
    /// Uploads the pending results in steps the web service accepts. Only one upload runs at a
    /// time, and a reply takes off exactly what its request sent, so a game that ends while a
    /// request is under way stays pending.
    /// </summary>
    private IEnumerator UploadStatsToServer()
    {
        if (!BeginUpload("Stats"))
        {
            yield break;
        }
        var store = Settings.Current;
        // What is pending now goes up in this run; a game that ends meanwhile waits for the next run.
        var winsLeft = Math.Max(0, store.GetInt(PP_WINS_TO_ADD, 0));
        var lossesLeft = Math.Max(0, store.GetInt(PP_LOSSES_TO_ADD, 0));
        var hangjacksLeft = Math.Max(0, store.GetInt(PP_HANGJACKS_TO_ADD, 0));
        while (winsLeft + lossesLeft + hangjacksLeft > 0)
        {
            var wins = Step(winsLeft);
            var losses = Step(lossesLeft);
            var hangjacks = Step(hangjacksLeft);
            var request = Http.PostForm(URL_INCREMENT_STATS,
                [.. _formAuth!, new("wins", Decimal(wins)), new("losses", Decimal(losses)), new("hangjacks", Decimal(hangjacks))]);
            yield return request;
            if (!request.IsSuccess)
            {
                LogLine(ErrorText(request));
                break;
            }
            LogLine("Increment Stats: " + request.Text);
            if (!ReadRecordReply(request.Text, out var player, out var error))
            {
                LogLine("UploadWinsToServer: " + error);
                break;
            }
            SetPlayer(player);
            store.SetString(PP_PLAYER, request.Text);
            store.SetInt(PP_WINS_TO_ADD, store.GetInt(PP_WINS_TO_ADD, 0) - wins);
            store.SetInt(PP_LOSSES_TO_ADD, store.GetInt(PP_LOSSES_TO_ADD, 0) - losses);
            store.SetInt(PP_HANGJACKS_TO_ADD, store.GetInt(PP_HANGJACKS_TO_ADD, 0) - hangjacks);
            store.Save();
            (winsLeft, lossesLeft, hangjacksLeft) = (winsLeft - wins, lossesLeft - losses, hangjacksLeft - hangjacks);
        }
        EndUpload();
    }

    private IEnumerator IncrementAIHangjacksServer()
    {
        if (!BeginUpload("Computer hang jacks"))
        {
            yield break;
        }
        var store = Settings.Current;
        var left = Math.Max(0, store.GetInt(PP_AI_HANGJACKS_TO_ADD, 0));
        while (left > 0)
        {
            var value = Step(left);
            var request = Http.PostForm(URL_GS_AI_HANGJACKS, [.. _formAuth!, new("key", KEY_AI_HANGJACKS), new("value", Decimal(value))]);
            yield return request;
            if (!request.IsSuccess)
            {
                LogLine("IncrementAIHangjacksServer: " + ErrorText(request));
                break;
            }
            if (!int.TryParse(request.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var recorded))
            {
                break;
            }
            store.SetInt(PP_AI_HANGJACKS_TO_ADD, store.GetInt(PP_AI_HANGJACKS_TO_ADD, 0) - value);
            store.SetInt(PP_AI_HANGJACKS_RECORDED, recorded);
            store.Save();
            LogLine("Game Stat: Hangjacks by AI recorded: " + request.Text);
            left -= value;
        }
        EndUpload();
    }

    private IEnumerator UpdateTop10_Co()
    {
        if (_isRunning)
        {
            yield return new WaitForSeconds(BusyWaitSeconds);
        }
        _isRunning = true;
        var request = Http.Get(URL_TOP_10);
        yield return request;
        if (!request.IsSuccess)
        {
            LogLine("GetTop10: " + ErrorText(request));
        }
        else
        {
            LogLine("GetTop10: " + request.Text);
            if (GenerateLeaderboards(request.Text))
            {
                Settings.Current.SetString(PP_TOP_10, request.Text);
                Settings.Current.Save();
            }
        }
        _isRunning = false;
    }

    private IEnumerator UpdateName_Co(string name)
    {
        _isRunning = true;
        if (_formAuth is null)
        {
            LogLine("UpdateName_Co: no player record yet; the name is not sent");
            _isRunning = false;
            yield break;
        }
        var request = Http.PostForm(URL_UPDATE_NAME, [.. _formAuth, new("username", name)]);
        yield return request;
        if (!request.IsSuccess)
        {
            LogLine(ErrorText(request));
        }
        else
        {
            LogLine("UpdateName_Co: " + request.Text);
            if (ReadRecordReply(request.Text, out var player, out var error))
            {
                SetPlayer(player);
                StoreRecordText(request.Text);
            }
            else
            {
                LogLine(error);
            }
        }
        _isRunning = false;
    }

    /// <summary>False, with a log line, when no record exists yet or another upload is under way.</summary>
    private bool BeginUpload(string what)
    {
        if (_formAuth is null)
        {
            LogLine(what + " upload: no player record yet; the counts stay pending");
            return false;
        }
        if (_uploadInFlight)
        {
            LogLine(what + " upload: another upload is under way; the counts stay pending for it");
            return false;
        }
        _uploadInFlight = true;
        _isRunning = true;
        return true;
    }

    private void EndUpload()
    {
        _uploadInFlight = false;
        _isRunning = false;
    }

    /// <summary>
    /// A record reply counts only when it reads as a record with an id above 0: an error object
    /// such as {"error":"x"} would otherwise read as an empty record and wipe the cache.
    /// </summary>
    private static bool ReadRecordReply(string body, out Player player, out string error)
    {
        if (!Player.TryFromJson(body, out player, out error))
        {
            return false;
        }
        if (player.id > 0)
        {
            return true;
        }
        error = "the reply is not a player record with an id";
        return false;
    }

    private static void StoreRecordText(string text)
    {
        Settings.Current.SetString(PP_PLAYER, text);
        Settings.Current.Save();
    }

    private static int Step(int pending) => Math.Clamp(pending, 0, MaxIncrementPerRequest);

    private static string ErrorText(HttpRequest request) =>
        request.Outcome == HttpOutcome.HttpError && request.Text.Length > 0 ? request.Error + ": " + Shorten(request.Text) : request.Error;

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
